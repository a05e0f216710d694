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
    public int Meshes { get; internal set; }
    public int DrawCalls { get; internal set; }

    /// <summary>Triangles of the baked chunks drawn in the last frame.</summary>
    public int BakedTriangles { get; internal set; }

    /// <summary>World texts in the last frame, and how many of them were drawn (the rest were out of sight).</summary>
    public int Texts { get; internal set; }
    public int TextsDrawn { get; internal set; }

    /// <summary>Texture canvases (the computer's monitor) drawn again during the measured frames.</summary>
    public int TextureCanvasRedraws { get; internal set; }
}
