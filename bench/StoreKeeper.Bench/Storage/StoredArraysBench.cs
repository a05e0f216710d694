/*
 * Writes three arrays through the library's static calls 200 times, then reads them back 200
 * times, and prints the mean time and allocation of each direction. Those calls take no store, so
 * Run first registers one with the host's world, kept in the host's data folder. The writes must
 * come before the reads, which look up the same keys.
 */
using System.Diagnostics;
using System.Numerics;
using Quillon;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Bench.Storage;

/// <summary>The library's typed stored settings: 10,000 ints, 2,000 3D vectors and 1,000 texts written and read back.</summary>
public static class StoredArraysBench
{
    private const int Rounds = 200;

    public static void Run()
    {
        using var host = new HeadlessHost();
        host.World.SetService(new SettingsStore(Path.Combine(host.DataFolder, "bench-settings.json"), host.World.Log));
        int[] ints = Enumerable.Range(0, 10_000).ToArray();
        Vector3[] vectors = Enumerable.Range(0, 2_000).Select(i => new Vector3(i, -i, i * 0.5f)).ToArray();
        string[] texts = Enumerable.Range(0, 1_000).Select(i => "item " + i).ToArray();

        // There is no warm-up, so first-call costs are included, spread over the 200 rounds.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var write = Stopwatch.StartNew();
        for (int r = 0; r < Rounds; r++)
        {
            QuillonExtensions.SetIntArray("ints", ints);
            QuillonExtensions.SetVector3Array("vectors", vectors);
            QuillonExtensions.SetStringArray("texts", texts);
        }
        write.Stop();
        long writeBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        var read = Stopwatch.StartNew();
        for (int r = 0; r < Rounds; r++)
        {
            // Comparing lengths catches a missing or shortened array at little cost inside the
            // timed loop; the contents are not compared.
            if (QuillonExtensions.GetIntArray("ints").Length != ints.Length
                || QuillonExtensions.GetVector3Array("vectors").Length != vectors.Length
                || QuillonExtensions.GetStringArray("texts").Length != texts.Length)
                throw new InvalidOperationException("values lost");
        }
        read.Stop();
        long readBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The KiB figures use whole division: 1,000,000 bytes a round prints as 976.
        Console.WriteLine($"stored arrays: 10k ints + 2k vectors + 1k texts: write {write.Elapsed.TotalMilliseconds / Rounds:0.00} ms " +
            $"({writeBytes / Rounds / 1024} KiB allocated), read {read.Elapsed.TotalMilliseconds / Rounds:0.00} ms ({readBytes / Rounds / 1024} KiB allocated)");
    }
}
