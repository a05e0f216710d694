/*
 * Assembles the menu world in one pass, with `MainMenuManager` as the hub. Buttons and confirm
 * panels are given its methods as callbacks, and it receives the finished panels through its
 * fields. Build order matters: the manager must exist before the buttons bind to it, and its panel
 * fields are filled last.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Build index 1, "Main Menu": Continue, New Game (with its warning), Settings and Exit (with its confirm).
/// The save manager is created first, so it has loaded the records when the settings menu applies them.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameKeys.Scene_Menu;

    public static void Build(World world)
    {
        RateUs.Build(world);
        world.CreateEntity("Save Manager").AddComponent<SaveManager>();
        world.CreateEntity("Music").AddComponent<ProMusicmanager>();
        world.CreateEntity("Camera").AddComponent<Camera>().Entity.Tag = Camera.MainCameraTag;

        // Declared ahead of the settings panel because the close callback captures the variable,
        // not its current value. The callback therefore reaches the manager assigned further down,
        // and does nothing if it runs before then.
        MainMenuManager? manager = null;
        SettingsPanel.Build(world, ScreenLayers.Settings, onClose: () => manager?.SettingsNoPress());

        var entity = world.CreateEntity("Main Menu");
        var canvas = entity.AddComponent<UiCanvas>();
        manager = entity.AddComponent<MainMenuManager>();

        var main = MenuStyle.Cover(canvas.Root, "Main Menu Panel", MenuStyle.Backdrop);
        MenuStyle.GameTitle(main, UiAlignment.Top, new Vector2(0, 120), 140, 180, new Vector2(0, 300));

        var buttons = main.Add(new UiWidget("Buttons"));
        // The height fits four buttons and the three 24-unit gaps between them. Adding or removing
        // a button, or changing `Spacing` below, means changing this sum too.
        buttons.Place(UiAlignment.Center, new Vector2(0, 140), new Vector2(MenuStyle.ButtonSize.X, 4 * MenuStyle.ButtonSize.Y + 3 * 24));
        buttons.Layout = new VerticalLayout { Spacing = 24, ChildAlignment = UiAlignment.Top };
        MenuStyle.Button(buttons, "Continue", "CONTINUE", manager.Continue);
        MenuStyle.Button(buttons, "New Game", "NEW GAME", manager.TryNewGame);
        MenuStyle.Button(buttons, "Settings", "SETTINGS", manager.Settings);
        MenuStyle.Button(buttons, "Exit", "EXIT", manager.ExitPress, MenuStyle.DangerColor);

        manager.m_MainMenuPanel = main;
        manager.m_NewgameWarnPanel = MenuStyle.Confirm(canvas.Root, "New Game Warning", "START A NEW GAME?",
            "Your saved store will be lost. Your settings are kept.", "START OVER", manager.NewGame, manager.DisapproveNewGame);
        manager.m_ExitPanel = MenuStyle.Confirm(canvas.Root, "Exit Panel", "QUIT THE GAME?",
            "Your saved store stays as it is.", "QUIT", manager.Quit, manager.ExitNoPress);
    }
}
