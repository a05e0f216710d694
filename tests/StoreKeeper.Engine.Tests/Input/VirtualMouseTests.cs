/*
 * Checks the cursor that an InputMap drives from the pad's right stick or the real mouse. Each
 * test switches Mouse.Enabled, then calls Frame, which builds a snapshot and passes it to
 * actions.Update with a fixed time step. The constructor runs one frame first, so the map already
 * knows the screen size and pointer position. Positions announced through PositionChanged are
 * collected in reported.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Tests.Input;

public class VirtualMouseTests
{
    private const float Dt = 0.1f;
    private readonly InputMap actions = new();
    private readonly List<Vector2> reported = new();
    /// <summary>
    /// Carried from frame to frame, so that a frame which leaves the pointer alone shows no mouse
    /// motion and cannot pull the cursor away from where the stick put it.
    /// </summary>
    private Vector2 realMouse = new(50, 50);

    public VirtualMouseTests()
    {
        // Subscribed before the first frame, so that an announcement made while switched off would
        // also be caught.
        actions.VirtualMouse.PositionChanged += reported.Add;
        Frame();
    }

    private VirtualMouse Mouse => actions.VirtualMouse;

    private void Frame(Action<InputSnapshot>? fill = null)
    {
        var snapshot = new InputSnapshot { PadConnected = true, ScreenWidth = 800, ScreenHeight = 600, MousePosition = realMouse };
        fill?.Invoke(snapshot);
        // Read back after fill, because the callback may have moved the pointer.
        realMouse = snapshot.MousePosition;
        actions.Update(snapshot, Dt);
    }

    [Fact]
    public void SwitchedOffItNeitherMovesNorClicks()
    {
        Frame(s => { s.SetPadAxis(PadAxis.RightX, 1f); s.SetMouseButton(MouseButton.Left); s.MousePosition = new(300, 300); });
        Assert.Equal(Vector2.Zero, Mouse.Position);
        Assert.False(Mouse.IsClickDown);
        Assert.False(Mouse.IsClickHeld);
        Assert.Empty(reported);
    }

    [Fact]
    public void SwitchingOnCentresTheCursorAndTheStickMovesIt()
    {
        Mouse.Enabled = true;
        // Centred at once, before another frame: half of the 800 by 600 seen in the constructor's
        // frame.
        Assert.Equal(new Vector2(400, 300), Mouse.Position);

        Frame(s => { s.SetPadAxis(PadAxis.RightX, 1f); s.SetPadAxis(PadAxis.RightY, -1f); });
        // The diagonal (1, -1) is cut to unit length, so each axis moves 0.7071 * StickSpeed * 0.1
        // and not the full amount.
        var expected = new Vector2(400, 300) + PadFilter.Stick(new Vector2(1, -1), 0.2f) * Mouse.StickSpeed * Dt;
        Assert.Equal(expected.X, Mouse.Position.X, 3);
        Assert.Equal(expected.Y, Mouse.Position.Y, 3);
        Assert.Equal(Mouse.Position, reported[^1]);
    }

    [Theory]
    [InlineData(1f, 0f, 800f, 300f)]
    [InlineData(-1f, 0f, 0f, 300f)]
    [InlineData(0f, 1f, 400f, 600f)]
    [InlineData(0f, -1f, 400f, 0f)]
    public void StickCannotPushItOffTheScreen(float x, float y, float ex, float ey)
    {
        Mouse.Enabled = true;
        // Twenty frames are two seconds of full deflection, enough to reach an edge. The limits
        // include 800 and 600 themselves, and positive Y moves down the screen.
        for (int i = 0; i < 20; i++) Frame(s => { s.SetPadAxis(PadAxis.RightX, x); s.SetPadAxis(PadAxis.RightY, y); });
        Assert.Equal(new Vector2(ex, ey), Mouse.Position);
    }

    [Fact]
    public void RealMouseMotionMovesItToThePointerClamped()
    {
        Mouse.Enabled = true;
        Frame(s => s.MousePosition = new Vector2(120, 80));
        Assert.Equal(new Vector2(120, 80), Mouse.Position);
        // Each axis is clamped on its own: -40 becomes 0 and 9000 becomes 600.
        Frame(s => s.MousePosition = new Vector2(-40, 9000));
        Assert.Equal(new Vector2(0, 600), Mouse.Position);
    }

    [Fact]
    public void ShrinkingTheWindowKeepsItInside()
    {
        Mouse.Enabled = true;
        Frame(s => s.MousePosition = new Vector2(790, 590));
        // The pointer does not move here, so the new size alone must pull (790, 590) in to (640,
        // 360).
        Frame(s => { s.ScreenWidth = 640; s.ScreenHeight = 360; });
        Assert.Equal(new Vector2(640, 360), Mouse.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClicksWithPadAOrLeftMouse(bool usePad)
    {
        Mouse.Enabled = true;
        Action<InputSnapshot> press = usePad ? s => s.SetPadButton(PadButton.FaceDown) : s => s.SetMouseButton(MouseButton.Left);

        Frame(press);
        Assert.True(Mouse.IsClickDown);
        Frame(press);
        Assert.True(Mouse.IsClickHeld);
        Assert.False(Mouse.IsClickDown);
        Frame();
        Assert.True(Mouse.IsClickUp);
        Frame();
        Assert.False(Mouse.IsClickUp);
    }

    [Fact]
    public void SwitchingOffWhileHeldDropsTheClick()
    {
        Mouse.Enabled = true;
        Frame(s => s.SetMouseButton(MouseButton.Left));
        Mouse.Enabled = false;
        // Checked without a frame in between: switching off must drop the hold at once, and
        // switching on again must not report the dropped click as a release.
        Assert.False(Mouse.IsClickHeld);
        Mouse.Enabled = true;
        Assert.False(Mouse.IsClickUp);
    }
}
