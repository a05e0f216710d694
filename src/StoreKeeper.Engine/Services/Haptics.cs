namespace StoreKeeper.Engine.Services;

/// <summary>
/// Vibration of the device. Desktops have none, so the stand-in only writes a log line and counts the
/// effects it was asked to play (tests read the count).
/// </summary>
public sealed class Haptics
{
    private readonly Logger log;

    public Haptics(Logger log) => this.log = log;

    public int PlayedCount { get; private set; }

    public string? LastEffect { get; private set; }

    public void Play(string effect)
    {
        PlayedCount++;
        LastEffect = effect;
        log.Info($"Haptics: {effect}");
    }

    /// <summary>The world's haptics, made on first use.</summary>
    public static Haptics Of(World world) => world.GetOrAddService(() => new Haptics(world.Log));
}
