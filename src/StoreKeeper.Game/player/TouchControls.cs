/*
 * Each frame, recentres the joystick on its widget in screen pixels, then feeds it the input state
 * while the widget shows.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>Drives the on-screen joystick from the pointer, centred on its widget.</summary>
public class TouchControls : Component
{
    public OnScreenJoystick? joystick;
    public UiWidget? joystickArea;

    protected override void Update()
    {
        if (joystick is null || joystickArea is null) return;
        var ui = UiSystem.Of(World).Screen;
        joystick.Center = ui.CanvasToScreen(joystickArea.Rect.Center);
        if (!joystickArea.ActiveInHierarchy)
        {
            // The return below skips the joystick's own update, so a drag still held when the area
            // hides must be ended here.
            if (joystick.IsDragging) joystick.PointerUp();
            return;
        }
        joystick.Update(InputSystem.Of(World).Actions.State);
    }
}
