/*
 * Adds nothing to BaseWindow, whose Open and Close switch the widget's Active flag.
 */
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>An ordinary app window.</summary>
public class AppWindow : BaseWindow
{
    public AppWindow(string name, UiWidget widget) : base(name, widget) { }
}
