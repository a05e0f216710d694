namespace StoreKeeper.Engine.Tweening;

/// <summary>Which local value of a transform a punch shakes.</summary>
internal enum PunchKind
{
    Position,
    Scale,
    Rotation,
}
