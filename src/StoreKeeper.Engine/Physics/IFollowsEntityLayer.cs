namespace StoreKeeper.Engine.Physics;

/// <summary>A component whose physics body is on its entity's layer, told when that layer changes.</summary>
internal interface IFollowsEntityLayer
{
    void EntityLayerChanged();
}
