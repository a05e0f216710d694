using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>The on-screen sprint control: held down it sprints; the pad's "ZL" toggles sprinting.</summary>
public class RunButton : InteractButton
{
    protected override void OnStart() => CustomRewiredInputActions.ZLButtonEvent += ToggleSprint;

    protected override void OnDestroy() => CustomRewiredInputActions.ZLButtonEvent -= ToggleSprint;

    private static void ToggleSprint() => EventManager.Sprint = !EventManager.Sprint;

    // Pointer enter and exit of a touch screen are the finger's down and up here: hovering the mouse
    // over the button on the desktop does not sprint.
    public override void OnPointerDown() => EventManager.Sprint = true;

    public override void OnPointerUp() => EventManager.Sprint = false;
}
