namespace StoreKeeper.Engine.Tweening;

/// <summary>Which vector of a transform a tween drives.</summary>
internal enum VectorProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
