/*
 * Runs sales at a checkout counter and interrupts them: the counter is moved or packed up, the
 * cart does not fit the belt, or a shopper goes back to the pool mid-visit. CheckoutRoom supplies
 * the counter, its manager and the shoppers; a test queues a shopper, waits for scanning, and then
 * brings the counter to the state it wants to disturb. The checks follow three things that must
 * agree: the counter's state, its queue, and the manager's list of waiting shoppers.
 */
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

public class CheckoutMendTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_counter_moved_during_a_payment_comes_back_idle_and_gives_nothing_away(bool card)
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 4.00));
        room.WaitForScanning();
        // Set before the last unit is scanned, because the end of scanning is when the shopper
        // brings out a card or cash.
        room.Counter.m_ScriptedCardPayment = card;
        room.ScanAll();
        // Takes the payment from the shopper's hand, so the counter is moved in the middle of the
        // payment and not while it is still being offered.
        if (card) room.Counter.TookCustomersCard();
        else room.Counter.TookCustomersCash(customer.m_PaymentMoney!.Value);

        room.Counter.StartPlacingMode();
        Assert.Equal(Checkout.State.PLACING, room.Counter.CurrentState);
        Assert.Empty(room.Counter.Customers);
        room.Counter.PlaceCheckout();
        // Idle, not scanning: a shopper whose payment was already taken is not pulled back, unlike
        // one interrupted while scanning.
        Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);

        // A later shopper at the counter: the terminal's $0 placeholder completes nothing.
        double before = room.Balance;
        var next = room.Queue((3, 1, 2.00));
        // The state is forced without scanning, so no amount has been keyed in and the terminal
        // still stands at zero. Approving that must neither finish the sale nor change the
        // balance.
        room.Counter.ChangeState(Checkout.State.PAYMENT_CREDIT_CARD);
        room.Counter.m_PosTerminal!.Approve();
        Assert.False(room.Counter.TryFinishingCardPayment(0));
        Assert.Equal(before, room.Balance);
        Assert.Contains(next, room.Counter.Customers);
    }

    [Fact]
    public void A_hold_while_scanning_empties_the_counter_and_placing_it_pulls_the_rerouted_shopper_back()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 2, 1.00));
        room.WaitForScanning();
        room.Counter.StartPlacingMode();
        Assert.Empty(room.Counter.Customers);
        Assert.Empty(room.Counter.Belt!.Products);
        Assert.Contains(customer, room.Manager.m_CustomersAwaiting);

        room.Counter.PlaceCheckout();
        Assert.Equal(Checkout.State.SCANNING, room.Counter.CurrentState);
        Assert.Equal(new[] { customer }, room.Counter.Customers);
        // The counter is scanning again at once, but the units reach the belt only over the
        // following steps, so the wait has a limit.
        Assert.True(room.Room.Host.StepUntil(() => room.Counter.Belt.Products.Count == 2, 300));
    }

    [Fact]
    public void A_cart_larger_than_the_belt_is_paid_in_full()
    {
        using var room = new CheckoutRoom();
        var belt = room.Counter.Belt!;
        // With units of one cell each, this is how many the belt holds; the 7 extra ones have to
        // wait for room.
        int cells = belt.m_LineSize.X * belt.m_LineSize.Y;
        var customer = room.Queue((2, cells + 7, 0.50));
        room.WaitForScanning();
        Assert.Equal(cells, belt.Products.Count);
        Assert.Equal(7, belt.WaitingUnits);
        int scanned = 0;
        // The belt refills from the waiting units as cells come free, so the loop counts more
        // scans than the belt has cells. The limit of 500 ends it if the belt never runs empty.
        while (belt.Products.Count > 0 && scanned < 500)
        {
            // Checked before each scan, so the test also fails if the sale ends while units are
            // still waiting.
            Assert.Equal(Checkout.State.SCANNING, room.Counter.CurrentState);
            belt.Products[0].Scan();
            scanned++;
        }
        Assert.Equal(cells + 7, scanned);
        // On a belt of 12 cells, for example, this would be 19 units at 0.50, or 9.50.
        Assert.Equal((cells + 7) * 0.50, room.Counter.TotalPrice, 9);
        Assert.NotEqual(Checkout.State.SCANNING, room.Counter.CurrentState);
    }

    // A product needing more cells than the belt has could never be laid, so the sale would scan for ever.
    [Theory]
    [InlineData(true)]   // with something else to sell: the sale goes on without it
    [InlineData(false)]  // nothing else: the shopper leaves without a sale and the counter is free
    public void A_product_too_big_for_the_belt_never_holds_the_counter(bool alsoSmall)
    {
        using var room = new CheckoutRoom();
        const int Big = 1, Small = 2;
        var belt = room.Counter.Belt!;
        // One column wider than the belt, so it fits on no line however empty the belt is.
        IDManager.Instance!.ProductSO(Big)!.ItemGridSize = new(belt.m_LineSize.X + 1, 1);
        var cart = alsoSmall ? new[] { (Big, 2, 3.0), (Small, 1, 0.5) } : new[] { (Big, 2, 3.0) };
        // Counts the shopper about to be queued in advance. If that shopper leaves without a sale,
        // the number must fall back by one.
        int inside = CustomerGenerator.Instance!.noofActivecus + 1;
        var customer = room.Queue(cart);

        // Either outcome ends the wait: the shopper reaches the checkout with what is left of the
        // cart, or leaves the store.
        Assert.True(room.Room.Host.StepUntil(() => customer.m_InCheckout || !customer.m_Inside, 300));
        room.Step();
        // The product leaves the cart itself and not just the belt. The cart total below is then
        // 0.5 and not 6.5, so the shopper is not charged for goods that were never scanned.
        Assert.False(customer.ShoppingCart.Products.ContainsKey(Big));
        Assert.DoesNotContain(belt.Products, p => p.ProductSO?.ID == Big);
        Assert.Equal(0, belt.WaitingUnits);
        Assert.Contains(room.World.Log.Entries, e => e.Level == StoreKeeper.Engine.LogLevel.Warning && e.Message.Contains("belt cells"));
        if (alsoSmall)
        {
            Assert.Equal(Checkout.State.SCANNING, room.Counter.CurrentState);
            room.ScanAll();
            Assert.NotEqual(Checkout.State.SCANNING, room.Counter.CurrentState);
            Assert.Equal(0.5, room.Counter.TotalPrice);
            Assert.Equal(0.5, customer.CartTotal());
        }
        else
        {
            Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);
            Assert.Empty(room.Counter.m_Customers);
            Assert.False(customer.m_Inside);
            Assert.Equal(inside - 1, CustomerGenerator.Instance.noofActivecus);
        }
    }

    [Fact]
    public void Only_the_bundle_of_the_shopper_being_served_is_taken_as_cash()
    {
        using var room = new CheckoutRoom();
        var front = room.Queue((2, 1, 7.25));
        room.WaitForScanning();
        room.Counter.m_ScriptedCardPayment = false;
        room.ScanAll();
        // This shopper is created without joining the queue, yet holds out cash of its own.
        var stranger = room.Shopper((3, 1, 1.00));
        stranger.HandMoney(true);
        // An amount unlike the real bundle, so taking the wrong one would show in the received
        // payment.
        stranger.m_PaymentMoney!.Value = 0.01;

        room.Counter.TookCustomersCash(stranger.m_PaymentMoney);
        Assert.Equal(Checkout.State.CUSTOMER_HANDING_CASH, room.Counter.CurrentState);
        Assert.Equal(0, room.Counter.m_ReceivedPayment);

        // Read before the cash is taken, because taking it clears the shopper's reference to the
        // bundle.
        double bundle = front.m_PaymentMoney!.Value;
        room.Counter.TookCustomersCash(front.m_PaymentMoney);
        Assert.Equal(Checkout.State.PAYMENT_CASH, room.Counter.CurrentState);
        Assert.Equal(bundle, room.Counter.m_ReceivedPayment);
        Assert.Null(front.m_PaymentMoney);
    }

    [Fact]
    public void A_shopper_back_in_the_pool_stops_waiting_and_is_no_longer_rerouted()
    {
        using var room = new CheckoutRoom();
        var waiting = room.Shopper((2, 1, 1.00));
        room.Manager.AddAwaitingCustomer(waiting);
        var queued = room.Queue((2, 1, 1.00));
        room.Step(2);
        // Counted with both shoppers in the store, one on the waiting list and one at the counter,
        // so returning the two must lower it by exactly 2.
        int inside = CustomerGenerator.Instance!.noofActivecus;

        ObjectPool.Of(room.World).Despawn(waiting.Entity);
        ObjectPool.Of(room.World).Despawn(queued.Entity);
        Assert.Empty(room.Manager.m_CustomersAwaiting);
        Assert.Equal(inside - 2, CustomerGenerator.Instance.noofActivecus);
        // The link to the counter has to be cleared, or a pooled shopper would still be treated as
        // one of its queue when the counter moves.
        Assert.Null(queued.m_Checkout);

        // Moving the counter it queued at no longer sends the pooled shopper anywhere.
        room.Counter.StartPlacingMode();
        room.Step();
        Assert.False(ObjectPool.Of(room.World).IsSpawned(queued.Entity));
        Assert.Null(queued.m_Checkout);
    }

    [Fact]
    public void Waiting_shoppers_are_taken_oldest_first_and_a_negative_amount_takes_none()
    {
        using var room = new CheckoutRoom();
        var shoppers = Enumerable.Range(0, 5).Select(_ => room.Shopper((2, 1, 1.00))).ToList();
        foreach (var s in shoppers) room.Manager.AddAwaitingCustomer(s);
        Assert.Empty(room.Manager.GetAwaitingCustomer(-2));
        Assert.Equal(5, room.Manager.m_CustomersAwaiting.Count);
        // Shoppers handed out also leave the list: of five, the first three are returned and the
        // last two stay in their order.
        Assert.Equal(shoppers.Take(3), room.Manager.GetAwaitingCustomer(3));
        Assert.Equal(shoppers.Skip(3), room.Manager.m_CustomersAwaiting);
    }
}

public class CheckoutBoxingTests
{
    [Fact]
    public void Packing_up_a_counter_gives_the_player_its_flat_pack_box_and_sends_its_queue_elsewhere()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 1.00));
        room.WaitForScanning();
        var hub = room.Room.Hub;
        // Sets the target directly in place of looking at the counter; holding the interaction
        // then starts placing mode.
        hub.CurrentInteractable = room.Counter;
        hub.Interact(holdInteraction: true);
        room.Step();
        Assert.True(room.Mode.PlacingMode);
        Assert.Equal(Checkout.State.PLACING, room.Counter.CurrentState);

        var counter = room.Counter;
        // Closing placing mode packs the counter up, where placing it would put it back in the
        // store.
        room.Mode.OnClose();
        room.Step(30);
        Assert.Empty(room.Manager.Checkouts);
        // The saved entry must go with the counter, or the next load would bring it back beside
        // its box.
        Assert.Empty(StoreKeeper.Game.Foundation.SaveManager.Instance!.Progression.CheckoutDatas);
        // Only active boxes are counted, so inactive ones do not upset the check for a single box.
        var box = room.World.FindAll<StoreKeeper.Game.Store.FurnitureBox>().Single(b => b.Entity.ActiveInHierarchy);
        Assert.Equal(8, box.Data.FurnitureID);
        // It appears where the counter stood (carrying flat-pack boxes comes with their own mode).
        Assert.True(System.Numerics.Vector3.Distance(CheckoutRoom.CounterAt, box.Transform.Position) < 1.5f);
        Assert.Contains(customer, room.Manager.m_CustomersAwaiting);
        Assert.Null(customer.m_Checkout);
    }
}

public class RerouteTests
{
    [Fact]
    public void A_shopper_holding_out_its_card_when_the_counter_is_moved_puts_the_card_away_and_looks_again()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 2.00));
        room.WaitForScanning();
        room.Counter.m_ScriptedCardPayment = true;
        room.ScanAll();
        // The card object is kept here so that the pool can still be asked about it after the
        // shopper has put it away.
        var card = customer.m_PaymentCard!;
        Assert.True(StoreKeeper.Engine.Pooling.ObjectPool.Of(room.World).IsSpawned(card));

        // The card is held out but not yet taken, so the sale can start over and the shopper goes
        // on the waiting list.
        room.Counter.StartPlacingMode();
        Assert.False(StoreKeeper.Engine.Pooling.ObjectPool.Of(room.World).IsSpawned(card));
        Assert.False(customer.HandingPayment);
        Assert.Contains(customer, room.Manager.m_CustomersAwaiting);

        // Placed again, the counter takes the shopper back for a fresh sale.
        room.Counter.PlaceCheckout();
        Assert.Equal(new[] { customer }, room.Counter.Customers);
    }
}
