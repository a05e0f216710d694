using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// A stretch of a warm game's frames measured one by one on the game thread, bytes counted rather than time, with
/// the world's allocation sites recorded meanwhile. A frame in which a pool grew (an instance built for a look of
/// shopper not yet seen this often, or the root that holds put-away ones made) is left out as warm-up, from the frame figures and the sites alike.
/// </summary>
internal sealed class SteadyStretch
{
    private readonly long[] perFrame;
    private readonly IReadOnlyList<Engine.AllocationSite> sites;

    private SteadyStretch(long[] perFrame, long total, int none, int filling, IReadOnlyList<Engine.AllocationSite> sites)
    {
        this.perFrame = perFrame;
        this.sites = sites;
        Filling = filling;
        int counted = perFrame.Length - filling;
        Mean = total / (double)counted;
        Share = none / (double)counted;
    }

    /// <summary>Bytes a counted frame.</summary>
    public double Mean { get; }

    /// <summary>The share of counted frames that allocated nothing.</summary>
    public double Share { get; }

    /// <summary>Frames left out because a pool built an instance in them.</summary>
    public int Filling { get; }

    public static SteadyStretch Measure(GameSession session, int frames)
    {
        var pool = ObjectPool.Of(session.World);
        var recorder = session.World.AllocationSites;
        var perFrame = new long[frames];
        long total = 0;
        int none = 0, filling = 0;
        recorder.Clear();
        recorder.Start();
        for (int i = 0; i < frames; i++)
        {
            int built = pool.Footprint;
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame(GameSession.FixedFrameSeconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pool.Footprint != built)
            {
                filling++;
                recorder.DropFrame();
                continue;
            }
            recorder.KeepFrame();
            perFrame[i] = bytes;
            total += bytes;
            if (bytes == 0) none++;
        }
        recorder.Stop();
        return new SteadyStretch(perFrame, total, none, filling, recorder.Largest(8));
    }

    /// <summary>The figures, the largest frames and the largest sites, for a failure's message.</summary>
    public string Describe(string played) =>
        $"{Mean:0.0} bytes a frame, {Share:P1} of frames allocating nothing, {played} ({Filling} frames left out as pools filled); the largest frames: "
        + string.Join(", ", perFrame.Select((bytes, frame) => (bytes, frame)).OrderByDescending(f => f.bytes).Take(5).Select(f => $"{f.bytes} bytes at frame {f.frame}"))
        + "; where they were allocated: "
        + string.Join(", ", sites.Select(s => $"{s.Name} {s.Bytes} bytes in {s.Times} calls"));
}
