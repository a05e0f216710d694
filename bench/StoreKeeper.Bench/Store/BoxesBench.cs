using StoreKeeper.Bench.Core;
using System.Runtime.InteropServices;
using StoreKeeper.Desktop;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Bench.Store;

/// <summary>
/// The store with 800 and with 3,200 closed boxes resting on its floor: the logic's milliseconds per frame (mean
/// and worst) headless, then frames a second in the 1280x720 window with 4 software raster threads (when a
/// display exists), keeping a picture of the last frame in the temporary folder. Both measure only after the boxes have come to rest and gone to sleep.
/// </summary>
public static class BoxesBench
{
    private static readonly int[] Counts = { 800, 3200 };
    private const int SettleFrames = 240;
    private const int LogicFrames = 600;
    private const int WindowFrames = 300;
    internal const string RasterThreads = "4";

    public static void Run()
    {
        foreach (var count in Counts) RunLogic(count);
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("Boxes window: skipped, no display (run under xvfb-run).");
            return;
        }
        // Software GL reads its thread count when the window's context is made; the managed environment alone
        // never reaches it.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null) SetNativeEnvironment("LP_NUM_THREADS", RasterThreads);
        foreach (var count in Counts) RunWindow(count);
    }

    private static void RunLogic(int count)
    {
        using var run = new StoreRun(count, headless: true);
        var session = run.Session;
        session.Begin();
        FrameTiming.WarmUp(session, SettleFrames);
        var (frameTimes, bytes) = FrameTiming.Measure(session, LogicFrames);
        var (boxes, sleeping) = CountBoxes(session.World);
        Console.WriteLine($"Boxes (headless), {boxes} loose boxes, {sleeping} asleep: logic {frameTimes.Average():0.000} ms per frame, " +
            $"median {FrameTiming.Median(frameTimes):0.000} ms, worst {frameTimes.Max():0.000} ms, {bytes:0} bytes allocated per frame");
    }

    private static void RunWindow(int count)
    {
        using var run = new StoreRun(count, headless: false);
        var stats = new WindowRunStats { WarmUpFrames = SettleFrames };
        var screenshot = Path.Combine(Path.GetTempPath(), $"storekeeper-boxes-{count}.png");
        WindowRunner.Run(run.Session, WindowFrames + stats.WarmUpFrames, screenshot, stats);
        double ms = stats.Milliseconds / Math.Max(1, stats.Frames);
        Console.WriteLine($"Boxes (window, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? RasterThreads}), {count} loose boxes: " +
            $"{stats.Meshes} meshes in {stats.DrawCalls} draw calls, {stats.TextsDrawn} of {stats.Texts} texts drawn, {ms:0.00} ms per frame ({1000.0 / ms:0} fps), " +
            $"median {FrameTiming.Median(stats.FrameMilliseconds):0.00} ms ({1000.0 / FrameTiming.Median(stats.FrameMilliseconds):0} fps); last frame in {screenshot}");
    }

    private static (int Boxes, int Sleeping) CountBoxes(World world)
    {
        var boxes = new List<Box>();
        world.FindAll(boxes);
        int sleeping = 0;
        foreach (var box in boxes)
            if (box.Entity.GetComponent<Rigidbody>() is { IsSleeping: true }) sleeping++;
        return (boxes.Count, sleeping);
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetNativeEnvironmentVariable(string name, string value, int overwrite);

    internal static void SetNativeEnvironment(string name, string value)
    {
        SetNativeEnvironmentVariable(name, value, 1);
        Environment.SetEnvironmentVariable(name, value);
    }

    /// <summary>A session in the store, with the pile added as the store scene loads, in a data folder of its own.</summary>
    private sealed class StoreRun : IDisposable
    {
        private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));

        public StoreRun(int count, bool headless)
        {
            Session = GameSession.Start(new CommandLineOptions { Headless = headless, Scene = StoreScene.Name, DataDir = dataDir, Seed = 1 },
                TextWriter.Null, out var failure) ?? throw new InvalidOperationException(failure);
            var world = Session.World;
            world.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name == StoreScene.Name) new Entity(world, "Loose Boxes").AddComponent<LooseBoxPile>().Count = count;
            };
        }

        public GameSession Session { get; }

        public void Dispose()
        {
            Session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
