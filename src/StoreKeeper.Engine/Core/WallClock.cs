namespace StoreKeeper.Engine;

/// <summary>
/// The device's calendar clock (local time), for what counts real days rather than play time. A world reads
/// it through <see cref="Of"/>; tests set <see cref="Now"/> to a clock of their own.
/// </summary>
public sealed class WallClock
{
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>100-nanosecond ticks of the local time since the start of the year 1.</summary>
    public long NowTicks => Now().Ticks;

    public static WallClock Of(World world) => world.GetOrAddService(() => new WallClock());
}
