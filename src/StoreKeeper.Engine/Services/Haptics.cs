namespace StoreKeeper.Engine.Services;

/// <summary>
/// Vibration of the device. Desktops have none, so the stand-in only writes a log line and counts the
/// effects it was asked to play (tests read the count).
/// </summary>
public sealed class Haptics
{
    private readonly Logger log;
    // The log line of each effect, made once: effects are a handful of names played again and again.
    private readonly Dictionary<string, string> lines = new();

    public Haptics(Logger log) => this.log = log;

    public int PlayedCount { get; private set; }

    public string? LastEffect { get; private set; }

    public void Play(string effect)
    {
        PlayedCount++;
        LastEffect = effect;
        if (!lines.TryGetValue(effect, out var line)) lines[effect] = line = "Haptics: " + effect;
        log.Info(line);
    }

    /// <summary>The world's haptics, made on first use.</summary>
    public static Haptics Of(World world) => world.GetOrAddService(static w => new Haptics(w.Log));
}
