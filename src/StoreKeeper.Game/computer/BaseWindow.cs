using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>An app window of the computer's desktop, opened by its name.</summary>
public class BaseWindow
{
    public string WindowName = "";

    public BaseWindow(string name, UiWidget widget)
    {
        WindowName = name;
        Widget = widget;
    }

    public UiWidget Widget { get; }

    public bool IsOpen => Widget.Active;

    public void Open() => Widget.Active = true;

    public void Close() => Widget.Active = false;
}
