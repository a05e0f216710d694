using StoreKeeper.Desktop;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Bench.Core;

/// <summary>
/// The store drawn in the 1280x720 window with the computer's monitor in view, then with the player seated at the
/// desktop, 300 frames each, when a display exists: frames a second, and how often the monitor's texture was drawn
/// again (it should be only when the desktop changed). Software GL uses LP_NUM_THREADS raster threads.
/// </summary>
public static class ComputerWindowBench
{
    private const int Frames = 300;

    public static void Run()
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("Computer window: skipped, no display (run under xvfb-run).");
            return;
        }
        Measure("computer in view", ComputerLookScenes.Monitor);
        Measure("seated at the desktop", ComputerLookScenes.Market);
    }

    private static void Measure(string what, string scene)
    {
        var stats = WindowBench.Measure(scene, Frames);
        double ms = stats.Milliseconds / Math.Max(1, stats.Frames);
        Console.WriteLine($"Computer window, {what}{WindowBench.RasterThreads}: {stats.Frames} frames, {ms:0.00} ms per frame " +
            $"({1000.0 / ms:0} fps), monitor redrawn {stats.TextureCanvasRedraws} times");
    }
}
