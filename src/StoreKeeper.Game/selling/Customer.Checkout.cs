using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// From the last display to a counter's queue, paying, and the walk back to the street.
public partial class Customer
{
    public void GoToCheckout()
    {
        var checkout = checkouts?.GetAvailableCheckout;
        if (checkout is not null)
        {
            checkout.Subscribe(this);
            return;
        }
        m_Checkout = null;
        Say(CustomerSpeechType.FULL_CHECKOUTS);
        checkouts?.AddAwaitingCustomer(this);
        StartRoutineAndForget(counterWaits.Free().For(this));
    }

    private readonly Errands<WaitForCheckout> counterWaits = new();

    /// <summary>Wanders among the displays until a counter that has just finished a sale pulls the shopper in.</summary>
    private sealed class WaitForCheckout : Errand<Customer, WaitForCheckout.Stage>
    {
        public enum Stage { Stroll, Idle }

        protected override bool Step()
        {
            switch (Next)
            {
                case Stage.Stroll: // to a random display
                    Next = Stage.Idle;
                    return Yield(Owner.WalkToRandomDisplay());
                default: // stands there a while, then strolls again
                    Next = Stage.Stroll;
                    return Yield(Wait.Seconds(Owner.World.Random.Range(Owner.m_WaitingIdleRange.X, Owner.m_WaitingIdleRange.Y)));
            }
        }
    }

    public void MoveCheckoutPosition(Checkout checkout, (Vector3 Position, Quaternion Rotation) queuePosition, bool firstCustomer)
    {
        if (m_InCheckout && m_HandingPayment) m_Animator?.HandPayment(false);
        StopAllRoutines();
        TweenSystem.Of(World).Kill(Transform);
        if (!ReferenceEquals(checkout, m_Checkout))
        {
            ListenToCounter(false);
            m_Checkout = checkout;
            ListenToCounter(true);
        }
        StartRoutineAndForget(queueWalks.Free().For(this, queuePosition, firstCustomer));
    }

    // Two: a queue moving up sends each shopper in it to its next place in the frame its last walk was stopped.
    private readonly Errands<WalkToQueuePlace> queueWalks = new(ready: 2);

    /// <summary>To a place in a counter's queue; at the front, to the counter itself.</summary>
    private sealed class WalkToQueuePlace : Errand<Customer, WalkToQueuePlace.Stage>
    {
        public enum Stage { Start, Walk, Turn, Turned, AtFront }

        private (Vector3 Position, Quaternion Rotation) place;
        private bool first;

        public WalkToQueuePlace For(Customer who, (Vector3 Position, Quaternion Rotation) queuePlace, bool firstCustomer)
        {
            Restart(who);
            place = queuePlace;
            first = firstCustomer;
            return this;
        }

        protected override bool Step()
        {
            var c = Owner;
            switch (Next)
            {
                case Stage.Start: // a second's pause while the counter plays its animation
                    Next = Stage.Walk;
                    if (c.m_Checkout is { animationToplay: true }) return Yield(Wait.Seconds(1f));
                    goto case Stage.Walk;
                case Stage.Walk:
                    Next = Stage.Turn;
                    return Yield(c.MoveTo(place.Position));
                case Stage.Turn:
                    Next = Stage.Turned;
                    return Yield(c.TurnTo(place.Rotation, m_RotatingToDisplayTime));
                case Stage.Turned: // only the front of the queue goes on, after a moment
                    if (!first) return false;
                    Next = Stage.AtFront;
                    return Yield(Wait.Seconds(0.3f));
                default: // at the front: to the counter, or the payment held out again
                    if (!c.m_InCheckout) c.InteractWithCheckout();
                    else if (c.m_HandingPayment) c.m_Animator?.HandPayment(true);
                    if (c.m_Checkout is { m_InInteraction: false, m_HasCashier: false }) c.warnings?.RaiseCheckoutWarning();
                    return false;
            }
        }
    }

    private void InteractWithCheckout()
    {
        if (m_Checkout is null)
        {
            World.Log.Error("Checkout of customer is null", this);
            return;
        }
        if (m_Checkout.CurrentState == Checkout.State.PLACING)
        {
            m_Checkout.Unsubscribe(this);
            GoToCheckout();
            return;
        }
        m_InCheckout = true;
        m_Checkout.StartCheckout(m_ShoppingCart);
    }

    public void DoPayment(bool viaCreditCard)
    {
        // The choice is remembered because WithdrawPayment uses it to decide whether to take back
        // a card or cash.
        m_PaymentViaCreditCard = viaCreditCard;
        if (viaCreditCard) HandCard(true);
        else HandMoney(true);
    }

    /// <summary>The sum the shopper owes: each product's recorded unit price times its count.</summary>
    public double CartTotal()
    {
        double total = 0;
        // Two units recorded at 1.50 and three at 0.40 give 3.00 + 1.20 = 4.20. A product with no
        // recorded price adds 0.
        foreach (var (id, count) in m_ShoppingCart.Products)
            total += m_ShoppingCart.ProductPrice.GetValueOrDefault(id) * count;
        return total;
    }

    public void HandMoney(bool play)
    {
        if (play)
        {
            var hand = m_RightHand ?? Transform;
            var bundle = moneyGenerator?.SpawnCustomerPayment(hand, CustomerPayment.GenerateRandomPayment(CartTotal()));
            m_PaymentMoney = bundle?.GetComponent<MoneyPack>();
        }
        else if (m_PaymentMoney is not null)
        {
            ObjectPool.Of(World).DespawnIfSpawned(m_PaymentMoney.Entity);
            m_PaymentMoney = null;
        }
        m_Animator?.HandPayment(play);
        m_HandingPayment = play;
    }

    public Entity? HandCard(bool play)
    {
        if (play) m_PaymentCard = moneyGenerator?.SpawnCreditCard(m_RightHand ?? Transform);
        m_Animator?.HandPayment(play);
        m_HandingPayment = play;
        return m_PaymentCard;
    }

    /// <summary>The shopper lowers its hand; the card or cash it held out goes back to the pool (a cashier took it, or the sale starts again).</summary>
    public void GiveUpPayment()
    {
        var pool = ObjectPool.Of(World);
        if (m_PaymentCard is not null && pool.IsSpawned(m_PaymentCard)) pool.Despawn(m_PaymentCard);
        m_PaymentCard = null;
        HandMoney(false);
    }

    public void HappyAnimation()
    {
        m_Animator?.Happycustomer(true);
        // Made once: a shopper given more change than due is happy at every such sale.
        World.DelayedCalls.ScheduleAndForget(1f, calmDown ??= CalmDown, this);
    }

    private Action? calmDown;

    private void CalmDown() => m_Animator?.Happycustomer(false);

    /// <summary>Hears (or stops hearing) its counter being moved or packed away.</summary>
    private Action<Checkout>? counterGone;

    private void ListenToCounter(bool listen)
    {
        counterHeard?.Left.Unlisten(this, counterGone!);
        counterHeard = listen ? m_Checkout : null;
        counterHeard?.Left.Listen(this, counterGone!);
    }

    /// <summary>The shopper's counter is being moved or packed up: it looks for another.</summary>
    private void OnCounterGone(Checkout checkout)
    {
        // The event names one counter but reaches each listening shopper, so those at other
        // counters ignore it.
        if (!ReferenceEquals(checkout, m_Checkout)) return;
        ListenToCounter(false);
        m_Checkout = null;
        // Must be cleared before the new search, or the shopper would reach the next counter as if
        // its sale were already open and never start it.
        m_InCheckout = false;
        if (m_HandingPayment) WithdrawPayment();
        // Comes before GoToCheckout, which may start the waiting routine that this call would
        // otherwise kill.
        StopAllRoutines();
        GoToCheckout();
    }

    /// <summary>Takes back whatever the shopper holds out; a card put back in the pocket goes back to the pool.</summary>
    private void WithdrawPayment()
    {
        if (m_PaymentViaCreditCard)
        {
            var card = HandCard(false);
            ObjectPool.Of(World).DespawnIfSpawned(card);
            m_PaymentCard = null;
        }
        else HandMoney(false);
    }

    public void FinishShopping(bool shortchange)
    {
        PaidForEverything();
        bool nothingToFind = !m_StartedShopping && !AnythingDisplayed;
        if (m_ShoppingList.Products.Count > 0 && !nothingToFind)
        {
            if (!shortchange)
            {
                var missed = m_ShoppingList.Products.GetAt(World.Random.Range(0, m_ShoppingList.Products.Count)).Key;
                Say(CustomerSpeechType.CANT_FIND_SOMETHING, RichName(missed));
            }
            statistics?.AddCouldntFindProduct();
            m_IsSatisfiedCustomer = false;
            LosePointsSoon();
        }
        float delay = m_Checkout is { animationToplay: true } ? 1f : 0f;
        // Its counter is no business of a shopper on its way out, even during the second it lingers: a move
        // heard then would send it back to queue with the cart it has just paid for.
        ListenToCounter(false);
        StopAllRoutines();
        StartRoutineAndForget(leavings.Free().For(this, delay));
    }

    private readonly Errands<BeginExit> leavings = new();

    /// <summary>Lingers a moment if asked, is counted among the day's shoppers, and walks out.</summary>
    private sealed class BeginExit : Errand<Customer, BeginExit.Stage>
    {
        public enum Stage { Linger, Counted, Gone }

        private float delay;

        public BeginExit For(Customer who, float lingering)
        {
            Restart(who);
            delay = lingering;
            return this;
        }

        protected override bool Step()
        {
            var c = Owner;
            switch (Next)
            {
                case Stage.Linger:
                    Next = Stage.Counted;
                    if (delay > 0f) return Yield(Wait.Seconds(delay));
                    goto case Stage.Counted;
                case Stage.Counted: // counted in the day's figures, then out to the street
                    var stats = DailyStatisticsManager.Instance;
                    if (c.m_IsSatisfiedCustomer) stats?.AddSatisfiedCustomer();
                    stats?.AddCustomer();
                    c.ListenToCounter(false);
                    Next = Stage.Gone;
                    return Yield(c.ExitStore());
                default:
                    return false;
            }
        }
    }

    /// <summary>Walks to a street point and goes back to the pool there.</summary>
    public IEnumerator ExitStore() => exits.Free().For(this);

    private readonly Errands<Exit> exits = new();

    private sealed class Exit : Errand<Customer, Exit.Stage>
    {
        public enum Stage { WalkToStreet, OnStreet }

        protected override bool Step()
        {
            switch (Next)
            {
                case Stage.WalkToStreet: // to a random street point, if the street has any
                    Next = Stage.OnStreet;
                    var points = Owner.generator?.SpawningTransforms;
                    if (points is { Length: > 0 })
                        return Yield(Owner.MoveTo(points[Owner.World.Random.Range(0, points.Length)].Position));
                    goto default;
                default: // there (or nowhere to go): back to the pool
                    ObjectPool.Of(Owner.World).DespawnIfSpawned(Owner.Entity);
                    return false;
            }
        }
    }
}
