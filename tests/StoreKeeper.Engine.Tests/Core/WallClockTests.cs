/*
 * Checks that WallClock.Of gives one clock per world, which reads the system time until its Now
 * function is replaced.
 */
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

public class WallClockTests
{
    [Fact]
    public void Each_world_has_one_calendar_clock_that_a_test_can_replace()
    {
        using var host = new HeadlessHost();
        var clock = WallClock.Of(host.World);
        Assert.Same(clock, WallClock.Of(host.World));
        Assert.InRange(clock.NowTicks, DateTime.Now.AddMinutes(-1).Ticks, DateTime.Now.AddMinutes(1).Ticks);
        var fixedTime = new DateTime(2030, 1, 2, 3, 4, 5);
        clock.Now = () => fixedTime;
        // Looks the clock up again to show that the replacement reaches everyone who asks this
        // world for it.
        Assert.Equal(fixedTime.Ticks, WallClock.Of(host.World).NowTicks);
        using var other = new HeadlessHost();
        Assert.NotSame(clock, WallClock.Of(other.World));
    }
}
