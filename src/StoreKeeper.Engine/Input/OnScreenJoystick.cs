using System.Numerics;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// A touch stick: a drag that starts inside the circle gives the direction from its centre, as a fraction
/// of the radius, at most unit length; inside the dead zone it reads zero. Lifting the finger resets it.
/// </summary>
public sealed class OnScreenJoystick
{
    public OnScreenJoystick(Vector2 center, float radius, float deadZone = 0.1f)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be positive.");
        Center = center;
        Radius = radius;
        DeadZone = deadZone;
    }

    /// <summary>Centre in screen pixels, origin bottom left, Y up.</summary>
    public Vector2 Center { get; set; }

    public float Radius { get; }

    /// <summary>Fraction of the radius that reads as zero.</summary>
    public float DeadZone { get; set; }

    public bool IsDragging { get; private set; }

    public Vector2 Direction { get; private set; }

    /// <summary>Starts a drag when the point is inside the stick; false otherwise.</summary>
    public bool PointerDown(Vector2 point)
    {
        if (Vector2.Distance(point, Center) > Radius) return false;
        IsDragging = true;
        PointerMove(point);
        return true;
    }

    public void PointerMove(Vector2 point)
    {
        if (!IsDragging) return;
        var offset = (point - Center) / Radius;
        float length = offset.Length();
        if (!float.IsFinite(length) || length < DeadZone) Direction = Vector2.Zero;
        else Direction = length > 1f ? offset / length : offset;
    }

    public void PointerUp()
    {
        IsDragging = false;
        Direction = Vector2.Zero;
    }

    /// <summary>Drives the stick from the left mouse button, which stands in for the finger on the desktop.</summary>
    public void Update(InputState state)
    {
        if (state.GetMouseButtonDown(MouseButton.Left)) PointerDown(state.MousePosition);
        else if (IsDragging && state.GetMouseButton(MouseButton.Left)) PointerMove(state.MousePosition);
        if (IsDragging && !state.GetMouseButton(MouseButton.Left)) PointerUp();
    }
}
