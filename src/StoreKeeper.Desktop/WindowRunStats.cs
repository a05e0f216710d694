namespace StoreKeeper.Desktop;

/// <summary>Timing of a window run after its warm-up frames, for benchmarks.</summary>
public sealed class WindowRunStats
{
    public const int DefaultWarmUpFrames = 30;

    /// <summary>Frames run before the timing starts (raise it for scenes that take a while to settle).</summary>
    public int WarmUpFrames { get; init; } = DefaultWarmUpFrames;

    /// <summary>Called with the frame's number before each frame is stepped, for benchmarks that change the scene as it runs.</summary>
    public Action<long>? BeforeFrame { get; init; }

    public int Frames { get; internal set; }
    public double Milliseconds { get; internal set; }

    /// <summary>Each measured frame's time, for medians and worst frames.</summary>
    public List<double> FrameMilliseconds { get; } = new();
    public long AllocatedBytes { get; internal set; }

    /// <summary>
    /// Of <see cref="AllocatedBytes"/>, those of the window host and the renderer: everything but the game's own
    /// frames (and <see cref="BeforeFrame"/>).
    /// </summary>
    public long HostAllocatedBytes { get; internal set; }

    /// <summary>Each measured frame's bytes: the host's and renderer's, and the game's own frame's.</summary>
    public long[] FrameHostBytes { get; internal set; } = [];
    public long[] FrameGameBytes { get; internal set; } = [];

    /// <summary>
    /// Each measured frame's warm-up: whether something was made for the first time in it (the game's object
    /// pool built an instance, the renderer a cell, chunk, batch or buffer it had not needed yet). A longer
    /// session does not repeat these; the frames without any are the steady state.
    /// </summary>
    public bool[] FrameWarmUp { get; internal set; } = [];

    /// <summary>Measured frames in which nothing was made for the first time.</summary>
    public int SteadyFrames => FrameWarmUp.Count(warm => !warm);

    /// <summary>Bytes the host and renderer allocated over the steady frames.</summary>
    public long SteadyHostBytes => Sum(FrameHostBytes, FrameWarmUp);

    /// <summary>Bytes the game's own frames allocated over the steady frames.</summary>
    public long SteadyGameBytes => Sum(FrameGameBytes, FrameWarmUp);

    public int Meshes { get; internal set; }
    public int DrawCalls { get; internal set; }

    /// <summary>Triangles of the baked chunks drawn in the last frame.</summary>
    public int BakedTriangles { get; internal set; }

    /// <summary>World texts in the last frame, and how many of them were drawn (the rest were out of sight).</summary>
    public int Texts { get; internal set; }
    public int TextsDrawn { get; internal set; }

    /// <summary>Texture canvases (the computer's monitor) drawn again during the measured frames.</summary>
    public int TextureCanvasRedraws { get; internal set; }

    private static long Sum(long[] bytes, bool[] warmUp)
    {
        long total = 0;
        for (int i = 0; i < bytes.Length; i++) if (!warmUp[i]) total += bytes[i];
        return total;
    }
}
