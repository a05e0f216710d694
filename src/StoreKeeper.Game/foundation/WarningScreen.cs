using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>A modal screen that pauses the game and the player while it shows (the tutorial uses it).</summary>
public class WarningScreen : Component
{
    public Selectable? eventSelected;
    public UiWidget? m_Screen;
    /// <summary>
    /// Starts false, so hiding a screen that was never shown changes nothing and cannot apply
    /// unrecorded switches.
    /// </summary>
    private bool shown;

    public bool Show
    {
        set
        {
            if (value == shown) return;
            shown = value;
            StoppedTime.Of(World).Set(StopReason.Warning, value);
            var ui = UiSystem.Of(World).Screen;
            if (value && eventSelected is not null) ui.Select(eventSelected);
            else if (!value) ui.ClearSelection();
            if (m_Screen is not null) m_Screen.Active = value;
        }
    }
}
