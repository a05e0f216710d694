using System.Diagnostics;
using StoreKeeper.Desktop;

namespace StoreKeeper.Bench.Core;

/// <summary>Warms a headless session up, then times its frames one by one.</summary>
public static class FrameTiming
{
    // Headless frames run far faster than real time, and the runtime recompiles hot code with full optimisation
    // only after it has run a while, so a warm-up lasts long enough in wall time too.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static void WarmUp(GameSession session, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames || clock.Elapsed < WarmUpTime; i++) session.Frame(GameSession.FixedFrameSeconds);
    }

    /// <summary>Each frame's milliseconds, and the bytes allocated per frame.</summary>
    public static (double[] Milliseconds, double BytesPerFrame) Measure(GameSession session, int frames, Action? afterEachFrame = null)
    {
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            timer.Restart();
            session.Frame(GameSession.FixedFrameSeconds);
            times[i] = timer.Elapsed.TotalMilliseconds;
            afterEachFrame?.Invoke();
        }
        return (times, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    // A shared machine's other work lands on a few frames; the median shows the steady cost beside the mean.
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
