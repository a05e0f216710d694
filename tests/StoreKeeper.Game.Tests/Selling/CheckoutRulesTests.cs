/*
 * Drives sales through a CheckoutRoom and checks what they leave behind: points, daily counts,
 * speech, the balance, the queue and the counter's state. The cash tests share a path:
 * AtTheRegister brings a shopper to the point where change is due, Give lays out pieces, and
 * TryFinishingCashPayment or FinishingCashPayment closes the sale. Card sales type an amount and
 * approve it on the terminal instead. The managers are reached through static instances, so a room
 * has to exist before they are read, and event handlers are attached just before the action they
 * count. The last tests move the counter or end the day in the middle of things.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>What a completed sale gives and takes: points, theft, the completion event, and change beyond the cash.</summary>
public class CheckoutRulesTests
{
    /// <summary>A shopper queued with one line, scanned and handing over the cash given; the counter collects change.</summary>
    private static (CheckoutRoom Room, Customer Shopper) AtTheRegister(double total, double cash, double balance = 0)
    {
        // The room is handed back undisposed, so the caller owns it and has to dispose it; the
        // tests do so with a using on the returned value.
        var room = new CheckoutRoom();
        // Set before the sale starts, so later balance checks can be worked out from this figure:
        // 100 at the start, 10 taken and 5 given back ends at 105.
        SaveManager.Instance!.Progression.Money = balance;
        var shopper = room.Queue((2, 1, total));
        room.ScanAndTakePayment(shopper, card: false, cash);
        return (room, shopper);
    }

    /// <summary>
    /// Lays the pieces out one by one in the order given. AddMoney can turn a piece down without
    /// throwing, so a caller that cares reads m_CollectedChange afterwards. A value with no
    /// matching pack breaks the test here.
    /// </summary>
    private static void Give(CheckoutRoom room, params double[] pieces)
    {
        var change = room.Counter.m_ChangeManager!;
        foreach (double piece in pieces) change.AddMoney(change.PackFor(piece)!);
    }

    /// <summary>
    /// The change due is 10.00 - 7.25 = 2.75. The first case gives 1 + 1 + 0.5 + 0.25 = 2.75; the
    /// other two give 2.00, which is 0.75 short yet still enough for the sale to close. A chance of
    /// 100 or 0 takes the luck out of whether the shopper notices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 1.0, 0.5, 0.25 }, 100f, false)] // exact change: never theft, whatever the chance
    [InlineData(new[] { 1.0, 1.0 }, 100f, true)]            // short, and noticed
    [InlineData(new[] { 1.0, 1.0 }, 0f, false)]            // short, and let go
    public void A_cash_sale_earns_its_points_unless_short_change_is_noticed_as_theft(double[] pieces, float chance, bool theft)
    {
        var (room, shopper) = AtTheRegister(7.25, 10.00);
        using var _ = room;
        var counter = room.Counter;
        counter.m_PointPenaltyChanceOnLowChange = chance;
        var points = StoreLevelManager.Instance!;
        // Works out the score as it will stand once the 10 points on the next line are in, so both
        // outcomes are measured from the same base.
        int before = points.CurrentPoint + 10;
        points.AddPoint(10); // room to lose points
        int completed = 0;
        CheckoutManager.Instance!.onCheckoutCompleted += () => completed++;
        var stats = DailyStatisticsManager.Instance!.DailyStatisticsData;
        Give(room, pieces);

        // True in the short cases too: being short by this much does not block the sale, it only
        // decides how the sale is rewarded.
        Assert.True(counter.TryFinishingCashPayment());
        // The shopper may already be back in the pool with its bubble, so the bubble is looked for among all.
        bool said = room.World.FindAll<CustomerSpeech>(includeInactive: true).Any(s =>
            s.Text == LocalizationManager.Instance!.GetText(Extensions.LocalizationEntry(CustomerSpeechType.THIS_IS_THEFT)));
        room.Step(2);

        // Noticed theft replaces the reward with the penalty; the two are not added together.
        Assert.Equal(theft ? before - counter.m_PointPenaltyOnLowChange : before + counter.m_StorePointPerCheckout, points.CurrentPoint);
        Assert.Equal(theft ? 1 : 0, stats.ShortChangeAmount);
        // The pair is satisfied shoppers, then total shoppers. A cheated shopper still counts in
        // the total.
        Assert.Equal((theft ? 0 : 1, 1), (stats.SatisfiedCustomerCount, stats.TotalCustomerCount));
        Assert.Equal(theft, said);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_card_sale_earns_the_points_of_a_sale_and_raises_the_completion_once()
    {
        using var room = new CheckoutRoom();
        // Two units at 1.50 come to 3.00, so typing a bare "3" is the exact amount.
        var shopper = room.Queue((2, 2, 1.50));
        room.ScanAndTakePayment(shopper, card: true);
        int completed = 0;
        CheckoutManager.Instance!.onCheckoutCompleted += () => completed++;
        int before = StoreLevelManager.Instance!.CurrentPoint;
        room.Type("3");

        room.Counter.m_PosTerminal!.Approve();
        // The first approval ends the sale, so this one must neither pay points nor raise the
        // event again.
        room.Counter.m_PosTerminal.Approve(); // nothing left to approve

        Assert.Equal(before + room.Counter.m_StorePointPerCheckout, StoreLevelManager.Instance.CurrentPoint);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Change_beyond_the_cash_received_needs_the_balance_to_pay_it()
    {
        // A balance of 5 is the limit on how far the change may run past the 10 received.
        var (room, _) = AtTheRegister(7.25, 10.00, balance: 5);
        using var _room = room;
        var counter = room.Counter;

        Give(room, 10, 5);   // 15 given for 10 received: the balance pays the 5
        Assert.Equal(15, counter.m_CollectedChange);
        // This would make 16 given for 10 received, 6 beyond the cash with only 5 to cover it. The
        // piece is refused: the collected sum stays at 15 and two pieces stay on the counter.
        Give(room, 1);       // a sixth unit beyond the cash: the balance of 5 cannot
        Assert.Equal(15, counter.m_CollectedChange);
        // The label is optional in the counter's setup; where there is one, the refusal has to
        // switch it on.
        Assert.True(counter.m_NoEnoughMoneyIndicatorLabel is null || counter.m_NoEnoughMoneyIndicatorLabel.Active);
        Assert.Equal(2, counter.m_ChangeManager!.m_SpawnedMoney.Count);
    }

    [Fact]
    public void More_change_than_due_pleases_the_shopper_who_leaves_a_second_later_and_books_the_loss()
    {
        var (room, shopper) = AtTheRegister(7.25, 10.00, balance: 100);
        using var _ = room;
        // The change due is 2.75, so a 5 is 2.25 too much.
        Give(room, 5);

        room.Counter.FinishingCashPayment(); // the cash panel's approve

        Assert.Same(shopper.Sounds!.ExtraCash, shopper.Sounds.audioSource!.Clip);
        Assert.True(room.Counter.animationToplay);
        // The money is booked when the sale closes, not when the shopper leaves: 100 + 10 received
        // - 5 given = 105. The 9 is decimal places, to absorb floating-point error.
        Assert.Equal(100 + 10 - 5, room.Balance, 9);
        // The room has no way to the street, so a shopper that begins its exit is back in the pool at once.
        var pool = StoreKeeper.Engine.Pooling.ObjectPool.Of(room.World);
        // The two waits bracket the one-second delay: at 0.8 s the shopper must still be there, at
        // 1.3 s it must be gone.
        room.StepSeconds(0.8f);
        Assert.True(pool.IsSpawned(shopper.Entity), "left before its happy second");
        room.StepSeconds(0.5f);
        Assert.False(pool.IsSpawned(shopper.Entity), "never left");
    }

    [Fact]
    public void A_paid_shopper_waiting_out_its_happy_second_is_not_sent_back_to_a_queue_by_a_moved_counter()
    {
        var (room, shopper) = AtTheRegister(7.25, 10.00, balance: 100);
        using var _ = room;
        var counter = room.Counter;
        Give(room, 5);
        // From here the sale is paid and booked, but the shopper is still spawned, which is the
        // window this test is about.
        counter.FinishingCashPayment(); // over-change: the shopper lingers a second before leaving
        int bookings = 0;
        // Attached after the sale has booked its money, so it counts only later transitions; one
        // would mean the shopper had been charged again.
        MoneyManager.Instance!.onMoneyTransition.Listen(Listener.In(MoneyManager.Instance!.World), (_, _) => bookings++);

        // Picks the counter up and sets it down while the paid shopper lingers. Shoppers displaced
        // by a move can go to the awaiting list, and this one must not be among them.
        counter.StartPlacingMode();
        counter.PlaceCheckout();
        // Well past the happy second, so a delayed return to a queue or a late second payment
        // would have shown by now.
        room.StepSeconds(3f);

        Assert.DoesNotContain(shopper, room.Manager.m_CustomersAwaiting);
        Assert.Empty(counter.Customers);
        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        Assert.Equal(0, bookings);
        Assert.Equal(100 + 10 - 5, room.Balance, 9);
    }

    [Fact]
    public void With_every_queue_full_a_shopper_waits_and_the_next_completed_sale_pulls_it_in()
    {
        using var room = new CheckoutRoom();
        var counter = room.Counter;
        // One shopper for each place in the queue, which is what makes the counter report Full.
        var queued = Enumerable.Range(0, counter.m_Queue!.Length).Select(_ => room.Queue((2, 1, 1.00))).ToList();
        Assert.True(counter.Full);
        var waiting = room.Shopper((2, 1, 2.00));
        // Shopper creates it without queueing it, so it has to look for a place itself; finding
        // none, it joins the awaiting list and says the checkouts are full.
        waiting.GoToCheckout();
        Assert.Contains(waiting, CheckoutManager.Instance!.m_CustomersAwaiting);
        Assert.Contains(waiting.Entity.GetComponentsInChildren<CustomerSpeech>(), s =>
            s.Text == LocalizationManager.Instance!.GetText(Extensions.LocalizationEntry(CustomerSpeechType.FULL_CHECKOUTS)));

        // Only the front shopper can be served. Its cart is worth 1.00, so "1" is the exact
        // amount.
        room.ScanAndTakePayment(queued[0], card: true);
        room.Type("1");
        counter.m_PosTerminal!.Approve();

        Assert.DoesNotContain(waiting, CheckoutManager.Instance.m_CustomersAwaiting);
        // The shopper that waited joins at the back, behind those already in line.
        Assert.Same(waiting, counter.m_Customers[^1]);
        Assert.Same(counter, waiting.m_Checkout);
    }

    [Fact]
    public void A_completed_cash_sale_shuts_the_drawer_and_the_next_sale_shows_no_approve_hint()
    {
        var (room, shopper) = AtTheRegister(7.25, 10.00);
        using var _ = room;
        // The player has to be at the counter, since the hint checked at the end belongs to
        // someone serving there.
        room.Enter();
        Give(room, 1, 1, 0.5, 0.25);
        Assert.True(room.Counter.TryFinishingCashPayment());

        Assert.False(room.Counter.CollectingChange);
        Assert.False(room.Counter.m_CashRegister!.Open);
        var next = room.Queue((2, 1, 2.00));
        // The next sale has to be under way before the hint is read, so that a hint left over from
        // the cash sale would be caught.
        room.WaitForScanning();
        Assert.Null(room.Room.Hints.HintText(StoreKeeper.Game.Player.InputActionID.APPROVE));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cart_worth_nothing_paid_with_nothing_completes_like_any_cash_sale(bool onCashPanel)
    {
        // Total, cash and change due are all zero, and no piece is laid out before finishing. Both
        // ways of closing the sale must accept that.
        var (room, shopper) = AtTheRegister(0.00, 0.00);
        using var _ = room;
        int completed = 0;
        CheckoutManager.Instance!.onCheckoutCompleted += () => completed++;

        if (onCashPanel) room.Counter.FinishingCashPayment();
        else Assert.True(room.Counter.TryFinishingCashPayment());

        Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);
        Assert.Empty(room.Counter.Customers);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(true)]   // set it down
    [InlineData(false)]  // pack it up
    public void A_counter_carried_when_the_day_ends_can_still_be_set_down_or_packed_up(bool setDown)
    {
        using var room = new CheckoutRoom();
        var hub = room.Room.Hub;
        hub.CurrentInteractable = room.Counter;
        // A held press picks the counter up into PLACING, where the short press used by Enter
        // starts serving.
        hub.Interact(holdInteraction: true);
        room.Step();
        var counter = room.Counter;
        Assert.Equal(Checkout.State.PLACING, counter.CurrentState);

        // The day's end resets counters in mid-sale, but a carried one must stay in PLACING with
        // the mode still holding it, or the player could no longer put it anywhere.
        DayCycleManager.Instance!.FinishTheDay();
        room.Step(2);
        Assert.Equal(Checkout.State.PLACING, counter.CurrentState);
        Assert.True(room.Mode.PlacingMode);

        if (setDown) room.Mode.OnUse(true);
        else room.Mode.OnClose();
        room.Step(30);

        Assert.False(room.Mode.PlacingMode);
        // The hub must have let go of the counter as well; it may be in an interaction only with
        // something else.
        Assert.False(hub.InInteraction && hub.CurrentInteractable is Checkout);
        if (setDown) Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        else Assert.Empty(room.Manager.Checkouts);
    }

    [Fact]
    public void The_days_end_empties_a_counter_in_the_middle_of_a_sale()
    {
        var (room, _) = AtTheRegister(7.25, 10.00, balance: 50);
        using var _room = room;
        var counter = room.Counter;
        // A second shopper behind the one paying, so that the whole queue has to be cleared and
        // not just its front.
        room.Queue((2, 1, 1.00));
        Give(room, 1);

        DayCycleManager.Instance!.FinishTheDay();
        room.Step(2);

        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        Assert.Empty(counter.m_Customers);
        Assert.Empty(counter.Belt!.Products);
        Assert.Equal((0.0, 0.0, 0.0, 0.0), (counter.TotalPrice, counter.m_ReceivedPayment, counter.m_CorrectChange, counter.m_CollectedChange));
        Assert.False(counter.CollectingChange);
        Assert.Equal(0, counter.m_CheckoutScreen!.LineCount);
        Assert.Empty(counter.m_ChangeManager!.m_SpawnedMoney);
        // The 10 received and the 1 given out are booked only when a sale closes, so an abandoned
        // sale leaves the starting 50 untouched.
        Assert.Equal(50, room.Balance); // the change handed out was never booked
    }
}
