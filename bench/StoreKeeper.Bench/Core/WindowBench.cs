using StoreKeeper.Desktop;
using StoreKeeper.Desktop.Demo;

namespace StoreKeeper.Bench.Core;

/// <summary>
/// The busy demo store drawn in the 1280x720 window for 300 frames, when a display exists. Software GL spreads
/// its pixel work over LP_NUM_THREADS threads (all cores by default); set it to see a smaller machine.
/// </summary>
public static class WindowBench
{
    private const int Frames = 300;

    public static void Run()
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("Window: skipped, no display (run under xvfb-run).");
            return;
        }
        var stats = Measure(DemoScenes.Busy, Frames);
        double ms = stats.Milliseconds / Math.Max(1, stats.Frames);
        Console.WriteLine($"Window{RasterThreads}: 1280x720, {stats.Meshes} meshes in {stats.DrawCalls} draw calls, {stats.Frames} frames: " +
            $"{ms:0.00} ms per frame ({1000.0 / ms:0} fps), {stats.AllocatedBytes / (double)Math.Max(1, stats.Frames):0} bytes allocated per frame, " +
            $"steady state {SteadyBytes(stats)}");
    }

    /// <summary>
    /// The bytes a frame of the frames in which nothing was made for the first time (no shopper built, no key,
    /// square or text drawn for the first time, no buffer grown): what a longer session repeats.
    /// </summary>
    public static string SteadyBytes(WindowRunStats stats)
    {
        int steady = stats.SteadyFrames;
        double host = stats.SteadyHostBytes / (double)Math.Max(1, steady);
        double game = stats.SteadyGameBytes / (double)Math.Max(1, steady);
        return $"{host + game:0.#} bytes a frame (host and renderer {host:0.#}, game {game:0.#}) over {steady} frames, " +
            $"{stats.Frames - steady} warm-up frames left out";
    }

    /// <summary>" (LP_NUM_THREADS=n)" when the raster threads were set, else nothing.</summary>
    public static string RasterThreads =>
        Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } threads ? $" (LP_NUM_THREADS={threads})" : "";

    /// <summary>Runs a scene in the window, in a fresh data folder, for the given frames after the warm-up.</summary>
    public static WindowRunStats Measure(string scene, int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Scene = scene, DataDir = dataDir }, TextWriter.Null, out var failure)
            ?? throw new InvalidOperationException(failure);
        var stats = new WindowRunStats();
        try
        {
            WindowRunner.Run(session, frames + stats.WarmUpFrames, screenshotPath: null, stats);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        return stats;
    }
}
