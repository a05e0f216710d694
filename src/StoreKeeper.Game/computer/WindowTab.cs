using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>A page inside a window, shown by its name.</summary>
public class WindowTab
{
    public string TabName;

    public WindowTab(string name, UiWidget widget)
    {
        TabName = name;
        Widget = widget;
    }

    public UiWidget Widget { get; }
}
