namespace StoreKeeper.Engine.Pooling;

/// <summary>A component of a pooled object that hears when the object is taken from or returned to the pool.</summary>
public interface IPoolable
{
    /// <summary>After the object was placed and activated.</summary>
    void OnSpawned();

    /// <summary>After the object was deactivated and put away: reset state here for its next use.</summary>
    void OnDespawned();
}
