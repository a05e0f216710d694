using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// A sale comes every few seconds in a busy store, so once the counter has served a sale of each kind, serving
/// another allocates nothing: each of the player's actions at the counter, the frames from the sale's start
/// until the shopper is back in the pool, and what a sale books and shows, each counted in bytes on its own.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class SaleAllocationTests
{
    private readonly Dictionary<string, long> bytes = new();

    [Fact]
    public void Serving_a_warm_sale_by_cash_and_by_card_allocates_nothing()
    {
        using var room = StoreRoom();
        room.Enter();
        // Two of each: the first fills the pools, lays out the texts and grows what grows once.
        for (int i = 0; i < 2; i++)
        {
            Serve(room, card: false, (3, 2, 1.35), (2, 1, 7.25));
            Serve(room, card: true, (3, 1, 2.10), (2, 2, 4.05));
        }
        bytes.Clear();

        double before = room.Balance;
        Serve(room, card: false, (3, 2, 1.35), (2, 1, 7.25));
        Serve(room, card: true, (3, 1, 2.10), (2, 2, 4.05));
        Assert.Equal(before + 9.95 + 10.20, room.Balance, 9);
        Assert.Equal(8, bytes.Count); // the seven actions and the frames

        Assert.True(bytes.Values.All(b => b == 0), "The counter allocates: " + string.Join(", ", bytes.Select(b => $"{b.Key} {b.Value} bytes")));
    }

    [Fact]
    public void Serving_a_warm_sale_by_aim_keys_and_the_cash_panel_allocates_nothing()
    {
        using var room = StoreRoom();
        room.Room.Drive.AimAt(room.Counter.Transform.Position + new Vector3(0f, 0.6f, 0f), frames: 1);
        room.Room.Press(Key.E);
        Assert.True(room.Mode.Enabled);
        for (int i = 0; i < 2; i++)
        {
            ServeByHand(room, card: false);
            ServeByHand(room, card: true);
        }
        bytes.Clear();

        double before = room.Balance;
        ServeByHand(room, card: false);
        ServeByHand(room, card: true);
        Assert.Equal(before + 2 * 4.60, room.Balance, 9);
        Assert.Equal(8, bytes.Count);
        Assert.True(bytes.Values.All(b => b == 0), "The player's sale allocates: " + string.Join(", ", bytes.Select(b => $"{b.Key} {b.Value} bytes")));
    }

    /// <summary>The player aims at each unit and presses E, aims at the shopper's hand and takes the payment, then
    /// types the total on the keys or clicks the change on the cash panel and approves, every frame counted.</summary>
    private void ServeByHand(CheckoutRoom room, bool card)
    {
        var counter = room.Counter;
        var shopper = room.Queue((2, 2, 1.25), (3, 1, 2.10));
        room.WaitForScanning();
        counter.m_ScriptedCardPayment = card;
        while (counter.Belt!.Products.Count > 0)
        {
            var unit = counter.Belt.Products[0].Transform.Position + new Vector3(0f, 0.1f, 0f);
            AimAt(room, unit);
            Count("pressing E", () => room.Room.Press(Key.E));
            Count("the frames", () => room.StepSeconds(0.6f));
        }
        var hand = shopper.Transform.Position + new Vector3(0f, 1.1f, 0f);
        AimAt(room, hand);
        if (!card) shopper.m_PaymentMoney!.Value = 10.00;
        Count("pressing E", () => room.Room.Press(Key.E));
        if (card)
        {
            Assert.Equal(Checkout.State.PAYMENT_CREDIT_CARD, counter.CurrentState);
            // Half on the keys, half on the terminal's keypad.
            foreach (var (key, text) in new[] { (Key.Digit4, "4"), (Key.Period, ".") })
            {
                room.Room.Input.AddText(text);
                Count("typing", () => room.Room.Press(key));
            }
            var keypad = CheckoutPanels.Instance!.m_CardPanel!;
            foreach (string key in new[] { "Key 6", "Key 0" }) Click(room, keypad.Find<Button>(key)!, "clicking the keypad");
            Count("pressing Enter", () => room.Room.Press(Key.Enter));
        }
        else
        {
            Assert.Equal(Checkout.State.PAYMENT_CASH, counter.CurrentState);
            var panel = CheckoutPanels.Instance!.m_CashPanel!;
            foreach (string piece in new[] { "Give $5", "Give 25c", "Give 10c", "Give 5c" })
            {
                Click(room, panel.Find<Button>(piece)!, "clicking change");
            }
            Count("approving", () => room.Room.Press(Key.R));
        }
        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        var pool = ObjectPool.Of(room.World);
        StepUntil(room, () => !pool.IsSpawned(shopper.Entity));
    }

    /// <summary>The view turned onto a point as the mouse would, then a frame: the turn is the test's, the frame the game's.</summary>
    private void AimAt(CheckoutRoom room, Vector3 target)
    {
        var player = PlayerController.Instance!;
        player.StandAndLookAt(player.Transform.Position, target);
        Count("aiming", () => room.Step());
    }

    /// <summary>A click on a panel's button, as the driver gives it: pointer onto it, down a frame, up a frame.</summary>
    private void Click(CheckoutRoom room, Button button, string action)
    {
        room.Step();
        Assert.True(button.ActiveInHierarchy);
        var input = room.Room.Input;
        input.MousePosition = UiSystem.Of(room.World).Screen.CanvasToScreen(button.Rect.Center);
        Count(action, () =>
        {
            input.SetMouseButton(MouseButton.Left, true);
            room.Step();
            input.SetMouseButton(MouseButton.Left, false);
            room.Step();
        });
    }

    public enum Slip { None, TookAPieceBack, ExtraChange, ShortChanged, ApprovedTooEarly, TypedTheWrongAmount, LeftSomethingUnfound }

    [Theory]
    [InlineData(Slip.TookAPieceBack, false)]
    [InlineData(Slip.ExtraChange, false)]
    [InlineData(Slip.ShortChanged, false)]
    [InlineData(Slip.ApprovedTooEarly, false)]
    [InlineData(Slip.TypedTheWrongAmount, true)]
    [InlineData(Slip.LeftSomethingUnfound, true)]
    public void A_warm_sale_with_a_slip_allocates_nothing_either(Slip slip, bool card)
    {
        using var room = StoreRoom();
        room.Enter();
        room.Counter.m_PointPenaltyChanceOnLowChange = 100f;
        // Between sales the speech bubbles of a slip have their time and go back to the pool, as they do between
        // the few sales with a slip in a day.
        float bubbles = WarningSystem.Instance!.m_CustomerSpeechLifetime;
        for (int i = 0; i < 3; i++)
        {
            Serve(room, card, slip, (3, 2, 1.35), (2, 1, 7.25));
            room.StepSeconds(bubbles);
        }
        bytes.Clear();
        var stats = DailyStatisticsManager.Instance!.DailyStatisticsData;
        var (balance, shortChanged, unfound) = (room.Balance, stats.ShortChangeAmount, stats.CouldntFindProduct);
        Serve(room, card, slip, (3, 2, 1.35), (2, 1, 7.25));
        Assert.True(bytes.Values.All(b => b == 0), "The counter allocates: " + string.Join(", ", bytes.Select(b => $"{b.Key} {b.Value} bytes")));

        // And the slip happened as the player made it.
        double booked = room.Balance - balance;
        switch (slip)
        {
            case Slip.TookAPieceBack: Assert.Contains("taking change back", bytes.Keys); Assert.Equal(9.95, booked, 9); break;
            case Slip.ExtraChange: Assert.Equal(8.95, booked, 9); break;
            case Slip.ShortChanged: Assert.Equal(shortChanged + 1, stats.ShortChangeAmount); Assert.Equal(10.00, booked, 9); break;
            case Slip.ApprovedTooEarly: Assert.Contains("approving too early", bytes.Keys); break;
            case Slip.TypedTheWrongAmount: Assert.Contains("approving a wrong amount", bytes.Keys); Assert.Equal(9.95, booked, 9); break;
            case Slip.LeftSomethingUnfound: Assert.Equal(unfound + 1, stats.CouldntFindProduct); break;
        }
    }

    [Fact]
    public void A_sales_booking_its_points_and_the_register_lines_allocate_nothing_once_warm_and_show_the_amounts()
    {
        using var room = StoreRoom();
        var money = MoneyManager.Instance!;
        var levels = StoreLevelManager.Instance!;
        var register = room.Counter.m_RegisterScreen!;
        var balance = room.World.FindFirst<MoneyText>()!;
        var market = room.World.FindFirst<MarketShoppingCart>(includeInactive: true)!;
        void Sale(double total, double cash)
        {
            Count("the register", () =>
            {
                register.TotalText = total;
                register.ReceivedText = cash;
                register.CorrectChangeText = cash - total;
                register.ChangeText = cash - total;
            });
            Count("booking the income", () => money.MoneyTransition(total, MoneyManager.TransitionType.CHECKOUT_INCOME));
            Count("the points", () => levels.AddPoint(2));
            room.StepSeconds(2f);
        }
        Sale(3.10, 5.00);
        Sale(4.25, 10.00);
        bytes.Clear();

        SaveManager.Instance!.Progression.Money = 100;
        Sale(12.34, 20.00);
        Assert.True(bytes.Values.All(b => b == 0), "A sale's figures allocate: " + string.Join(", ", bytes.Select(b => $"{b.Key} {b.Value} bytes")));
        Assert.Equal(("Total $12.34", "Received $20.00", "Change $7.66", "Given $7.66"),
            (register.m_TotalText!.Text, register.m_ReceivedText!.Text, register.m_CorrectChangeText!.Text, register.m_ChangeText!.Text));
        Assert.Equal("$112.34", balance.m_MoneyText!.Text);
        Assert.Equal("$112.34", market.m_BalanceText!.Text);

        // The floating texts of the last booking and its points, still rising.
        levels.AddPoint(2);
        money.MoneyTransition(-0.5, MoneyManager.TransitionType.BILLS);
        var floating = room.World.FindAll<InGameTextIndicator>().Where(t => ObjectPool.Of(room.World).IsSpawned(t.Entity)).Select(t => t.Text!.Text).ToList();
        Assert.Contains("+2 SP", floating);
        Assert.Contains("-$0.50", floating);
    }

    /// <summary>A counter with what a sale shows around it in the store: the balance, the level's points, the goals and the computer.</summary>
    private static CheckoutRoom StoreRoom()
    {
        var room = new CheckoutRoom();
        MoneyHud.Build(room.World);
        StoreHud.Build(room.World);
        MissionPanel.Build(room.World);
        ComputerDesk.Build(room.World, new System.Numerics.Vector3(-3f, 0f, 3f), 0f);
        room.Step(2);
        return room;
    }

    /// <summary>A shopper queues, the player scans every unit and is paid as the shopper chooses, with frames between
    /// the actions as for the player. The shopper's walk up to the counter is its own (a shopper's wake-up) and
    /// not counted; from the first scan on, every action and frame is.</summary>
    private void Serve(CheckoutRoom room, bool card, params (int Id, int Count, double Price)[] cart) => Serve(room, card, Slip.None, cart);

    private void Serve(CheckoutRoom room, bool card, Slip slip, params (int Id, int Count, double Price)[] cart)
    {
        var counter = room.Counter;
        var shopper = room.Queue(cart);
        if (slip == Slip.LeftSomethingUnfound)
        {
            shopper.m_ShoppingList.Products[4] = 1;
            shopper.m_StartedShopping = true;
        }
        room.WaitForScanning();
        counter.m_ScriptedCardPayment = card;
        while (counter.Belt!.Products.Count > 0)
        {
            var unit = counter.Belt.Products[0];
            Count("scanning", () => unit.Scan());
        }
        Step(room);
        if (card) ServeByCard(room, slip);
        else ServeByCash(room, shopper, slip);
        Assert.Equal(Checkout.State.IDLE, counter.CurrentState);
        // The shopper walks out and goes back to the pool, so the next sale is served to it again: a warm
        // shopper, whose hand has held a bundle and a card before.
        var pool = ObjectPool.Of(room.World);
        StepUntil(room, () => !pool.IsSpawned(shopper.Entity));
    }

    /// <summary>Frames until the condition holds (a minute at most), each counted as the frames of the sale.</summary>
    private void StepUntil(CheckoutRoom room, Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            Assert.True(frame < 60 * 60, "The sale stopped moving.");
            Step(room);
        }
    }

    private void Step(CheckoutRoom room, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Count("the frames", () => room.Step());
    }

    private void ServeByCash(CheckoutRoom room, Customer shopper, Slip slip)
    {
        var counter = room.Counter;
        var bundle = shopper.m_PaymentMoney!;
        bundle.Value = 20.00; // a note to give change from, whatever the shopper drew
        Count("taking the cash", () => Assert.True(counter.TookCustomersCash(bundle).IsDone));
        Step(room);
        if (slip == Slip.ApprovedTooEarly) Count("approving too early", () => Assert.False(counter.ApproveCash(onCashPanel: true).IsDone));
        var drawer = counter.m_ChangeManager!;
        long due = MoneyRounding.ToCents(counter.m_CorrectChange);
        if (slip == Slip.ShortChanged) due -= 5;
        if (slip == Slip.ExtraChange) due += 100;
        if (slip == Slip.TookAPieceBack)
        {
            Count("giving change", () => drawer.AddMoney(drawer.PackFor(1)!));
            Count("taking change back", () => drawer.RemoveMoney());
        }
        long given = 0;
        foreach (double value in MoneyGenerator.ChangeValues)
        {
            long cents = MoneyRounding.ToCents(value);
            var pack = drawer.PackFor(value)!;
            for (; given + cents <= due; given += cents) Count("giving change", () => drawer.AddMoney(pack));
        }
        Step(room);
        Count("approving the cash", () => counter.FinishingCashPayment());
    }

    private void ServeByCard(CheckoutRoom room, Slip slip)
    {
        var counter = room.Counter;
        var terminal = counter.m_PosTerminal!;
        Count("taking the card", () => Assert.True(counter.TookCustomersCard().IsDone));
        Step(room, 2);
        if (slip == Slip.TypedTheWrongAmount)
        {
            Count("typing the total", () => terminal.AddChar('1'));
            Count("approving a wrong amount", () => Assert.False(terminal.Approve().IsDone));
            Count("typing the total", () => terminal.RemoveCharacter());
        }
        Span<char> total = stackalloc char[16];
        counter.TotalPrice.TryFormat(total, out int length, "0.00", CultureInfo.InvariantCulture);
        foreach (char c in total[..length]) Count("typing the total", () => terminal.AddChar(c));
        Count("approving the card", () => Assert.True(terminal.Approve().IsDone));
    }

    private void Count(string action, Action act)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        act();
        long spent = GC.GetAllocatedBytesForCurrentThread() - start;
        bytes[action] = bytes.GetValueOrDefault(action) + spent;
    }
}
