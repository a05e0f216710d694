/*
 * Checks that reasons for stopping are held independently, and that the world's time scale is
 * touched only by those that stop time. Each test takes the StoppedTime of a fresh headless world,
 * stops and releases reasons, and compares the flags and the clock.
 */
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class StoppedTimeTests
{
    [Theory]
    [InlineData(StopReason.Pause, StopReason.EndOfDay)]
    [InlineData(StopReason.Warning, StopReason.Pause)]
    [InlineData(StopReason.EndOfDay, StopReason.Warning)]
    [InlineData(StopReason.Pause, StopReason.Computer)]
    [InlineData(StopReason.Counter, StopReason.PriceMenu)]
    public void Releasing_one_reason_leaves_what_another_holds(StopReason first, StopReason second)
    {
        using var host = new HeadlessHost();
        var stopped = StoppedTime.Of(host.World);
        stopped.Stop(second);
        // This snapshot with only the second reason held is the state that must return once the
        // first is released.
        var alone = (stopped.TimeStopped, stopped.MovementHeld, stopped.ViewHeld, stopped.InputHeld, host.World.Clock.TimeScale);

        stopped.Stop(first);
        // Stopping twice and releasing once must be enough: reasons form a set and are not
        // counted.
        stopped.Stop(first);
        stopped.Release(first);

        Assert.Equal(alone, (stopped.TimeStopped, stopped.MovementHeld, stopped.ViewHeld, stopped.InputHeld, host.World.Clock.TimeScale));
        Assert.Equal(new[] { second }, stopped.Reasons);
        stopped.Release(second);
        Assert.Equal((false, false, false, false, 1f), (stopped.TimeStopped, stopped.MovementHeld, stopped.ViewHeld, stopped.InputHeld, host.World.Clock.TimeScale));
    }

    [Fact]
    public void A_stop_that_holds_only_the_player_never_writes_the_time_scale()
    {
        using var host = new HeadlessHost();
        var stopped = StoppedTime.Of(host.World);
        host.World.Clock.TimeScale = 0.5f;
        stopped.Stop(StopReason.Counter);
        stopped.Release(StopReason.Counter);
        Assert.Equal(0.5f, host.World.Clock.TimeScale);
        // Pause does stop time, so the scale drops to 0; this shows that the 0.5 above survived
        // because of the reason used.
        stopped.Stop(StopReason.Pause);
        Assert.Equal(0f, host.World.Clock.TimeScale);
    }
}
