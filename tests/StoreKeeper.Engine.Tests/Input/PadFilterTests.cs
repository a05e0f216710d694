/*
 * Checks the dead zone and trigger arithmetic of PadFilter, and that InputState applies its own
 * dead zone to sticks while raw reads and triggers bypass it.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Tests.Input;

public class PadFilterTests
{
    /// <summary>
    /// The range from the dead zone to 1 is stretched to 0..1: (0.6 - 0.2) / (1 - 0.2) = 0.5, and
    /// exactly 0.2 is still zero. (0.14, 0.14) has length 0.198, so it is zero too.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)] // a square pad's corner is still unit length
    [InlineData(0.14f, 0.14f, 0f, 0f)]            // radial: each axis alone is small, and so is the whole
    public void StickDeadzoneIsRadialAndRescaled(float x, float y, float ex, float ey)
    {
        var result = PadFilter.Stick(new Vector2(x, y), 0.2f);
        Assert.Equal(ex, result.X, 4);
        Assert.Equal(ey, result.Y, 4);
    }

    /// <summary>
    /// One NaN axis zeroes the whole stick, even though the other axis is at full.
    /// </summary>
    [Fact]
    public void BrokenStickReadsZero() =>
        Assert.Equal(Vector2.Zero, PadFilter.Stick(new Vector2(float.NaN, 1f), 0.2f));

    /// <summary>
    /// Maps -1..1 to 0..1 as (raw + 1) / 2, so 0 gives 0.5; 1.3 is clamped to 1 and NaN reads as
    /// released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TriggerRestsAtZero(float raw, float expected) =>
        Assert.Equal(expected, PadFilter.TriggerFromSigned(raw), 5);

    [Fact]
    public void StateAppliesItsDeadzoneToSticksNotTriggers()
    {
        var state = new InputState { StickDeadzone = 0.25f };
        var snapshot = new InputSnapshot { PadConnected = true };
        snapshot.SetPadAxis(PadAxis.RightX, 0.2f);
        snapshot.SetPadAxis(PadAxis.RightTrigger, 0.2f);
        state.Advance(snapshot);
        Assert.Equal(0f, state.GetPadAxis(PadAxis.RightX));
        Assert.Equal(0.2f, state.GetPadAxisRaw(PadAxis.RightX));
        Assert.Equal(0.2f, state.GetPadAxis(PadAxis.RightTrigger));
    }
}
