namespace StoreKeeper.Bench.Game;

/// <summary>
/// The heap after each of many short busy days in one session, and how fast it grows once the first days have
/// filled what they fill: the pools up to the most shoppers and units ever out at once, the log's record of its
/// latest lines, the code the runtime compiles.
/// </summary>
internal static class HeapOverDays
{
    public const int SettledFromDay = 10;

    /// <summary>
    /// Mebibytes live after each day, each read after two full, compacting collections, and the size in bytes of
    /// the save file the day's closing time wrote.
    /// </summary>
    public static (double[] Heaps, long[] SaveBytes) Measure(float dayMinutes, int days)
    {
        using var day = new BusyDay(dayMinutes);
        var heaps = new double[days];
        var saves = new long[days];
        for (int d = 0; d < days; d++)
        {
            day.PlayDay(null, out _);
            day.NextDay();
            // The scripted cashier's list of every sale is the benchmark's own record, not the game's.
            day.Player.Sales.Clear();
            heaps[d] = LiveMebibytes();
            saves[d] = new FileInfo(day.Session.DataFolder.SaveFilePath).Length;
        }
        return (heaps, saves);
    }

    /// <summary>
    /// Growth a day from <see cref="SettledFromDay"/> on, as the least-squares slope and as the median of the
    /// slopes between every two days. The runtime gives its shared buffers back about a minute after their last
    /// use, a one-off drop of a few hundred KiB that tilts the least-squares line; the median does not follow it.
    /// </summary>
    public static (double LeastSquares, double Median) GrowthPerDay(IReadOnlyList<double> heaps)
    {
        int from = Math.Min(SettledFromDay - 1, Math.Max(0, heaps.Count - 2));
        int n = heaps.Count - from;
        if (n < 2) return (0, 0);
        double meanDay = (n - 1) / 2.0, meanHeap = 0;
        for (int i = 0; i < n; i++) meanHeap += heaps[from + i] / n;
        double covariance = 0, variance = 0;
        var pairwise = new List<double>(n * (n - 1) / 2);
        for (int i = 0; i < n; i++)
        {
            covariance += (i - meanDay) * (heaps[from + i] - meanHeap);
            variance += (i - meanDay) * (i - meanDay);
            for (int j = i + 1; j < n; j++) pairwise.Add((heaps[from + j] - heaps[from + i]) / (j - i));
        }
        return (covariance / variance, Core.FrameTiming.Median(pairwise));
    }

    private static double LiveMebibytes()
    {
        // Twice, so objects kept only for their finalizers by the first collection go in the second.
        for (int i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
    }
}
