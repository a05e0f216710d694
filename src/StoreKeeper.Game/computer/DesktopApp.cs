using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// One app of the computer's desktop: its name (the window it opens and the app bar's button), and the widgets
/// and components of its window. The shell gives it an empty window and the desktop's operating system; the app
/// fills the window and puts the components that run it on the operating system's entity.
/// </summary>
public abstract class DesktopApp
{
    protected DesktopApp(string name, string caption)
    {
        Name = name;
        Caption = caption;
    }

    /// <summary>The window's name: `ComputerOperatingSystem.OpenApp(Name)` opens it.</summary>
    public string Name { get; }

    /// <summary>The text on the app bar's button.</summary>
    public string Caption { get; }

    public abstract void Build(DesktopAppContext context);
}

/// <summary>What an app is built into: its window, the desktop's operating system and the computer it runs on.</summary>
public sealed record DesktopAppContext(ComputerOperatingSystem Os, Computer Computer, AppWindow Window)
{
    public UiWidget Widget => Window.Widget;
}
