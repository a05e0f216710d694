using StoreKeeper.Engine;

namespace Quillon.Singleton;

/// <summary>The one lookup behind both singleton bases: the cached instance, else the first in the loaded scenes, else a new one.</summary>
internal static class SingletonLookup
{
    public static T? FindOrCreate<T>(WorldLocal<T?> instance, WorldLocal<bool> quitting) where T : Component, new()
    {
        if (quitting.Value) return null;
        var world = World.Current;
        if (world is null) return null;

        var cached = instance.Value;
        if (cached is null || !cached.IsAlive)
        {
            cached = world.FindFirst<T>();
            instance.Value = cached;
        }
        if (cached is null)
        {
            var entity = new Entity(world, typeof(T).Name);
            // Cached before the creation step runs, which may wait for the end of a batch.
            instance.Value = entity.AddComponent<T>();
        }
        return instance.Value;
    }
}
