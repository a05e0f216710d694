using StoreKeeper.Game.Business;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// Keeps the game's frames from allocating: a seeded busy day headless (every display stocked, six shoppers
/// inside, one arriving every 1.5 to 3 seconds, the counter worked by the scripted cashier), played past the
/// hours in which the pools fill, then measured frame by frame on the game thread. Bytes are counted, not time,
/// so a loaded machine gives the same answer.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public sealed class SteadyFramesAllocationTests : HeadlessStoreDay
{
    private const float DayMinutes = 24f;
    private const int WarmUpFrames = 8 * 60 * 60;
    private const int MeasuredFrames = 4 * 60 * 60;

    [Fact]
    public void A_busy_days_frames_after_warm_up_allocate_next_to_nothing_on_the_game_thread()
    {
        var session = Open(seed: 21, DayMinutes);
        try
        {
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

            var stretch = SteadyStretch.Measure(session, MeasuredFrames);
            int sales = cashier.Sales.Count - salesBefore;
            Assert.True(sales >= 40, $"only {sales} sales in the measured stretch: the stretch no longer plays a busy store");
            string seen = stretch.Describe($"{sales} sales");
            // Something allocating every frame (a text built each frame, a lambda or LINQ in an Update, a boxed
            // enumerator, a log line) empties the frames that allocate nothing.
            Assert.True(stretch.Share >= 0.999, "Frames allocate in steady state: " + seen);
            // A shopper's arrival, errands, sale and way out allocate nothing once the pools are warm (the stretch
            // measures 0): the bound leaves room for one rare event, not for anything a visit does.
            Assert.True(stretch.Mean <= 0.1, "A shopper's visit allocates: " + seen);
        }
        finally
        {
            session.Shutdown();
        }
    }
}
