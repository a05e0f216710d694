using System.Diagnostics;
using StoreKeeper.Desktop;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Bench.Business;

/// <summary>
/// Ten seeded days of the store headless, as the ten-day test plays them (a loan, a market order, bills and
/// repayments paid by hand and automatically, lamps lit, the counters worked by the scripted player), timed
/// against the real time they stand for. The aim is 300 times real time or more.
/// </summary>
public static class TenDaysBench
{
    private const int Seed = 1010;
    private const int Days = 10;
    /// <summary>Real minutes a day lasts: shorter than the game's 24 for a quicker run; the speed is per frame alike.</summary>
    private const float DayMinutes = 4f;

    public static void Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = StoreScene.Name, DataDir = dataDir, Seed = Seed, SkipTutorial = true },
            TextWriter.Null, out var failure) ?? throw new InvalidOperationException(failure);
        try
        {
            session.Begin();
            DayCycleManager.Instance!.m_DayDurationInRealtime = DayMinutes;
            for (int i = 0; i < 2; i++) session.Frame(GameSession.FixedFrameSeconds);
            var days = new SimulatedDays(session.World, () => session.Frame(GameSession.FixedFrameSeconds));
            var wall = Stopwatch.StartNew();
            days.Play(Days);
            wall.Stop();
            double played = days.Frames * (double)GameSession.FixedFrameSeconds;
            double speed = played / wall.Elapsed.TotalSeconds;
            Console.WriteLine($"Ten days headless ({DayMinutes:0}-minute days, frames of 1/60 s): {played / 60:0.0} minutes of play in " +
                $"{wall.Elapsed.TotalSeconds:0.0} s, {speed:0}x real time (aim 300x); {days.Days.Sum(d => d.Sales)} sales, " +
                $"{days.Days.Sum(d => d.Bookings.Count)} bookings, balance {days.StartBalance:0.00} -> {MoneyManager.Instance!.Money:0.00}");
        }
        finally
        {
            session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
