using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Registers a development scene: the store as a new game builds it, plus one scripted entity that plays it up to
/// a moment worth looking at. The look-scene sets differ only in their scripts. Their stores play as after the
/// tutorial, unless the scene looks at the tutorial itself.
/// </summary>
public static class StoreLookScene
{
    public static void Register<T>(World world, string name, string entityName, Action<T> setUp, bool tutorial = false) where T : Component, new() =>
        world.Scenes.Register(name, _ =>
        {
            BuildStore(world, tutorial);
            setUp(new Entity(world, entityName).AddComponent<T>());
        });

    /// <summary>The store as a new game builds it; without <paramref name="tutorial"/> it plays as after the tutorial.</summary>
    public static void BuildStore(World world, bool tutorial = false)
    {
        StoreScene.Build(world);
        if (!tutorial && world.FindFirst<OnboardingManager>() is { } onboarding) onboarding.SkipOnboarding = true;
    }
}
