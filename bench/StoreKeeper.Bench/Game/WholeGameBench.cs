using System.Diagnostics;
using StoreKeeper.Bench.Core;
using StoreKeeper.Bench.Navigation;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Bench.Game;

/// <summary>
/// The whole game's figures in one run, each beside its figure from before the performance work
/// (<see cref="Before"/>): a busy day headless cold and warm, a save, the heap after each of 30 days and its growth, crowds of
/// 15 to 240 shoppers, and, when a display exists, the stocked shelf and the busiest selling scene in the window
/// at 2, 4 and all raster threads (each in a process of its own, since software GL reads its thread count once).
/// </summary>
public static class WholeGameBench
{
    private const float DayMinutes = 24f;
    private const float ShortDayMinutes = 6f;
    private const int Days = 30;
    private static readonly int[] Crowds = { 15, 30, 60, 120, 240 };
    private const int WindowFrames = 300;

    public static void Run()
    {
        Console.WriteLine("Whole game (figures now, before the performance work in brackets; timings vary with the machine's load, ratios hold):");
        HeadlessDays();
        Heap();
        foreach (var count in Crowds) Crowd(count);
        Window();
    }

    /// <summary>Only the busy day headless, cold and warm, and the save after it: the figures physics and allocation work move.</summary>
    public static void RunDays() => HeadlessDays();

    /// <summary>Only the crowds, headless.</summary>
    public static void RunCrowds()
    {
        foreach (var count in Crowds) Crowd(count);
    }

    private static void HeadlessDays()
    {
        foreach (var (what, before) in new[] { ("cold", Before.DayCold), ("warm", Before.DayWarm) })
        {
            using var day = new BusyDay(DayMinutes);
            var record = new DayFrames(BusyDay.MostFrames(DayMinutes));
            // A save before the day, so the one measured after it writes a day's changes with warm buffers.
            if (what == "warm") SaveManager.Instance!.Save();
            var wall = Stopwatch.StartNew();
            int frames = day.PlayDay(record, out long bytes);
            wall.Stop();
            double speed = frames * GameSession.FixedFrameSeconds * 1000.0 / wall.Elapsed.TotalMilliseconds;
            var times = record.Milliseconds;
            double mean = 0;
            foreach (var t in times) mean += t / times.Length;
            int worst = record.Worst();
            string save = record.SaveFrame < 0 ? "; no save at closing time"
                : record.SaveFrame != worst ? $"; the closing-time save's frame {times[record.SaveFrame]:0.00} ms"
                : $"; the worst but it {record.WorstBut(worst):0.00} ms";
            Console.WriteLine($"  busy day headless, {what}: {speed:0}x real time ({before.Speed:0}x); frames mean {mean:0.000} ms ({before.Mean:0.000}), " +
                $"worst {times[worst]:0.00} ms ({before.Worst:0.00}) [frame {worst + 1} of {times.Length}: {record.Cause(worst)}{save}], {bytes / (double)frames:0} bytes a frame ({before.Bytes:0}); " +
                $"played {day.Player.Sales.Count} sales to a balance of {day.Balance:0.00} (the code of then: {Before.DaySales} sales, {Before.DayBalance:0.00})");
            var steady = record.Steady();
            Console.WriteLine($"    its steady frames (the middle third of the day, {steady.LeftOut} frames in which a pool built an object left out): " +
                $"{steady.BytesAFrame:0.0} bytes a frame, {steady.Share:0.0%} of them allocating nothing (not measured before; the bytes of the whole day above are)");
            if (what == "warm") Save(day);
        }
    }

    private static void Save(BusyDay day)
    {
        var save = SaveManager.Instance!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        save.Save();
        timer.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long size = new FileInfo(day.Session.DataFolder.SaveFilePath).Length;
        Console.WriteLine($"  a save after the day: {bytes / 1024.0:0.0} KiB allocated ({Before.SaveKiB:0}) for a file of {size / 1024.0:0.0} KiB, " +
            $"{timer.Elapsed.TotalMilliseconds:0.00} ms with its flush to disk");
    }

    private static void Heap()
    {
        var (heaps, saves) = HeapOverDays.Measure(ShortDayMinutes, Days);
        var (leastSquares, median) = HeapOverDays.GrowthPerDay(heaps);
        var settled = heaps[(HeapOverDays.SettledFromDay - 1)..];
        Console.WriteLine($"  heap after each of {Days} headless {ShortDayMinutes:0}-minute busy days, MiB: {string.Join(" ", heaps.Select(h => h.ToString("0.00")))}");
        Console.WriteLine($"  heap growth from day {HeapOverDays.SettledFromDay} to {Days}: {median * 1024:0.0} KiB a day as the median of the slopes between two days, " +
            $"{leastSquares * 1024:0.0} as the least-squares slope ({Before.HeapKiBPerDay:0.0}, from day 5 to 30); " +
            $"within {(settled.Max() - settled.Min()) * 1024:0} KiB from day {HeapOverDays.SettledFromDay} on; " +
            $"the save file after day 1, {HeapOverDays.SettledFromDay} and {Days}: {saves[0] / 1024.0:0.0}, {saves[HeapOverDays.SettledFromDay - 1] / 1024.0:0.0} and {saves[^1] / 1024.0:0.0} KiB");
    }

    /// <summary>Only the heap over 30 days.</summary>
    public static void RunHeap() => Heap();

    /// <summary>Only the stocked shelf and the selling scenes in the window, at 2, 4 and all raster threads.</summary>
    public static void RunScenes() => Window();

    private static void Crowd(int count)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = SellingLookScenes.Busy, DataDir = dataDir, Seed = 7, SkipTutorial = true }, TextWriter.Null, out var failure)
            ?? throw new InvalidOperationException(failure);
        try
        {
            session.Begin();
            session.Frame(GameSession.FixedFrameSeconds);
            CustomerGenerator.Instance!.maxActiveCus = count;
            var manager = CustomerManager.Instance!;
            for (int i = 0; i < count; i++) manager.SpawnCustomer();
            FrameTiming.WarmUp(session, 1800);
            var crowd = NavigationSystem.Of(session.World).Crowd!;
            const int frames = 1200;
            double crowdMs = 0, pushed = 0;
            var (times, bytes) = FrameTiming.Measure(session, frames, () =>
            {
                crowdMs += crowd.LastStepTime.TotalMilliseconds;
                pushed += crowd.LastPushed;
            });
            var was = Before.Crowd(count);
            double step = crowdMs / frames, logic = times.Average();
            int agents = crowd.Agents.Count;
            // Microseconds a shopper: flat from crowd to crowd is linear. All crowds share one store, so a larger one
            // stands closer: the share of walkers pushed each frame says how much more each of them has to do.
            Console.WriteLine($"  crowd of {count} sent in at once ({agents} agents): crowd step {step:0.000} ms ({was.CrowdMs:0.000}), " +
                $"{step * 1000 / count:0.00} us a shopper ({was.CrowdMs * 1000 / count:0.00}); frame logic {logic:0.000} ms ({was.FrameMs:0.000}), " +
                $"{logic * 1000 / count:0.00} us a shopper ({was.FrameMs * 1000 / count:0.00}); {pushed / frames / agents:0%} of the walkers pushed a frame; " +
                $"{bytes:0} bytes a frame ({was.Bytes:0})");
            // The same count of the engine's walkers alone, on one floor and on a floor grown with the count:
            // what a crowd costs at equal density beside what standing closer adds.
            var one = CrowdDensityBench.Measure(count, floorGrowsWithCount: false);
            var grown = CrowdDensityBench.Measure(count, floorGrowsWithCount: true);
            Console.WriteLine($"    the engine's part alone ({count} walkers with their triggers, no shopper logic, each frame the least of 3 runs): " +
                $"{one.MicrosecondsPerWalker:0.00} us a walker on one floor ({one.PushedShare:0%} pushed a frame), " +
                $"{grown.MicrosecondsPerWalker:0.00} us on a floor grown with the count, every crowd as close as 120 ({grown.PushedShare:0%} pushed)");
        }
        finally
        {
            session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Window()
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("  window: skipped, no display (run under xvfb-run).");
            return;
        }
        string all = Environment.ProcessorCount.ToString();
        foreach (var scene in new[] { DisplayLookScenes.Shelf, SellingLookScenes.Busy, SellingLookScenes.Stocked })
        foreach (var threads in new[] { "2", "4", all })
        {
            var line = RunChild(scene, threads);
            var was = Before.Window(scene, threads == all ? "all" : threads);
            Console.WriteLine($"  {scene} in the window, {threads} raster threads: {line} (before: {was})");
        }
    }

    private static string RunChild(string scene, string threads)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WholeGameBench).Assembly.Location);
        start.ArgumentList.Add(WindowChild);
        start.ArgumentList.Add(scene);
        start.Environment["LP_NUM_THREADS"] = threads;
        using var child = Process.Start(start)!;
        // The sound and window libraries talk on both streams (a machine without a sound card says so at length):
        // the figures are the child's last line; the rest is shown only when it failed.
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        string figures = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
        if (child.ExitCode == 0) return figures;
        var said = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(3);
        return $"failed ({child.ExitCode}): {figures} {string.Join(" / ", said)}";
    }

    /// <summary>The name a child process is started with to measure one scene in the window.</summary>
    public const string WindowChild = "whole-game-window";

    /// <summary>
    /// In the child: the scene in the window, the sun moved a little every 30th frame as the day's clock does;
    /// prints the frames' mean, median and worst, the frames the light moved in, and the bytes a frame.
    /// </summary>
    public static int MeasureWindow(string scene)
    {
        // Sized up front, so noting the frames adds no bytes to the count.
        var lightFrames = new HashSet<long>(WindowFrames / 30 + 4);
        var stats = new WindowRunStats
        {
            WarmUpFrames = 60,
            BeforeFrame = frame =>
            {
                if (frame <= 60 || frame % 30 != 0) return;
                if (DayCycleManager.Instance?.m_DirectionalLight is not { } sun) return;
                sun.Transform.EulerAngles += new System.Numerics.Vector3(0.9f, 0.9f, 0f);
                sun.Intensity *= 0.999f;
                lightFrames.Add(frame - 61);
            },
        };
        var dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Scene = scene, DataDir = dataDir, Seed = 7 }, TextWriter.Null, out var failure)
            ?? throw new InvalidOperationException(failure);
        try { WindowRunner.Run(session, WindowFrames + stats.WarmUpFrames, screenshotPath: null, stats); }
        finally { try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } }
        var all = stats.FrameMilliseconds;
        var lit = all.Where((_, i) => lightFrames.Contains(i)).ToList();
        var still = all.Where((_, i) => !lightFrames.Contains(i)).ToList();
        double mean = all.Average();
        Console.WriteLine($"{1000.0 / mean:0} fps, mean {mean:0.00} ms, median {FrameTiming.Median(all):0.00} ms, worst {all.Max():0.00} ms, " +
            $"light-moved frames {(lit.Count > 0 ? FrameTiming.Median(lit) : 0):0.00} ms median vs {FrameTiming.Median(still):0.00} ms, " +
            $"{stats.AllocatedBytes / (double)Math.Max(1, stats.Frames):0} bytes a frame, {stats.DrawCalls} draws, {stats.BakedTriangles} baked triangles; " +
            $"steady state {WindowBench.SteadyBytes(stats)}");
        return 0;
    }
}
