using StoreKeeper.Desktop.Demo;
using StoreKeeper.Engine;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop;

/// <summary>
/// Registers every scene the app can start in: the game's own first (they take the low build indexes), then the
/// development scenes.
/// </summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        GameSceneRegistry.Register(world);
        DemoScenes.Register(world);
    }

    /// <summary>The scene to start in when none is asked for: the first game scene, else the demo.</summary>
    public static string DefaultStartScene(World world) =>
        world.Scenes.SceneCount > 0 && world.Scenes.NameOf(0) is { } first && !DemoScenes.IsDemo(first)
            ? first
            : DemoScenes.Demo;
}
