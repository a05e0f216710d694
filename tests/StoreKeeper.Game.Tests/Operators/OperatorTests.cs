/*
 * Shows that stocking and selling work without the player, by driving slots and counters through a
 * Restocker and a Cashier. The stocking tests move units between a box and a shelf slot and check
 * the returned result, both counts and the inventory. The selling tests queue shoppers in a
 * CheckoutRoom and take the counter through its states from scanning to payment. Refusals come
 * back as values, so the tests can compare them directly and confirm that nothing else changed.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Selling;
using StoreKeeper.Game.Tests.Store;
using static StoreKeeper.Game.Tests.Store.DisplayTests;

namespace StoreKeeper.Game.Tests.Operators;

/// <summary>Operators other than the player stock shelves and serve shoppers through the owners' own actions.</summary>
public class OperatorTests
{
    private const int CornFlakes = 1;

    [Fact]
    public void A_restocker_fills_a_slot_from_a_box_and_takes_the_units_back_with_the_ledger_following()
    {
        using var room = RoomWithShelf(Slot(0, 0));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var box = room.SpawnBox(CornFlakes, new Vector3(0.9f, 0f, 0.5f));
        var restocker = new Restocker();
        // The box count is read before filling, since the fill lowers it and every later figure is
        // derived from it.
        int inBox = box.Data.ProductCount;

        int placed = restocker.Fill(box, slot);

        // The slot starts without a product and takes the one in the box, so its capacity can be
        // read only after the fill.
        int capacity = slot.Product!.GridLayoutInStorage.productCount;
        Assert.Equal(Math.Min(inBox, capacity), placed);
        Assert.Equal((placed, inBox - placed), (slot.Count, box.Data.ProductCount));
        // The inventory figure follows the units on the shelf: it equals the number placed now and
        // falls to 0 once they are back in the box.
        Assert.Equal(placed, InventoryManager.Instance!.Products[CornFlakes]);
        Assert.True(slot.m_PriceTag!.Enabled);
        // It stopped for the first move that could not go through, and said why.
        var last = restocker.Results[^1];
        // If the box held more than fits, the last move met a full slot and was refused. Otherwise
        // the box ran out first and there was nothing to move; equal numbers also end this way.
        Assert.Equal(inBox > capacity ? StockOutcome.Refused : StockOutcome.Nothing, last.Outcome);

        Assert.Equal(placed, restocker.Empty(slot, box));
        Assert.Equal((0, inBox), (slot.Count, box.Data.ProductCount));
        Assert.Equal(0, InventoryManager.Instance.Products[CornFlakes]);
        Assert.Equal(StockOutcome.Nothing, restocker.Results[^1].Outcome);
    }

    /// <summary>
    /// The cases are shared with the tests of filling by hand, so both ways of stocking must give
    /// the same warnings. The key selects the direction: E moves from the box to the slot, and the
    /// other takes from the slot into the box.
    /// </summary>
    [Theory]
    [MemberData(nameof(FillingTests.Refusals), MemberType = typeof(FillingTests))]
    public void Each_refused_move_returns_its_warning_moves_nothing_and_raises_nothing_itself(int boxProduct, int boxUnits,
        int slotProduct, int slotUnits, Key key, InteractionWarningType warning, string argument)
    {
        using var room = RoomWithShelf(Slot(slotProduct, slotUnits));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var box = room.SpawnBox(boxProduct, new Vector3(0.9f, 0f, 0.5f));
        box.Data.ProductCount = boxUnits;
        if (boxUnits == 0) box.SetIdle();
        // The box must be open, because a closed one returns Nothing and would hide the refusal
        // under test.
        box.OpenBox();
        int heard = 0;
        WarningSystem.Instance!.onInteractionWarningRaised += (_, _) => heard++;

        var result = key == Key.E ? slot.StockFrom(box) : slot.TakeInto(box);

        // An empty argument in the test data stands for a warning without one, so it is turned
        // into null before comparing.
        Assert.Equal(StockResult.Refused(warning, argument.Length > 0 ? argument : null), result);
        Assert.Equal((slotUnits, boxUnits), (slot.Count, box.Data.ProductCount));
        // The slot only returns the warning. Raising it is left to the caller, so an operator
        // other than the player can be refused without a message appearing.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_closed_box_moves_nothing()
    {
        // Slot and box hold the same product, so a mismatch cannot be the reason that nothing
        // moves.
        using var room = RoomWithShelf(Slot(CornFlakes, 2));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var box = room.SpawnBox(CornFlakes, new Vector3(0.9f, 0f, 0.5f));
        Assert.False(box.IsOpen);
        Assert.Equal(StockResult.Nothing, slot.StockFrom(box));
        Assert.Equal(StockResult.Nothing, slot.TakeInto(box));
        Assert.Equal(2, slot.Count);
    }

    [Fact]
    public void A_cashier_runs_a_whole_cash_sale_and_a_whole_card_sale_and_the_takings_are_the_days_checkout_income()
    {
        using var room = new CheckoutRoom();
        var counter = room.Counter;
        var cashier = new Cashier(counter);
        var statistics = DailyStatisticsManager.Instance!.DailyStatisticsData;
        // The opening balance is kept because takings are checked as a difference from it.
        double start = room.Balance;

        counter.m_ScriptedCardPayment = false;
        // Two units at 3.15 and one at 1.20 make 7.50, the amount the balance must rise by after
        // the cash sale.
        var first = room.Queue((2, 2, 3.15), (3, 1, 1.20));
        room.WaitForScanning();
        cashier.ScanAll();
        // The state moves on by itself after the last scan; the cashier makes no call to ask for
        // payment.
        Assert.Equal(Checkout.State.CUSTOMER_HANDING_CASH, counter.CurrentState);
        Assert.True(cashier.TakeCashAndGiveChange().IsDone);
        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        Assert.Equal(start + 7.50, room.Balance, 6);
        Assert.DoesNotContain(first, counter.Customers);

        counter.m_ScriptedCardPayment = true;
        room.Queue((2, 1, 4.10));
        room.WaitForScanning();
        cashier.ScanAll();
        Assert.Equal(Checkout.State.CUSTOMER_HANDING_CARD, counter.CurrentState);
        // The shopper owes 4.10 and 4.01 is typed. The refusal leaves the counter in card payment,
        // so the next attempt skips taking the card, clears the display and types the full total.
        Assert.Equal(CounterResult.Refused(CounterRefusal.WrongAmount, InteractionWarningType.INCORRECT_PAYMENT_AMOUNT_ON_POS_TERMINAL),
            cashier.TakeCardAndType(4.01));
        Assert.Equal(Checkout.State.PAYMENT_CREDIT_CARD, counter.CurrentState);
        Assert.True(cashier.TakeCardAndType().IsDone);

        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        // Both sales are included: 7.50 in cash and 4.10 by card. The day's income must show the
        // same 11.60, so neither sale is missed or counted twice.
        Assert.Equal(start + 11.60, room.Balance, 6);
        Assert.Equal(11.60, statistics.CheckoutIncome, 6);
        Assert.Equal(2, SaveManager.Instance!.Progression.CompletedCheckoutCount);
        // The player never stood at the counter.
        Assert.False(StoppedTime.Of(room.World).Has(StopReason.Counter));
    }

    [Fact]
    public void A_counter_refuses_every_action_its_state_does_not_allow()
    {
        using var room = new CheckoutRoom();
        var counter = room.Counter;
        // One expected value serves all the checks, because a wrong state gives the same refusal
        // whichever action was tried.
        var wrong = CounterResult.Refused(CounterRefusal.WrongState);
        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        Assert.Equal(wrong, counter.TookCustomersCash());
        Assert.Equal(wrong, counter.TookCustomersCard());
        Assert.Equal(wrong, counter.ApproveCash());
        Assert.Equal(wrong, counter.ApproveCard(0));
        Assert.Equal(wrong, counter.GiveChange(counter.m_ChangeManager!.PackFor(1)!));

        // A payment cannot be skipped to: the table keeps the counter idle.
        Assert.False(counter.ChangeState(Checkout.State.PAYMENT_CREDIT_CARD));
        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);

        counter.m_ScriptedCardPayment = false;
        room.Queue((2, 1, 2.00));
        room.WaitForScanning();
        // The belt has not been scanned yet, so payment actions are refused in this state too, and
        // the last check shows that the failed calls did not move it.
        Assert.Equal(wrong, counter.TookCustomersCash());
        Assert.Equal(wrong, counter.ApproveCash());
        Assert.Equal(wrong, counter.TookCustomersCard());
        Assert.Equal(Checkout.State.SCANNING, counter.CurrentState);
    }

    /// <summary>
    /// The true rows follow a sale from IDLE through scanning, handing over and payment. A cash
    /// payment may lead to IDLE or to PLACING, and PLACING leads on to SCANNING. The false rows
    /// skip a step, switch the kind of payment midway or go backwards.
    /// </summary>
    public static TheoryData<Checkout.State, Checkout.State, bool> Moves => new()
    {
        { Checkout.State.IDLE, Checkout.State.SCANNING, true },
        { Checkout.State.SCANNING, Checkout.State.CUSTOMER_HANDING_CASH, true },
        { Checkout.State.SCANNING, Checkout.State.CUSTOMER_HANDING_CARD, true },
        { Checkout.State.CUSTOMER_HANDING_CASH, Checkout.State.PAYMENT_CASH, true },
        { Checkout.State.CUSTOMER_HANDING_CARD, Checkout.State.PAYMENT_CREDIT_CARD, true },
        { Checkout.State.PAYMENT_CASH, Checkout.State.IDLE, true },
        { Checkout.State.PAYMENT_CREDIT_CARD, Checkout.State.IDLE, true },
        { Checkout.State.PAYMENT_CASH, Checkout.State.PLACING, true },
        { Checkout.State.PLACING, Checkout.State.SCANNING, true },
        { Checkout.State.IDLE, Checkout.State.PAYMENT_CASH, false },
        { Checkout.State.IDLE, Checkout.State.CUSTOMER_HANDING_CARD, false },
        { Checkout.State.SCANNING, Checkout.State.PAYMENT_CREDIT_CARD, false },
        { Checkout.State.CUSTOMER_HANDING_CASH, Checkout.State.CUSTOMER_HANDING_CARD, false },
        { Checkout.State.CUSTOMER_HANDING_CASH, Checkout.State.PAYMENT_CREDIT_CARD, false },
        { Checkout.State.PAYMENT_CASH, Checkout.State.SCANNING, false },
        { Checkout.State.PLACING, Checkout.State.PAYMENT_CASH, false },
    };

    /// <summary>
    /// The table is asked directly, without a counter or a room, so a failing row points to the
    /// rule itself and not to a step of a sale.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void The_transition_table_allows_a_sales_steps_in_order_and_nothing_that_skips_one(Checkout.State from, Checkout.State to, bool allowed) =>
        Assert.Equal(allowed, Checkout.Allows(from, to));
}
