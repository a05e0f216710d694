using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// Keeps the staff's work from allocating: the benchmark's staffed day headless (two hired cashiers at two
/// counters, two restockers carrying racked boxes to the displays, the scripted player beside them), played past
/// its first hours, then measured frame by frame on the game thread. Bytes are counted, not time.
/// </summary>
public sealed class StaffedDayAllocationTests : IDisposable
{
    private const float DayMinutes = 16f;
    private const int WarmUpFrames = 4 * 60 * 60;
    private const int MeasuredFrames = 8 * 60 * 60;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-staffed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void A_staffed_days_frames_after_warm_up_allocate_next_to_nothing_on_the_game_thread()
    {
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = StoreScene.Name, DataDir = dataDir, Seed = 2024, SkipTutorial = true },
            new StringWriter(), out var failure);
        Assert.True(session is not null, failure);
        try
        {
            session!.Begin();
            DayCycleManager.Instance!.m_DayDurationInRealtime = DayMinutes;
            Frames(session, 2);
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
            // of kilobytes each, every frame that searched.
            Assert.True(stretch.Share >= 0.90, "Frames allocate in steady state: " + seen);
            Assert.True(stretch.Mean <= 7.5, "The staff's work allocates more than it did: " + seen);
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
