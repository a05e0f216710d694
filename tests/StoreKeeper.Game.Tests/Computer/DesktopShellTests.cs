/*
 * Checks how the desktop turns a list of apps into bar buttons and windows. One test clicks
 * through the installed apps in the loaded store. The other builds a second computer with its own
 * operating system and canvas, and hands DesktopShell.Build a list of NoteApp instances. The app's
 * name links everything: the button is called by it plus " App", and the window is looked up by
 * it.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>The desktop's shell: every installed app has its button and its own window, and a new app plugs in whole.</summary>
public sealed class DesktopShellTests : GameTest
{
    public DesktopShellTests()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
    }

    /// <summary>
    /// A minimal app that keeps the context it was built with, so a test can check which window and
    /// operating system it was given.
    /// </summary>
    private sealed class NoteApp(string name) : DesktopApp(name, name.ToUpperInvariant())
    {
        public DesktopAppContext? BuiltInto;

        public override void Build(DesktopAppContext context)
        {
            BuiltInto = context;
            // The label carries the app's own name, which proves that the content landed in the
            // right window and not just in some window.
            context.Widget.Add(new Label("Note") { Text = "built by " + Name });
        }
    }

    [Fact]
    public void Each_installed_app_has_a_name_of_its_own_and_its_bar_button_opens_only_its_window()
    {
        var pc = game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        var os = pc.operatingSystem!;
        var installed = DesktopApps.Installed();
        // Names must differ, because buttons and windows are found by name; two apps sharing one
        // would be mixed up.
        Assert.Equal(installed.Count, installed.Select(a => a.Name).Distinct().Count());
        Assert.Equal(ComputerOperatingSystem.MarketApp, installed[0].Name);
        pc.OpenComputer();

        foreach (var app in installed)
        {
            game.Click(app.Name + " App");
            Assert.Same(os.GetAppWindowByName(app.Name), os.m_CurrentWindow);
            // For each window, being open must equal being the clicked app's, so this checks both
            // that the right one opened and that the earlier one closed.
            Assert.All(os.m_AppWindows, w => Assert.Equal(w.WindowName == app.Name, w.IsOpen));
        }
    }

    [Fact]
    public void A_new_app_gets_a_window_and_a_button_and_many_apps_share_the_bar_without_covering_the_date()
    {
        var apps = Enumerable.Range(1, 9).Select(i => new NoteApp("Note " + i)).ToList();
        var entity = game.World.CreateEntity("Second Computer");
        var pc = entity.AddComponent<StoreKeeper.Game.Computer.Computer>();
        // The operating system's entity is made a child of the new computer's entity before the
        // shell is built from the two.
        var os = game.World.CreateEntity("Second Os", entity.Transform).AddComponent<ComputerOperatingSystem>();
        var canvas = game.World.CreateEntity("Second Screen").AddComponent<UiCanvas>();
        var desktop = DesktopShell.Build(os, pc, apps);
        canvas.Root.Add(desktop);
        // Frames must pass before the rectangles are read, so that the desktop has been laid out
        // on its canvas.
        game.Step(2);

        var window = os.GetAppWindowByName("Note 4")!;
        Assert.Same(window, apps[3].BuiltInto!.Window);
        Assert.Same(os, apps[3].BuiltInto!.Os);
        Assert.Equal("built by Note 4", window.Widget.Find<Label>("Note")!.Text);

        var buttons = apps.Select(a => desktop.Find<Button>(a.Name + " App")!).ToList();
        var date = desktop.Find<Label>("Date")!;
        // Each button must end strictly before the next begins, and the last one before the date,
        // so nine apps have to share the width without touching.
        for (int i = 1; i < buttons.Count; i++) Assert.True(buttons[i - 1].Rect.Right < buttons[i].Rect.X);
        Assert.True(buttons[^1].Rect.Right < date.Rect.X);

        game.Click(buttons[3]);
        Assert.True(window.IsOpen);
        // Exactly one window is open in this second system, counted separately from the store's
        // own computer.
        Assert.Equal(1, os.m_AppWindows.Count(w => w.IsOpen));
    }
}
