using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Registers the game's scenes in build order (0 boot, 1 "Main Menu", 2 "EmptyScene", 3 "Main Scene") and opens
/// the save file once the first of them has loaded.
/// </summary>
public static class GameSceneRegistry
{
    public static void Register(World world)
    {
        world.Scenes.Register(BootScene.Name, _ => BootScene.Build(world));
        world.Scenes.Register(MainMenuScene.Name, _ => MainMenuScene.Build(world));
        world.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build(world));
        world.Scenes.Register(StoreScene.Name, _ => StoreScene.Build(world));
        world.Scenes.AfterFirstSceneLoad += SaveBridge.Initialise;
    }
}
