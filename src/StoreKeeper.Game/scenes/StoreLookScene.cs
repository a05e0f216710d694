using StoreKeeper.Engine;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Registers a development scene: the store as a new game builds it, plus one scripted entity that plays it up to
/// a moment worth looking at. The look-scene sets differ only in their scripts.
/// </summary>
public static class StoreLookScene
{
    public static void Register<T>(World world, string name, string entityName, Action<T> setUp) where T : Component, new() =>
        world.Scenes.Register(name, _ =>
        {
            StoreScene.Build(world);
            setUp(new Entity(world, entityName).AddComponent<T>());
        });
}
