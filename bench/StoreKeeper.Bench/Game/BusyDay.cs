using StoreKeeper.Desktop;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Bench.Game;

/// <summary>
/// A busy opened day headless in the real store, seeded: every display stocked, six shoppers allowed inside and
/// one coming from the street every 1.5 to 3 seconds, the counters worked by the scripted player, frames of 1/60 s.
/// </summary>
internal sealed class BusyDay : IDisposable
{
    public const int Seed = 21;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));

    public BusyDay(float realMinutes)
    {
        Session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = StoreKeeper.Game.Scenes.StoreScene.Name, DataDir = dataDir, Seed = Seed, SkipTutorial = true },
            TextWriter.Null, out var failure) ?? throw new InvalidOperationException(failure);
        Session.Begin();
        DayCycleManager.Instance!.m_DayDurationInRealtime = realMinutes;
        for (int i = 0; i < 2; i++) Session.Frame(GameSession.FixedFrameSeconds);
        Player = Session.World.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
        CustomerGenerator.Instance!.maxActiveCus = 6;
        if (CustomerManager.Instance!.m_SpawnSetting is { } spawns)
            spawns.m_SpawnSettings = new List<CustomerSpawnSettingSO> { new() { SpawnTimeRange = new System.Numerics.Vector2(1.5f, 3f) } };
    }

    public GameSession Session { get; }
    public AutoPlayer Player { get; }
    public double Balance => MoneyManager.Instance!.Money;

    /// <summary>Stocks every display, opens the store and plays to closing time; each frame's milliseconds into <paramref name="times"/> when given.</summary>
    public int PlayDay(List<double>? times, out long bytes)
    {
        CheckoutShowcase.Stock(Session.World);
        StoreStatus.Instance!.IsOpen = true;
        var clock = DayCycleManager.Instance!;
        int guard = (int)(clock.m_DayDurationInRealtime * 60f * 60f) + 6000, frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = new System.Diagnostics.Stopwatch();
        while (!clock.m_EndOfDay && guard-- > 0)
        {
            timer.Restart();
            Session.Frame(GameSession.FixedFrameSeconds);
            times?.Add(timer.Elapsed.TotalMilliseconds);
            frames++;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 0; i < 2; i++) Session.Frame(GameSession.FixedFrameSeconds);
        clock.FinishTheDay();
        for (int i = 0; i < 2; i++) Session.Frame(GameSession.FixedFrameSeconds);
        return frames;
    }

    /// <summary>The morning after: the clock back at opening time.</summary>
    public void NextDay()
    {
        DayCycleManager.Instance!.StartNextDay();
        for (int i = 0; i < 2; i++) Session.Frame(GameSession.FixedFrameSeconds);
    }

    public void Dispose()
    {
        Session.Shutdown();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
