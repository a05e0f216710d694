using System.Diagnostics;
using StoreKeeper.Bench.Core;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Bench.Selling;

/// <summary>
/// The busiest store the rules allow: every display stocked, six shoppers inside (the door's raised limit), the
/// counter's queue full because nobody serves it, and shoppers coming from the street every two seconds or so and
/// turning back at the door. Then, as stress figures, crowds of 30 and 60 sent in at once with the limit raised.
/// Each runs headless: a minute of warm-up, then the logic cost and bytes allocated per frame, and the worst
/// frame's path search; and in the window when there is a display. Walking, animating and queueing should
/// allocate nothing, so the bytes left come from shoppers arriving, leaving or starting a new errand, and the share
/// of frames that allocate nothing at all shows it.
/// </summary>
public static class SellingBench
{
    private const int WarmUpFrames = 3600;
    private const int Frames = 1200;

    public static void Run()
    {
        foreach (var scene in new[] { StoreScene.Name, SellingLookScenes.Busy, SellingLookScenes.Crowd30, SellingLookScenes.Crowd60 })
            Headless(scene);
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("Selling (window): skipped, no display (run under xvfb-run).");
            return;
        }
        foreach (var scene in new[] { StoreScene.Name, SellingLookScenes.Aisle, SellingLookScenes.Busy, SellingLookScenes.Crowd30, SellingLookScenes.Crowd60 })
        {
            var stats = WindowBench.Measure(scene, 300);
            double ms = stats.Milliseconds / Math.Max(1, stats.Frames);
            Console.WriteLine($"Selling {scene} (window{WindowBench.RasterThreads}): {ms:0.00} ms per frame ({1000.0 / ms:0} fps)");
        }
    }

    private static void Headless(string scene)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = scene, DataDir = dataDir, Seed = 7 }, TextWriter.Null, out var failure)
            ?? throw new InvalidOperationException(failure);
        try
        {
            session.Begin();
            for (int i = 0; i < WarmUpFrames; i++) session.Frame(GameSession.FixedFrameSeconds);
            var world = session.World;
            var crowd = NavigationSystem.Of(world).Crowd!;
            var generator = CustomerGenerator.Instance!;
            int inside = generator.noofActivecus;
            int queued = CheckoutManager.Instance!.Checkouts.Sum(c => c.Customers.Count);
            int walking = world.FindAll<Customer>().Count(c => c.Entity.ActiveInHierarchy);

            double worstSearch = 0, worstFrame = 0;
            int quietFrames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                long frameBefore = GC.GetAllocatedBytesForCurrentThread();
                session.Frame(GameSession.FixedFrameSeconds);
                if (GC.GetAllocatedBytesForCurrentThread() == frameBefore) quietFrames++;
                worstFrame = Math.Max(worstFrame, (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                worstSearch = Math.Max(worstSearch, crowd.PathQueue.LastFrameSearchTime.TotalMilliseconds);
            }
            total.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"Selling {scene} (headless): {walking} shoppers out, {inside} inside, {queued} queued: " +
                $"{total.Elapsed.TotalMilliseconds / Frames:0.000} ms logic per frame (worst {worstFrame:0.00} ms), " +
                $"{bytes / (double)Frames:0} bytes allocated per frame ({100.0 * quietFrames / Frames:0}% of frames allocate nothing), " +
                $"worst frame's path search {worstSearch:0.000} ms");
        }
        finally
        {
            session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
