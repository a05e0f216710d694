using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Base of the touch controls: turns its button's pointer down and up into calls. A release is sent even when
/// the pointer left the button or the button was hidden or removed meanwhile, so nothing stays pressed.
/// </summary>
public class InteractButton : Component
{
    public TouchButton? button;
    private bool pointerDown;

    public bool IsPointerDown => pointerDown;

    public virtual void OnPointerDown() { }

    public virtual void OnPointerUp() { }

    public virtual void OnPointerClick() { }

    protected override void Update() => PollPointer();

    protected void PollPointer()
    {
        if (button is null) return;
        if (button.PressedNow && !pointerDown)
        {
            pointerDown = true;
            OnPointerDown();
        }
        if (pointerDown && !InputSystem.Of(World).Actions.GetMouseButton((int)MouseButton.Left)) ReleasePointer();
    }

    /// <summary>Sends the release of a press still held (the button goes away).</summary>
    protected void ReleasePointer()
    {
        if (!pointerDown) return;
        pointerDown = false;
        if (button is not null) button.PressedNow = false;
        OnPointerUp();
        OnPointerClick();
    }

    protected override void OnDisable() => ReleasePointer();
}
