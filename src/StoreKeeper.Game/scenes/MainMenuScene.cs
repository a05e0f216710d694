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
        world.CreateEntity("Save Manager").AddComponent<SaveManager>();
        world.CreateEntity("Music").AddComponent<ProMusicmanager>();
        world.CreateEntity("Camera").AddComponent<Camera>().Entity.Tag = Camera.MainCameraTag;

        MainMenuManager? manager = null;
        SettingsPanel.Build(world, sortOrder: 2, onClose: () => manager?.SettingsNoPress());

        var entity = world.CreateEntity("Main Menu");
        var canvas = entity.AddComponent<UiCanvas>();
        manager = entity.AddComponent<MainMenuManager>();

        var main = MenuStyle.Cover(canvas.Root, "Main Menu Panel", MenuStyle.Backdrop);
        var title = MenuStyle.Text(main, "Title", "STOREKEEPER", 140, MenuStyle.Accent, 180, 1400);
        title.Place(UiAlignment.Top, new Vector2(0, 120), new Vector2(1400, 180));
        var subtitle = MenuStyle.Text(main, "Subtitle", "YOUR OWN CORNER SHOP", MenuStyle.BodySize, MenuStyle.MutedText, 60, 1000);
        subtitle.Place(UiAlignment.Top, new Vector2(0, 300), new Vector2(1000, 60));

        var buttons = main.Add(new UiWidget("Buttons"));
        buttons.Place(UiAlignment.Center, new Vector2(0, 140), new Vector2(MenuStyle.ButtonSize.X, 4 * MenuStyle.ButtonSize.Y + 3 * 24));
        buttons.Layout = new VerticalLayout { Spacing = 24, ChildAlignment = UiAlignment.Top };
        MenuStyle.Button(buttons, "Continue", "CONTINUE", manager.Continue);
        MenuStyle.Button(buttons, "New Game", "NEW GAME", manager.TryNewGame);
        MenuStyle.Button(buttons, "Settings", "SETTINGS", manager.Settings);
        MenuStyle.Button(buttons, "Exit", "EXIT", manager.ExitPress, MenuStyle.DangerColor);

        manager.m_MainMenuPanel = main;
        manager.m_NewgameWarnPanel = Confirm(canvas.Root, "New Game Warning", "START A NEW GAME?",
            "Your saved store will be lost. Your settings are kept.", "START OVER", manager.NewGame, manager.DisapproveNewGame);
        manager.m_ExitPanel = Confirm(canvas.Root, "Exit Panel", "QUIT THE GAME?",
            "Your saved store stays as it is.", "QUIT", manager.Quit, manager.ExitNoPress);
    }

    /// <summary>A dimmed dialog with a question, a line of text, a confirm and a "NO" button; hidden at first.</summary>
    public static UiWidget Confirm(UiWidget parent, string name, string question, string detail, string yes, Action onYes, Action onNo)
    {
        var cover = MenuStyle.Cover(parent, name, MenuStyle.DimColor);
        cover.Modal = true; // the pad stays inside it while it is shown
        var panel = MenuStyle.Panel(cover, name + " Dialog", new Vector2(1000, 340));
        MenuStyle.Heading(panel, "Question", question);
        MenuStyle.Heading(panel, "Detail", detail, MenuStyle.BodySize, MenuStyle.MutedText);
        var row = MenuStyle.Row(panel, "Answers", MenuStyle.ButtonSize.Y, spacing: 40);
        MenuStyle.Button(row, "Yes", yes, onYes, MenuStyle.DangerColor, new Vector2(380, MenuStyle.ButtonSize.Y));
        MenuStyle.Button(row, "No", "NO", onNo, size: new Vector2(380, MenuStyle.ButtonSize.Y));
        cover.Active = false;
        return cover;
    }
}
