namespace StoreKeeper.Engine.Physics;

/// <summary>Whether a query reports trigger bodies.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
