/*
 * Follows single sales from scanning to booking and checks the figures at each stage: receipt
 * lines, rounded totals, terminal typing, change and the final balance. Tests build their own
 * CheckoutRoom, queue a shopper with a known cart and wait for SCANNING before scanning. The way
 * of paying is fixed through m_ScriptedCardPayment before the last unit is scanned, so the outcome
 * does not vary between runs. A second class looks at the shopper's side: calling for the player,
 * and the cost of products it could not find.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// These tests write the sale's steps out rather than use ScanAndTakePayment where they need to
/// look at the counter between two steps.
/// </summary>
public class CheckoutSaleTests
{
    /// <summary>
    /// Runs two rooms in turn, carrying the progression of the first into the second. The second
    /// room is still offered the default counter at CounterAt, so finding a single counter at the
    /// moved pose shows that the saved one replaces the default and is not added to it.
    /// </summary>
    [Fact]
    public void A_new_store_has_its_default_counter_and_a_saved_counter_keeps_its_pose()
    {
        var moved = new System.Numerics.Vector3(-2f, 0f, 3.5f);
        var turned = System.Numerics.Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f);
        SaveManager.ProgressionContainer saved;
        using (var room = new CheckoutRoom())
        {
            Assert.Single(room.Manager.Checkouts);
            Assert.Equal(CheckoutRoom.CounterAt, room.Counter.Transform.Position);
            Assert.Single(SaveManager.Instance!.Progression.CheckoutDatas);
            // Both the counter and the saved list get the new pose, so the two agree when the
            // progression is handed on.
            room.Counter.Data = new CheckoutData { FurnitureID = 8, Transform = new TransformData(moved, turned) };
            SaveManager.Instance.Progression.CheckoutDatas[0] = room.Counter.Data;
            saved = SaveManager.Instance.Progression;
        }
        using var again = new CheckoutRoom(progression: saved);
        Assert.Single(again.Manager.Checkouts);
        Assert.Equal(moved, again.Counter.Transform.Position);
        // Two unit quaternions for the same rotation have a dot product of 1; the margin allows
        // for float rounding.
        Assert.True(System.Numerics.Quaternion.Dot(turned, again.Counter.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Totals_round_to_cents_after_each_product()
    {
        // As doubles, 0.10 + 0.20 gives 0.30000000000000004. The total is compared without a
        // tolerance, so it passes only if the sum was rounded.
        using var room = new CheckoutRoom();
        room.Queue((2, 1, 0.10), (3, 1, 0.20));
        room.WaitForScanning();
        room.ScanAll();
        Assert.Equal(0.30, room.Counter.TotalPrice);
        Assert.Equal(2, room.Counter.m_CheckoutScreen!.LineCount);
    }

    [Fact]
    public void Receipt_has_one_line_per_product_with_its_count_and_line_total()
    {
        using var room = new CheckoutRoom();
        // Three units are scanned one by one but share a line: 3 x 1.25 = 3.75, and with the 4.00
        // line the total is 7.75.
        room.Queue((2, 3, 1.25), (3, 1, 4.00));
        room.WaitForScanning();
        room.ScanAll();
        var lines = room.Counter.m_CheckoutScreen!.Items;
        Assert.Equal(2, lines.Count);
        Assert.Equal((3, 1.25), (lines[0].Count, lines[0].m_Price));
        Assert.Equal(("3", "$1.25", "$3.75"), (lines[0].m_UnitCountText!.Text, lines[0].m_PriceText!.Text, lines[0].m_TotalText!.Text));
        Assert.Equal(1, lines[1].Count);
        Assert.Equal(7.75, room.Counter.TotalPrice);
    }

    [Fact]
    public void A_card_sale_books_exactly_the_total_and_only_the_exact_amount_approves()
    {
        using var room = new CheckoutRoom();
        // Two units at 6.25, so 12.50 is the one amount that may be approved.
        var customer = room.Queue((2, 2, 6.25));
        room.WaitForScanning();
        room.Enter();
        room.Counter.m_ScriptedCardPayment = true;
        room.ScanAll();
        room.Counter.TookCustomersCard();
        Assert.Equal(Checkout.State.PAYMENT_CREDIT_CARD, room.Counter.CurrentState);
        Assert.Equal(StoreKeeper.Game.Player.InteractionHintsManager.TextOf("_interact"), room.Room.Hints.HintText(StoreKeeper.Game.Player.InputActionID.USE));
        var terminal = room.Counter.m_PosTerminal!;
        double before = room.Balance;
        int count = SaveManager.Instance!.Progression.CompletedCheckoutCount;
        // The comma is taken as a decimal point, which makes this 12.4. That is not the total, so
        // approving must leave the state and the balance as they were.
        foreach (var c in "12,4") terminal.AddChar(c.ToString());
        terminal.Approve();
        Assert.Equal(Checkout.State.PAYMENT_CREDIT_CARD, room.Counter.CurrentState);
        Assert.Equal(before, room.Balance);
        // Edits the refused entry in place: 12.49, back to 12.4, then 12.40. A refusal does not
        // clear what was typed.
        terminal.AddChar("9");
        terminal.RemoveCharacter();
        terminal.AddChar("0");
        Assert.Equal("12.40", terminal.Display);
        terminal.RemoveCharacter();
        terminal.RemoveCharacter();
        // After two removals the display reads "12.", and a second point is ignored.
        terminal.AddChar(".");
        Assert.Equal("12.", terminal.Display);
        terminal.AddChar("5");
        terminal.AddChar("0");
        // A third decimal is ignored, so the entry stays at 12.50.
        terminal.AddChar("1");
        Assert.Equal("12.50", terminal.Display);
        terminal.Approve();
        Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);
        Assert.Equal(before + 12.50, room.Balance, 9);
        Assert.Equal(count + 1, SaveManager.Instance.Progression.CompletedCheckoutCount);
        // The room added one to this count when it made the shopper; a finished sale has to take
        // it off again.
        Assert.Equal(0, CustomerGenerator.Instance!.noofActivecus);
    }

    /// <summary>
    /// The first key replaces the placeholder. A leading point gets a zero in front, a second point
    /// is dropped, a comma counts as a point, and digits past the second decimal are dropped rather
    /// than rounded, so 3.456 shows 3.45.
    /// </summary>
    [Theory]
    [InlineData("1", "1")]
    [InlineData(".", "0.")]
    [InlineData(".5.", "0.5")]
    [InlineData("12,50", "12.50")]
    [InlineData("3.456", "3.45")]
    public void Terminal_typing(string keys, string shown)
    {
        using var room = new CheckoutRoom();
        var terminal = room.Counter.m_PosTerminal!;
        Assert.Equal(PosTerminal.Placeholder, terminal.Display);
        foreach (var c in keys) terminal.AddChar(c.ToString());
        Assert.Equal(shown, terminal.Display);
    }

    /// <summary>
    /// The placeholder is removed as a whole, not one character at a time. An empty display counts
    /// as 0, and the next digit stands alone.
    /// </summary>
    [Fact]
    public void Backspace_on_the_placeholder_empties_it_and_the_next_key_starts_afresh()
    {
        using var room = new CheckoutRoom();
        var terminal = room.Counter.m_PosTerminal!;
        terminal.RemoveCharacter();
        Assert.Equal("", terminal.Display);
        Assert.Equal(0, terminal.TypedTotal);
        terminal.AddChar("7");
        Assert.Equal("7", terminal.Display);
        Assert.Equal(7, terminal.TypedTotal);
    }

    [Fact]
    public void A_cash_sale_books_cash_received_less_change_given()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 7.25));
        room.WaitForScanning();
        // Has to be set before the last unit is scanned, because the shopper gets its way of
        // paying once the belt is empty.
        room.Counter.m_ScriptedCardPayment = false;
        room.ScanAll();
        room.Counter.TookCustomersCash(10.00);
        Assert.Equal(2.75, room.Counter.m_CorrectChange);
        double before = room.Balance;
        var change = room.Counter.m_ChangeManager!;
        foreach (double piece in new[] { 1, 1, 0.5, 0.25 }) change.AddMoney(change.PackFor(piece)!);
        Assert.Equal(2.75, room.Counter.m_CollectedChange);
        Assert.True(room.Counter.TryFinishingCashPayment());
        // 10.00 received less 2.75 given leaves 7.25, the price of the cart.
        Assert.Equal(before + 7.25, room.Balance, 9);
        Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);
    }

    [Fact]
    public void Too_little_change_is_refused_with_a_notice_and_the_sale_stays_open()
    {
        using var room = new CheckoutRoom();
        var warnings = new List<InteractionWarningType>();
        // Listening from before the shopper is queued, so the list compared below also shows that
        // no other warning was raised on the way.
        WarningSystem.Instance!.onInteractionWarningRaised += (type, _) => warnings.Add(type);
        var customer = room.Queue((2, 1, 7.25));
        room.WaitForScanning();
        room.Counter.m_ScriptedCardPayment = false;
        room.ScanAll();
        room.Counter.TookCustomersCash(10.00);
        var change = room.Counter.m_ChangeManager!;
        change.AddMoney(change.PackFor(1)!);
        change.AddMoney(change.PackFor(0.25)!);
        change.AddMoney(change.PackFor(0.05)!);
        // 1 + 0.25 + 0.05 = 1.30 given of the 2.75 due is too little to close the sale.
        Assert.False(room.Counter.TryFinishingCashPayment());
        Assert.Equal(new[] { InteractionWarningType.INSUFFICIENT_CHANGE }, warnings);
        Assert.Equal(Checkout.State.PAYMENT_CASH, room.Counter.CurrentState);
        // Takes back the latest piece, the 0.05, leaving 1.25. Adding 0.1 and 0.05 makes 1.40,
        // still short of 2.75 but now accepted, so the limit lies between 1.30 and 1.40.
        change.RemoveMoney();
        change.AddMoney(change.PackFor(0.1)!);
        change.AddMoney(change.PackFor(0.05)!);
        Assert.Equal(1.40, room.Counter.m_CollectedChange);
        Assert.True(room.Counter.TryFinishingCashPayment());
    }

    [Fact]
    public void Undoing_the_only_piece_leaves_nothing_given()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 3.00));
        room.WaitForScanning();
        room.Counter.m_ScriptedCardPayment = false;
        room.ScanAll();
        room.Counter.TookCustomersCash(10.00);
        var change = room.Counter.m_ChangeManager!;
        change.AddMoney(change.PackFor(5)!);
        // Removing the last piece left must bring the sum to exactly 0 and empty the list, with no
        // rounding residue.
        change.RemoveMoney();
        Assert.Equal(0, room.Counter.m_CollectedChange);
        Assert.Empty(change.m_SpawnedMoney);
    }
}

/// <summary>
/// What happens around a shopper at the counter beyond the money: the call for service, and how a
/// visit is counted once it is over.
/// </summary>
public class LeavingTests
{
    [Fact]
    public void The_front_shopper_at_an_unattended_counter_calls_for_the_player()
    {
        using var room = new CheckoutRoom();
        int calls = 0;
        WarningSystem.Instance!.onCheckoutWarningRaised += () => calls++;
        // Nobody enters the counter in this test, so it is unattended when the shopper reaches the
        // front. The call must come once, not on each frame of waiting.
        room.Queue((2, 1, 1.00));
        room.WaitForScanning();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_paid_shopper_still_missing_products_is_counted_unsatisfied_and_costs_points_half_a_second_later()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 4.00));
        // The list still asks for two of product 3, which is not in the cart, so the shopper pays
        // for what it has and leaves with something missing.
        customer.ShoppingList.Products[3] = 2;
        customer.m_StartedShopping = true;
        room.WaitForScanning();
        room.Counter.m_ScriptedCardPayment = true;
        room.ScanAll();
        room.Counter.TookCustomersCard();
        foreach (char c in "4.00") room.Counter.m_PosTerminal!.AddChar(c.ToString());
        var stats = DailyStatisticsManager.Instance!.DailyStatisticsData;
        var points = StoreLevelManager.Instance!;
        room.Counter.m_PosTerminal!.Approve();
        // Read after the sale's own points are in and before the delayed penalty, so the
        // difference checked at the end is the penalty alone.
        int afterSale = points.CurrentPoint;
        room.Step(2);
        Assert.Equal(1, stats.CouldntFindProduct);
        Assert.Equal(1, stats.TotalCustomerCount);
        Assert.Equal(0, stats.SatisfiedCustomerCount);
        // The penalty comes half a second after leaving; 0.6 s is just past it.
        room.StepSeconds(0.6f);
        Assert.Equal(afterSale - customer.m_StorePointPenalty, points.CurrentPoint);
    }
}
