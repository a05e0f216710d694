using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The look and move vectors the first-person controller reads. On the desktop (<see cref="isPC"/>) the mouse
/// looks while its right button is held, else the right stick (the left stick at a checkout); the left stick
/// (WASD) moves. With touch controls the drag area looks and the on-screen joystick moves.
/// Sampled once per rendered frame, so pointer motion is neither repeated nor dropped.
/// </summary>
public class InputActions : Component
{
    public bool isPC = true;
    public Vector2 Look;
    public Vector2 Move;
    public int lookSpeed = 12;
    public bool isCheckoutPosition;
    public InputMap? player;
    public OnScreenJoystick? joystick;
    public MobileDrag? mobileDrag;

    /// <summary>The mouse turns the view this frame (desktop, look button held).</summary>
    public bool MouseLooks { get; private set; }

    protected override void OnCreate() => player = InputSystem.Of(World).Actions;

    protected override void Update() => Sample();

    /// <summary>Reads this frame's vectors.</summary>
    public void Sample()
    {
        var actions = player ??= InputSystem.Of(World).Actions;
        MouseLooks = isPC && actions.GetMouseButton((int)GameKeyTable.LookButton);
        if (!isPC)
        {
            Look = mobileDrag?.Look ?? Vector2.Zero;
            Move = joystick?.Direction ?? Vector2.Zero;
            return;
        }

        Vector2 look;
        if (MouseLooks) look = new Vector2(actions.GetAxis("Mouse X"), actions.GetAxis("Mouse Y"));
        else if (isCheckoutPosition) look = GameKeyTable.LeftStick(actions);
        else look = actions.GetAxis2D("RightStickX", "RightStickY");
        Look = new Vector2(look.X * lookSpeed, -look.Y * lookSpeed);
        Move = GameKeyTable.LeftStick(actions);
    }
}
