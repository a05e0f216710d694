using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// One opened day in the real store, headless and seeded: every display stocked with licensed products, the
/// store opened at the sign, the counters worked by the scripted player until closing time, then the day finished.
/// </summary>
internal sealed class SellingDay : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly TempFolder folder = new();

    public SellingDay(int seed, float realMinutes = 6f)
    {
        Game = new GameHost(folder.Path, seed);
        Game.World.Log.Logged += entry => { if (entry.Level == LogLevel.Error) Errors.Add(entry.Message); };
        Game.Load(StoreScene.Name);
        DayCycleManager.Instance!.m_DayDurationInRealtime = realMinutes;
        Game.Host.Step(2, Frame);
        CheckoutShowcase.Stock(Game.World);
        Player = Game.World.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
        MoneyManager.Instance!.onMoneyTransition += (amount, type) =>
        {
            if (type == MoneyManager.TransitionType.CHECKOUT_INCOME) Booked.Add(amount);
        };
        StartBalance = MoneyManager.Instance.Money;
    }

    public GameHost Game { get; }
    public AutoPlayer Player { get; }
    public double StartBalance { get; }
    public List<string> Errors { get; } = new();
    public List<double> Booked { get; } = new();
    public int MostInside { get; private set; }
    public int ShoppersSeen { get; private set; }

    /// <summary>Opens the store and plays until the clock reaches closing time, then finishes the day.</summary>
    public void Play()
    {
        StoreStatus.Instance!.IsOpen = true;
        var clock = DayCycleManager.Instance!;
        var generator = CustomerGenerator.Instance!;
        var seen = new HashSet<Customer>();
        int guard = (int)(clock.m_DayDurationInRealtime * 60f / Frame) + 3000;
        while (!clock.m_EndOfDay && guard-- > 0)
        {
            Game.Host.Step(1, Frame);
            MostInside = Math.Max(MostInside, generator.noofActivecus);
            foreach (var c in CustomerManager.Instance!.m_ActiveCustomers) seen.Add(c);
        }
        ShoppersSeen = seen.Count;
        Game.Host.Step(2, Frame);
        clock.FinishTheDay();
        Game.Host.Step(2, Frame);
    }

    public double Balance => MoneyManager.Instance!.Money;

    public void Dispose()
    {
        Game.Dispose();
        folder.Dispose();
    }
}
