/*
 * Checks OnScreenJoystick, which turns a drag from its centre into a direction no longer than one.
 * Some tests call the pointer methods directly; another feeds mouse frames through InputState into
 * Update. A drag counts only if it starts inside the radius, so PointerDown has to come before
 * PointerMove.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Tests.Input;

public class OnScreenJoystickTests
{
    private static OnScreenJoystick Stick() => new(new Vector2(200, 200), radius: 100, deadZone: 0.2f);

    /// <summary>
    /// The drag is divided by the radius of 100 without rescaling for the dead zone: 10 gives 0.1,
    /// under 0.2, so zero, while 50 gives 0.5. A drag of (200, 200) is cut to unit length, 0.7071
    /// on each axis.
    /// </summary>
    [Theory]
    [InlineData(210f, 200f, 0f, 0f)]     // inside the dead zone
    [InlineData(250f, 200f, 0.5f, 0f)]
    [InlineData(200f, 100f, 0f, -1f)]
    [InlineData(500f, 200f, 1f, 0f)]     // dragged far outside: still unit length
    [InlineData(400f, 400f, 0.70710677f, 0.70710677f)]
    public void DirectionIsTheDragOverTheRadiusClampedToUnit(float x, float y, float ex, float ey)
    {
        var stick = Stick();
        Assert.True(stick.PointerDown(new Vector2(200, 200)));
        stick.PointerMove(new Vector2(x, y));
        Assert.Equal(ex, stick.Direction.X, 4);
        Assert.Equal(ey, stick.Direction.Y, 4);
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void DragStartingOutsideIsIgnored()
    {
        var stick = Stick();
        // 150 from the centre is outside the radius; the later move into the circle must not start
        // a drag.
        Assert.False(stick.PointerDown(new Vector2(350, 200)));
        stick.PointerMove(new Vector2(250, 200));
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void MouseStandsInForTheFinger()
    {
        var stick = Stick();
        var state = new InputState();
        void Frame(bool down, Vector2 at)
        {
            var s = new InputSnapshot { MousePosition = at };
            s.SetMouseButton(MouseButton.Left, down);
            state.Advance(s);
            stick.Update(state);
        }

        Frame(true, new Vector2(200, 250));
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
        Frame(true, new Vector2(100, 200));
        Assert.Equal(new Vector2(-1, 0), stick.Direction);
        // Releasing the button ends the drag and zeroes the direction, although the pointer is
        // still at the edge.
        Frame(false, new Vector2(100, 200));
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void ZeroRadiusIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new OnScreenJoystick(Vector2.Zero, 0f));
}
