using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A development aid that works the counters as a careful player would: it takes its place at a counter with a
/// shopper, scans at a steady pace, takes the cash and gives exact change from the cash panel, or takes the card
/// and types the total. Headless runs of a whole day use it, and it notes what each sale should have booked.
/// </summary>
public class AutoPlayer : Component
{
    /// <summary>Seconds between two actions.</summary>
    public float m_ActionInterval = 0.25f;

    private float wait;

    /// <summary>The income each completed sale should have booked, in order.</summary>
    public List<double> Sales { get; } = new();

    protected override void Update()
    {
        wait -= World.Clock.DeltaTime;
        if (wait > 0f) return;
        wait = m_ActionInterval;
        var mode = CheckoutInteraction.Instance;
        var hub = PlayerInteraction.instacne;
        if (mode is null || hub is null) return;
        var counter = mode.m_Checkout ?? Busiest();
        if (counter is null) return;
        if (!ReferenceEquals(mode.m_Checkout, counter))
        {
            if (hub.m_InInteraction) return;
            hub.CurrentInteractable = counter;
            hub.Interact(false);
            return;
        }
        Work(counter);
    }

    private static Checkout? Busiest()
    {
        var manager = CheckoutManager.Instance;
        if (manager is null) return null;
        foreach (var counter in manager.Checkouts)
            if (counter.FrontCustomer is not null && counter.CurrentState != Checkout.State.IDLE) return counter;
        return null;
    }

    private void Work(Checkout counter)
    {
        switch (counter.CurrentState)
        {
            case Checkout.State.SCANNING:
                if (counter.Belt is { Products.Count: > 0 } belt) belt.Products[0].Scan();
                break;
            case Checkout.State.CUSTOMER_HANDING_CASH:
                counter.TookCustomersCash(counter.FrontCustomer?.m_PaymentMoney);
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
        counter.FinishingCashPayment();
        if (counter.CurrentState == Checkout.State.IDLE || counter.CurrentState == Checkout.State.SCANNING) Sales.Add(income);
    }

    private void TypeTotalAndApprove(Checkout counter)
    {
        var terminal = counter.m_PosTerminal;
        if (terminal is null) return;
        string total = MoneyRounding.RoundToCents(counter.TotalPrice).ToString("0.00", CultureInfo.InvariantCulture);
        if (terminal.Display != total)
        {
            if (!terminal.m_DeleteOnEdit) while (terminal.Display.Length > 0) terminal.RemoveCharacter();
            foreach (char c in total) terminal.AddChar(c.ToString());
            return;
        }
        double income = counter.TotalPrice;
        terminal.Approve();
        if (counter.CurrentState != Checkout.State.PAYMENT_CREDIT_CARD) Sales.Add(income);
    }
}
