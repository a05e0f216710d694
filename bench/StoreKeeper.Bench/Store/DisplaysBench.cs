using System.Diagnostics;
using StoreKeeper.Bench.Core;
using StoreKeeper.Desktop;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Bench.Store;

/// <summary>
/// The store with every display full (its default shelves, fridges, freezers and crates, each slot at capacity,
/// labels and price tags shown) and the day's clock running: the logic's milliseconds per frame headless, then
/// frames a second in the 1280x720 window with 4 raster threads, first in a new store, then in front of a stocked
/// shelf. Both measure after a warm-up.
/// </summary>
public static class DisplaysBench
{
    private const int WarmUpFrames = 300;
    private const int LogicFrames = 600;
    private const int WindowFrames = 300;

    public static void Run()
    {
        RunLogic();
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("Displays window: skipped, no display (run under xvfb-run).");
            return;
        }
        // Four raster threads, as for the boxes: the figure of a smaller machine, not of this one's every core.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null)
            BoxesBench.SetNativeEnvironment("LP_NUM_THREADS", BoxesBench.RasterThreads);
        // The same view with empty displays first, to show what the stock itself costs.
        foreach (var (scene, what) in new[] { (StoreScene.Name, "a new store"), (DisplayLookScenes.Shelf, "every display full") })
        {
            var stats = WindowBench.Measure(scene, WindowFrames);
            double ms = stats.Milliseconds / Math.Max(1, stats.Frames);
            double median = FrameTiming.Median(stats.FrameMilliseconds);
            Console.WriteLine($"Displays (window{WindowBench.RasterThreads}), {what}: {stats.Meshes} meshes in {stats.DrawCalls} draw calls, " +
                $"{ms:0.00} ms per frame ({1000.0 / ms:0} fps), median {median:0.00} ms ({1000.0 / median:0} fps)");
        }
    }

    private static void RunLogic()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = DisplayLookScenes.Shelf, DataDir = dataDir, Seed = 1 },
            TextWriter.Null, out var failure) ?? throw new InvalidOperationException(failure);
        try
        {
            session.Begin();
            FrameTiming.WarmUp(session, WarmUpFrames);
            StoreStatus.Instance!.IsOpen = true;
            for (int i = 0; i < 60; i++) session.Frame(GameSession.FixedFrameSeconds);

            var (times, bytes) = FrameTiming.Measure(session, LogicFrames);
            var timer = new Stopwatch();
            // What the window adds on the main thread before drawing: gathering the frame's draw list.
            var queue = new StoreKeeper.Engine.Visuals.RenderQueue();
            // Warm enough for the gathering's code to be compiled in full, as it is after a few seconds of play.
            for (int i = 0; i < 300; i++) queue.Collect(session.World);
            timer.Restart();
            for (int i = 0; i < 100; i++) queue.Collect(session.World);
            double collect = timer.Elapsed.TotalMilliseconds / 100;
            var manager = DisplayManager.Instance!;
            int slots = manager.Displays.Sum(d => d.Slots.Count);
            int units = manager.Displays.Sum(d => d.Slots.Sum(s => s.Count));
            Console.WriteLine($"Displays (headless), {manager.Displays.Count} displays, {slots} slots, {units} units on them, clock running: " +
                $"logic {times.Average():0.000} ms per frame, median {FrameTiming.Median(times):0.000} ms, worst {times.Max():0.000} ms, " +
                $"{bytes:0} bytes allocated per frame; gathering the draw list {collect:0.000} ms");
        }
        finally
        {
            session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
