using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Engine.Services;

/// <summary>
/// The display's figures and what the game asks of it: frame rate, vertical sync, sleep, resolution. The
/// desktop host fills the figures and carries out the requests between frames; headless, they are only kept.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The platform's own frame rate, when asked for as the target.</summary>
    public const int PlatformDefaultFrameRate = -1;

    public int RefreshRate { get; set; } = 60;

    public bool FullScreen { get; set; }

    /// <summary>Frames per second to aim at; null leaves it to the host, -1 is the platform's default.</summary>
    public int? TargetFrameRate { get; set; }

    public int VSyncCount { get; set; } = 1;

    /// <summary>Keeps the screen from dimming or sleeping while the game runs.</summary>
    public bool NeverSleep { get; set; }

    public int Width => Screen.Width;

    public int Height => Screen.Height;

    /// <summary>A window size asked for and not yet carried out.</summary>
    public (int Width, int Height, bool FullScreen)? PendingResolution { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen) =>
        PendingResolution = (Math.Max(1, width), Math.Max(1, height), fullScreen);

    /// <summary>The host takes the request it is about to carry out.</summary>
    public (int Width, int Height, bool FullScreen)? TakePendingResolution()
    {
        var pending = PendingResolution;
        PendingResolution = null;
        return pending;
    }

    public static DisplaySettings Of(World world) => world.GetOrAddService(() => new DisplaySettings());
}
