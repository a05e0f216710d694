using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A development aid that works a counter as a careful cashier would, through the counter's own actions: it takes
/// its place at the first counter with a shopper and stays there, scans at a steady pace, takes the cash and gives
/// exact change from the cash panel, or takes the card and types the total. Headless runs of a whole day use it,
/// and it notes what each sale should have booked.
/// </summary>
public class AutoPlayer : Component
{
    /// <summary>Seconds between two actions.</summary>
    public float m_ActionInterval = 0.25f;

    private float wait;
    private Checkout? counter;

    /// <summary>The income each completed sale should have booked, in order. Room for a few busy days is made up
    /// front, so noting a sale allocates nothing in the days a run measures.</summary>
    public List<double> Sales { get; } = new(1024);

    /// <summary>The counter it works, once it has taken its place.</summary>
    public Checkout? Counter => counter is { IsAlive: true } ? counter : null;

    protected override void Update()
    {
        wait -= World.Clock.DeltaTime;
        if (wait > 0f) return;
        wait = m_ActionInterval;
        if (Counter is { } working)
        {
            Work(working);
            return;
        }
        // Taking its place costs one beat, as walking up to the counter does.
        counter = Busiest();
        if (counter is not null) counter.InInteraction = true;
    }

    protected override void OnDisable()
    {
        if (Counter is { } working) working.InInteraction = false;
        counter = null;
    }

    private static Checkout? Busiest()
    {
        var manager = CheckoutManager.Instance;
        if (manager is null) return null;
        // By index: the counters are given as a read-only list, whose foreach would box an enumerator each beat.
        var counters = manager.Checkouts;
        for (int i = 0; i < counters.Count; i++)
        {
            var counter = counters[i];
            if (counter.FrontCustomer is not null && counter.CurrentState != Checkout.State.IDLE && !counter.InInteraction && !counter.HasCashier) return counter;
        }
        return null;
    }

    private void Work(Checkout counter)
    {
        switch (counter.CurrentState)
        {
            case Checkout.State.SCANNING:
                if (counter.Belt is { Products.Count: > 0 } belt) counter.Scan(belt.Products[0]);
                break;
            case Checkout.State.CUSTOMER_HANDING_CASH:
                counter.TookCustomersCash();
                break;
            case Checkout.State.PAYMENT_CASH:
                GiveChangeAndApprove(counter);
                break;
            case Checkout.State.CUSTOMER_HANDING_CARD:
                counter.TookCustomersCard();
                break;
            case Checkout.State.PAYMENT_CREDIT_CARD:
                TypeTotalAndApprove(counter);
                break;
        }
    }

    private void GiveChangeAndApprove(Checkout counter)
    {
        var change = counter.m_ChangeManager;
        if (change is null) return;
        long due = MoneyRounding.ToCents(counter.m_CorrectChange);
        long given = MoneyRounding.ToCents(counter.m_CollectedChange);
        foreach (double value in MoneyGenerator.ChangeValues)
        {
            long cents = MoneyRounding.ToCents(value);
            if (given + cents > due) continue;
            var pack = change.PackFor(value);
            if (pack is not null) change.AddMoney(pack);
            return;
        }
        double income = MoneyRounding.Left(counter.m_ReceivedPayment, counter.m_CollectedChange);
        counter.animationToplay = false;
        if (counter.ApproveCash(onCashPanel: true).IsDone) Sales.Add(income);
    }

    private void TypeTotalAndApprove(Checkout counter)
    {
        var terminal = counter.m_PosTerminal;
        if (terminal is null) return;
        Span<char> total = stackalloc char[32];
        MoneyRounding.RoundToCents(counter.TotalPrice).TryFormat(total, out int written, "0.00", CultureInfo.InvariantCulture);
        total = total[..written];
        if (!terminal.Typed.SequenceEqual(total))
        {
            if (!terminal.m_DeleteOnEdit) while (terminal.Typed.Length > 0) terminal.RemoveCharacter();
            foreach (char c in total) terminal.AddChar(c);
            return;
        }
        double income = counter.TotalPrice;
        if (terminal.Approve().IsDone) Sales.Add(income);
    }
}
