namespace StoreKeeper.Game.Selling;

public partial class Checkout
{
    public enum State
    {
        IDLE = 0,
        SCANNING = 1,
        CUSTOMER_HANDING_CASH = 2,
        CUSTOMER_HANDING_CARD = 3,
        PAYMENT_CREDIT_CARD = 4,
        PLACING = 5,
        PAYMENT_CASH = 6,
        CASHIER = 7,
    }

    /// <summary>
    /// Every move the counter's state may make, from each state. A sale runs scanning, the shopper handing cash or
    /// card, then taking it; the sale's end, the day's end and packing the counter up go back to idle (or to the
    /// cashier, for a staffed counter); the counter may be picked up to move from any state and comes back to
    /// idle, to scanning or to its cashier. Anything else is refused.
    /// </summary>
    private static readonly Dictionary<State, State[]> Transitions = new()
    {
        [State.IDLE] = new[] { State.SCANNING, State.PLACING, State.CASHIER },
        [State.SCANNING] = new[] { State.CUSTOMER_HANDING_CASH, State.CUSTOMER_HANDING_CARD, State.PLACING, State.IDLE, State.CASHIER },
        [State.CUSTOMER_HANDING_CASH] = new[] { State.PAYMENT_CASH, State.PLACING, State.IDLE, State.CASHIER },
        [State.CUSTOMER_HANDING_CARD] = new[] { State.PAYMENT_CREDIT_CARD, State.PLACING, State.IDLE, State.CASHIER },
        [State.PAYMENT_CASH] = new[] { State.IDLE, State.PLACING, State.CASHIER },
        [State.PAYMENT_CREDIT_CARD] = new[] { State.IDLE, State.PLACING, State.CASHIER },
        [State.PLACING] = new[] { State.IDLE, State.SCANNING, State.CASHIER },
        [State.CASHIER] = new[] { State.IDLE, State.PLACING },
    };

    /// <summary>Whether the table lets the counter go from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Allows(State from, State to) =>
        Transitions.TryGetValue(from, out var next) && Array.IndexOf(next, to) >= 0;
}
