using StoreKeeper.Game.Business;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// Keeps the staff's work from allocating: the benchmark's staffed day headless (two hired cashiers at two
/// counters, two restockers carrying racked boxes to the displays, the scripted player beside them), played past
/// its first hours, then measured frame by frame on the game thread. Bytes are counted, not time.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public sealed class StaffedDayAllocationTests : HeadlessStoreDay
{
    private const float DayMinutes = 16f;
    private const int WarmUpFrames = 4 * 60 * 60;
    private const int MeasuredFrames = 8 * 60 * 60;

    [Fact]
    public void A_staffed_days_frames_after_warm_up_allocate_next_to_nothing_on_the_game_thread()
    {
        var session = Open(seed: 2024, DayMinutes);
        try
        {
            var world = session.World;
            StaffedDay.Prepare(world);
            world.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
            StoreStatus.Instance!.IsOpen = true;
            Frames(session, WarmUpFrames);
            var cashiers = EmployeeManager.Instance!.ActiveCashiers;
            int paymentsBefore = cashiers.Sum(c => c.PaymentsTaken);

            var stretch = SteadyStretch.Measure(session, MeasuredFrames);
            int sales = cashiers.Sum(c => c.PaymentsTaken) - paymentsBefore;
            Assert.True(sales >= 20, $"the cashiers took only {sales} payments in the measured stretch: the stretch no longer plays a staffed store");
            string seen = stretch.Describe($"{sales} payments taken by the cashiers");
            // A restocker's search every few seconds once logged and sorted through new strings and lists: dozens
            // of kilobytes each, every frame that searched, and each errand of the staff was a new iterator.
            Assert.True(stretch.Share >= 0.999, "Frames allocate in steady state: " + seen);
            // Fetching, carrying, filling and binning boxes and serving at the counters allocate nothing once warm
            // (a few one-off list growths are left in the stretch): the bound leaves room for rare events only.
            Assert.True(stretch.Mean <= 0.1, "The staff's work allocates: " + seen);
        }
        finally
        {
            session.Shutdown();
        }
    }
}
