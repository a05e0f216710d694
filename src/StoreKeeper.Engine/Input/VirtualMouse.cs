using System.Numerics;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// A cursor for player 0 while seated at the computer: it follows the real mouse when that moves and is
/// pushed by the right stick, stays on the screen, and clicks with the left mouse button or "A".
/// Switched off, it reports no clicks and does not move.
/// </summary>
public sealed class VirtualMouse
{
    private readonly InputMap actions;
    private bool enabled;
    private Vector2 lastRealMouse;
    private bool held, heldBefore;

    internal VirtualMouse(InputMap actions) => this.actions = actions;

    /// <summary>Pixels per second at full stick.</summary>
    public float StickSpeed { get; set; } = 1000f;

    public string ClickButton { get; set; } = "A";

    public string AxisX { get; set; } = "RightStickX";

    public string AxisY { get; set; } = "RightStickY";

    /// <summary>Cursor position in screen pixels, origin bottom left, Y up.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Raised with the new position whenever the cursor moves.</summary>
    public event Action<Vector2>? PositionChanged;

    /// <summary>Switching on puts the cursor in the middle of the screen.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            held = heldBefore = false;
            if (!value) return;
            var state = actions.State;
            lastRealMouse = state.MousePosition;
            MoveTo(new Vector2(state.ScreenWidth, state.ScreenHeight) * 0.5f);
        }
    }

    public bool IsClickHeld => enabled && held;

    public bool IsClickDown => enabled && held && !heldBefore;

    public bool IsClickUp => enabled && !held && heldBefore;

    /// <summary>Puts the cursor somewhere (clamped to the screen).</summary>
    public void MoveTo(Vector2 position)
    {
        var state = actions.State;
        var clamped = Vector2.Clamp(position, Vector2.Zero,
            new Vector2(Math.Max(state.ScreenWidth, 0), Math.Max(state.ScreenHeight, 0)));
        if (clamped == Position) return;
        Position = clamped;
        PositionChanged?.Invoke(clamped);
    }

    internal void Update(float deltaTime)
    {
        if (!enabled) return;
        var state = actions.State;
        var target = Position;
        if (state.MousePosition != lastRealMouse)
        {
            lastRealMouse = state.MousePosition;
            target = state.MousePosition;
        }
        var stick = new Vector2(actions.GetAxis(AxisX), actions.GetAxis(AxisY));
        if (float.IsFinite(deltaTime) && deltaTime > 0f) target += stick * StickSpeed * deltaTime;
        MoveTo(target);

        heldBefore = held;
        held = state.GetMouseButton(MouseButton.Left) || actions.GetButton(ClickButton);
    }
}
