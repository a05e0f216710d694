using System.Runtime;

namespace StoreKeeper.Bench.Game;

/// <summary>
/// Each frame of a measured day: how long it took, and what in it may have made it long: code the runtime
/// compiled on its first use, a garbage collection, or the save the day makes at closing time. Sized up front,
/// so noting a frame adds nothing to the bytes the day's frames are said to allocate.
/// </summary>
internal sealed class DayFrames
{
    private readonly double[] milliseconds;
    private readonly double[] compiling;
    private readonly sbyte[] collected;
    private readonly long[] bytes;
    private readonly bool[] poolBuilt;
    private readonly int[] collectionsBefore = new int[3];
    private TimeSpan compiledBefore;

    public DayFrames(int capacity)
    {
        milliseconds = new double[capacity];
        compiling = new double[capacity];
        collected = new sbyte[capacity];
        bytes = new long[capacity];
        poolBuilt = new bool[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The frame in which the day saved at closing time; -1 before it.</summary>
    public int SaveFrame { get; set; } = -1;

    public ReadOnlySpan<double> Milliseconds => milliseconds.AsSpan(0, Count);

    public bool IsFull => Count == milliseconds.Length;

    /// <summary>Called just before a frame: notes the runtime's counts the frame is compared with.</summary>
    public void Begin()
    {
        for (int g = 0; g < 3; g++) collectionsBefore[g] = GC.CollectionCount(g);
        compiledBefore = JitInfo.GetCompilationTime(currentThread: true);
    }

    /// <summary>Called just after a frame with its milliseconds, the bytes it allocated and whether a pool built an object in it.</summary>
    public void End(double frameMilliseconds, long frameBytes, bool builtPooledObject)
    {
        if (IsFull) return;
        milliseconds[Count] = frameMilliseconds;
        bytes[Count] = frameBytes;
        poolBuilt[Count] = builtPooledObject;
        compiling[Count] = (JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds;
        sbyte gen = -1;
        for (int g = 2; g >= 0 && gen < 0; g--)
            if (GC.CollectionCount(g) != collectionsBefore[g]) gen = (sbyte)g;
        collected[Count] = gen;
        Count++;
    }

    /// <summary>
    /// The frames of the middle third of the day, when the store is open and busy and its pools have met the crowd
    /// (frames in which a pool still built an object left out as warm-up): bytes a frame, and the share allocating none.
    /// </summary>
    public (double BytesAFrame, double Share, int LeftOut) Steady()
    {
        int from = Count / 3, to = 2 * Count / 3, counted = 0, none = 0, leftOut = 0;
        long total = 0;
        for (int i = from; i < to; i++)
        {
            if (poolBuilt[i]) { leftOut++; continue; }
            counted++;
            total += bytes[i];
            if (bytes[i] == 0) none++;
        }
        return counted == 0 ? (0, 0, leftOut) : (total / (double)counted, none / (double)counted, leftOut);
    }

    public int Worst()
    {
        int worst = 0;
        for (int i = 1; i < Count; i++)
            if (milliseconds[i] > milliseconds[worst]) worst = i;
        return worst;
    }

    /// <summary>The worst frame of the day without the frame <paramref name="left"/>.</summary>
    public double WorstBut(int left)
    {
        double worst = 0;
        for (int i = 0; i < Count; i++)
            if (i != left) worst = Math.Max(worst, milliseconds[i]);
        return worst;
    }

    /// <summary>What happened in the frame, in a few words.</summary>
    public string Cause(int frame)
    {
        var causes = new List<string>();
        if (frame == SaveFrame) causes.Add("the closing-time save");
        if (compiling[frame] >= 0.05) causes.Add($"{compiling[frame]:0.0} ms compiling code met for the first time");
        if (collected[frame] >= 0) causes.Add($"a generation-{collected[frame]} collection");
        return causes.Count > 0 ? string.Join(", ", causes) : "no save, compiling or collection";
    }
}
