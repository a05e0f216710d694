using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// Keeps the game's frames from allocating: a seeded busy day headless (every display stocked, six shoppers
/// inside, one arriving every 1.5 to 3 seconds, the counter worked by the scripted cashier), played past the
/// hours in which the pools fill, then measured frame by frame on the game thread. Bytes are counted, not time,
/// so a loaded machine gives the same answer.
/// </summary>
public sealed class SteadyFramesAllocationTests : IDisposable
{
    private const float DayMinutes = 24f;
    private const int WarmUpFrames = 8 * 60 * 60;
    private const int MeasuredFrames = 4 * 60 * 60;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-steady-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void A_busy_days_frames_after_warm_up_allocate_next_to_nothing_on_the_game_thread()
    {
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = StoreScene.Name, DataDir = dataDir, Seed = 21, SkipTutorial = true },
            new StringWriter(), out var failure);
        Assert.True(session is not null, failure);
        try
        {
            session!.Begin();
            DayCycleManager.Instance!.m_DayDurationInRealtime = DayMinutes;
            Frames(session, 2);
            var cashier = session.World.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
            CustomerGenerator.Instance!.maxActiveCus = 6;
            CustomerManager.Instance!.m_SpawnSetting!.m_SpawnSettings = new List<CustomerSpawnSettingSO>
            {
                new() { SpawnTimeRange = new System.Numerics.Vector2(1.5f, 3f) },
            };
            CheckoutShowcase.Stock(session.World);
            StoreStatus.Instance!.IsOpen = true;
            Frames(session, WarmUpFrames);
            int salesBefore = cashier.Sales.Count;

            var pool = ObjectPool.Of(session.World);
            var sites = session.World.AllocationSites;
            var perFrame = new long[MeasuredFrames];
            long total = 0;
            int none = 0, filling = 0;
            sites.Start();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                int built = pool.Built;
                long before = GC.GetAllocatedBytesForCurrentThread();
                session.Frame(GameSession.FixedFrameSeconds);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // A pool still filling (a shopper of a look not yet seen this often) builds its instance: warm-up, not steady state.
                if (pool.Built != built)
                {
                    filling++;
                    continue;
                }
                perFrame[i] = bytes;
                total += bytes;
                if (bytes == 0) none++;
            }

            sites.Stop();
            int sales = cashier.Sales.Count - salesBefore;
            Assert.True(sales >= 40, $"only {sales} sales in the measured stretch: the stretch no longer plays a busy store");
            int counted = MeasuredFrames - filling;
            double mean = total / (double)counted;
            double share = none / (double)counted;
            var worst = perFrame.Select((bytes, frame) => (bytes, frame)).OrderByDescending(f => f.bytes).Take(5);
            string seen = $"{mean:0.0} bytes a frame, {share:P1} of frames allocating nothing, {sales} sales ({filling} frames left out as pools filled); the largest frames: "
                + string.Join(", ", worst.Select(f => $"{f.bytes} bytes at frame {f.frame}"))
                + "; where they were allocated (pool-filling frames too): "
                + string.Join(", ", sites.Largest(8).Select(s => $"{s.Name} {s.Bytes} bytes in {s.Times} calls"));
            // Something allocating every frame (a text built each frame, a lambda or LINQ in an Update, a boxed
            // enumerator, a log line) empties the frames that allocate nothing.
            Assert.True(share >= 0.92, "Frames allocate in steady state: " + seen);
            // What is left comes with a shopper's errands and the texts that change with them.
            Assert.True(mean <= 8.5, "A shopper's visit allocates more than it did: " + seen);
        }
        finally
        {
            session?.Shutdown();
        }
    }

    private static void Frames(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.Frame(GameSession.FixedFrameSeconds);
    }
}
