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
        UnitsPutOut = UnitsInStore;
        Player = Game.World.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
        MoneyManager.Instance!.onMoneyTransition.Listen(Listener.In(Game.World), (amount, type) =>
        {
            if (type == MoneyManager.TransitionType.CHECKOUT_INCOME) Booked.Add(amount);
        });
        StartBalance = MoneyManager.Instance.Money;
    }

    public GameHost Game { get; }
    public AutoPlayer Player { get; }
    public double StartBalance { get; }
    public List<string> Errors { get; } = new();
    public List<double> Booked { get; } = new();
    public int MostInside { get; private set; }

    /// <summary>
    /// What each served shopper owed, counted from the shopper's own cart at the prices it took them at, once per
    /// sale as its payment is taken: money the counters' own figures never touch.
    /// </summary>
    public List<double> Owed { get; } = new();

    /// <summary>Units in the carts of the served shoppers.</summary>
    public int UnitsSold { get; private set; }

    /// <summary>Units put on the displays before the store opened.</summary>
    public int UnitsPutOut { get; }

    /// <summary>Units on display slots and in product boxes now.</summary>
    public int UnitsInStore =>
        DisplayManager.Instance!.Displays.Sum(d => d.Slots.Sum(s => s.Count)) + Game.World.FindAll<Box>().Sum(b => b.Data.ProductCount);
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
            NoteWhatIsOwed();
            foreach (var c in CustomerManager.Instance!.m_ActiveCustomers) seen.Add(c);
        }
        ShoppersSeen = seen.Count;
        Game.Host.Step(2, Frame);
        clock.FinishTheDay();
        Game.Host.Step(2, Frame);
    }

    private readonly Dictionary<Checkout, Customer?> paying = new();

    private void NoteWhatIsOwed()
    {
        foreach (var counter in CheckoutManager.Instance!.Checkouts)
        {
            // A cashier's sale is in payment once the shopper holds out its card or cash.
            bool inPayment = counter.CurrentState is Checkout.State.PAYMENT_CASH or Checkout.State.PAYMENT_CREDIT_CARD
                || (counter.HasCashier && counter.FrontCustomer is { HandingPayment: true });
            var front = inPayment ? counter.FrontCustomer : null;
            if (front is not null && !ReferenceEquals(paying.GetValueOrDefault(counter), front))
            {
                Owed.Add(front.CartTotal());
                UnitsSold += front.ShoppingCart.Products.Values.Sum();
            }
            paying[counter] = front;
        }
    }

    public double Balance => MoneyManager.Instance!.Money;

    public void Dispose()
    {
        Game.Dispose();
        folder.Dispose();
    }
}
