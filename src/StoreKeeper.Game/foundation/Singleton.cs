using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Base of the scene managers. <see cref="Instance"/> returns the cached manager, or finds the active one in
/// the loaded scenes when the cache is empty or its object was destroyed; it never creates one. The cache
/// belongs to the current world, so a new world (a test) never sees another world's manager.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static readonly WorldLocal<T?> _instance = new(() => null);

    public static T? Instance
    {
        get
        {
            var cached = _instance.Value;
            if (cached is not null && cached.IsAlive) return cached;
            cached = World.Current?.FindFirst<T>();
            _instance.Value = cached;
            return cached;
        }
    }

    /// <summary>Registers this component as the instance, or destroys it when a live one is already cached.</summary>
    protected void InitializeSingleton(bool persistent)
    {
        var cached = _instance.Value;
        if (cached is not null && cached.IsAlive && !ReferenceEquals(cached, this))
        {
            World.Log.Warning(
                "Another instance of Singleton<" + typeof(T).Name + "> detected on GO " + Name + ". Destroyed", this);
            DestroySelf();
            return;
        }
        _instance.Value = this as T;
        if (persistent) Entity.KeepAcrossScenes();
    }
}
