/*
 * Times the logic of a headless busy demo session, then the gathering of its meshes for drawing,
 * and prints both per frame. Run steps the session unmeasured, steps it again under the timer, and
 * only then times the render queue on the world as it stands. The session is shut down and its
 * temporary data folder deleted even when a frame throws.
 */
using System.Diagnostics;
using StoreKeeper.Desktop;
using StoreKeeper.Desktop.Demo;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Bench.Core;

/// <summary>The busy demo store (2,000 product boxes, 30 shoppers, physics) run headless for 600 frames of 1/60 s.</summary>
public static class DemoSceneBench
{
    private const int Frames = 600;

    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = DemoScenes.Busy, DataDir = dataDir }, TextWriter.Null, out var failure)
            ?? throw new InvalidOperationException(failure);
        try
        {
            session.Begin();
            var queue = new RenderQueue();
            // Unmeasured frames keep start-up work and first-call compilation out of the figures.
            for (int i = 0; i < 60; i++) session.Frame(GameSession.FixedFrameSeconds);

            long before = GC.GetAllocatedBytesForCurrentThread();
            var timer = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++) session.Frame(GameSession.FixedFrameSeconds);
            timer.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var collect = Stopwatch.StartNew();
            // No frame runs between these calls, so the same unchanged world is collected 600
            // times.
            for (int i = 0; i < Frames; i++) queue.Collect(session.World);
            collect.Stop();

            // At 0.5 ms per frame the speed is 1000 / 0.5 / 60, about 33x real time.
            Console.WriteLine($"Demo (headless): {queue.Items.Count} meshes, 30 shoppers: {timer.Elapsed.TotalMilliseconds / Frames:0.000} ms per frame " +
                $"({1000.0 / (timer.Elapsed.TotalMilliseconds / Frames) / 60.0:0}x real time), {bytes / (double)Frames:0} bytes allocated per frame, " +
                $"render queue {collect.Elapsed.TotalMilliseconds / Frames:0.000} ms");
        }
        finally
        {
            session.Shutdown();
            // An IOException here is swallowed, so a folder that cannot be deleted does not hide
            // an earlier exception.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
