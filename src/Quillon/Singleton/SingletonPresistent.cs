using StoreKeeper.Engine;

namespace Quillon.Singleton;

/// <summary>
/// Base of components that live for the whole run: <see cref="GetInstance"/> finds or creates the one object,
/// which then survives scene loads; a duplicate brought in by a later scene destroys itself. Once the
/// application began to quit it answers none and creates nothing. Both statics belong to the current world.
/// </summary>
public abstract class SingletonPresistent<T> : Component where T : Component, new()
{
    private static readonly WorldLocal<T?> instance = new(() => null);
    private static readonly WorldLocal<bool> m_applicationIsQuitting = new(() => false);

    public static T? GetInstance() => SingletonLookup.FindOrCreate(instance, m_applicationIsQuitting);

    /// <summary>The creation step: claim the cache and persist, or destroy this duplicate's whole object.</summary>
    protected override void OnCreate()
    {
        var cached = instance.Value;
        if (cached is null || !cached.IsAlive)
        {
            instance.Value = this as T;
            Entity.KeepAcrossScenes();
        }
        else if (!ReferenceEquals(cached, this))
        {
            Entity.Destroy();
        }
        else
        {
            Entity.KeepAcrossScenes();
        }
    }

    protected override void OnApplicationQuit() => m_applicationIsQuitting.Value = true;
}
