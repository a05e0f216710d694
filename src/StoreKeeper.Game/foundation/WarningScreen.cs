/*
 * Shows or hides a modal screen through the Show setter, which also switches the player's pause
 * flag, camera and movement control, widget selection and game clock. Showing records the two
 * control switches before turning them off, and hiding puts the recorded values back.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Foundation;

/// <summary>A modal screen that pauses the game and the player while it shows (the tutorial uses it).</summary>
public class WarningScreen : Component
{
    public Selectable? eventSelected;
    public UiWidget? m_Screen;
    public bool m_CameraControllerEnabled;
    public bool m_MovementControllerEnabled;
    /// <summary>
    /// Starts false, so hiding a screen that was never shown changes nothing and cannot apply
    /// unrecorded switches.
    /// </summary>
    private bool shown;

    public bool Show
    {
        set
        {
            // Showing twice would record the switches it had already turned off.
            if (value == shown) return;
            shown = value;
            if (PlayerInteraction.instacne is { } hub) hub.m_Paused = value;
            var controller = FirstPersonController.Instance;
            var ui = UiSystem.Of(World).Screen;
            if (value)
            {
                if (controller is not null)
                {
                    // Recorded before the switches go off: if the camera was already disabled, it
                    // stays disabled after hiding.
                    m_CameraControllerEnabled = controller.CameraInteraction;
                    m_MovementControllerEnabled = controller.MovementInteraction;
                    controller.CameraInteraction = false;
                    controller.MovementInteraction = false;
                }
                if (eventSelected is not null) ui.Select(eventSelected);
            }
            else
            {
                if (controller is not null)
                {
                    controller.CameraInteraction = m_CameraControllerEnabled;
                    controller.MovementInteraction = m_MovementControllerEnabled;
                }
                ui.ClearSelection();
            }
            if (m_Screen is not null) m_Screen.Active = value;
            // Scale 0 stops scaled time; 1 runs it at normal speed.
            World.Clock.TimeScale = value ? 0f : 1f;
        }
    }
}
