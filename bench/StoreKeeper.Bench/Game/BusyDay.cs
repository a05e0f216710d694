using StoreKeeper.Engine.Pooling;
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

    /// <summary>The most frames a day of <paramref name="realMinutes"/> can play, for records sized up front.</summary>
    public static int MostFrames(float realMinutes) => (int)(realMinutes * 60f * 60f) + 6000;

    /// <summary>
    /// Stocks every display, opens the store and plays to closing time and the frames that close the day (its
    /// save), each frame noted in <paramref name="record"/> when given; the bytes the day's frames allocated.
    /// </summary>
    public int PlayDay(DayFrames? record, out long bytes)
    {
        CheckoutShowcase.Stock(Session.World);
        StoreStatus.Instance!.IsOpen = true;
        var clock = DayCycleManager.Instance!;
        int guard = MostFrames(clock.m_DayDurationInRealtime), frames = 0, closing = 2;
        string saveFile = Session.DataFolder.SaveFilePath;
        var savedAt = File.GetLastWriteTimeUtc(saveFile);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = new System.Diagnostics.Stopwatch();
        var pool = ObjectPool.Of(Session.World);
        while ((!clock.m_EndOfDay || closing-- > 0) && guard-- > 0)
        {
            record?.Begin();
            int built = pool.Footprint;
            timer.Restart();
            long frameFrom = GC.GetAllocatedBytesForCurrentThread();
            Session.Frame(GameSession.FixedFrameSeconds);
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameFrom;
            record?.End(timer.Elapsed.TotalMilliseconds, frameBytes, pool.Footprint != built);
            // The day saves once the clock reaches closing time: look for it only in those last few frames, and
            // leave what the look allocates out of the frames' bytes.
            if (record is { SaveFrame: < 0 } && clock.m_EndOfDay)
            {
                long looking = GC.GetAllocatedBytesForCurrentThread();
                if (File.GetLastWriteTimeUtc(saveFile) != savedAt) record.SaveFrame = record.Count - 1;
                before += GC.GetAllocatedBytesForCurrentThread() - looking;
            }
            frames++;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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
