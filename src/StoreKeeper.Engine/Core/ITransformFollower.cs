namespace StoreKeeper.Engine;

/// <summary>Told whenever a transform it follows (or one of that transform's parents) moves, so it need not look every frame.</summary>
internal interface ITransformFollower
{
    void TransformMoved();
}
