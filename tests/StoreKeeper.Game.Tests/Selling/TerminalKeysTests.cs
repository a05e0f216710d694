/*
 * Plays the checkout by keyboard and gamepad, through card terminal, cash panel and Escape, and
 * checks which part of the game takes each input. A test queues a shopper, waits for scanning,
 * enters the counter, scans the goods and takes the payment, in that order, since each step needs
 * the state left by the one before. While the terminal is open GameKeyTable.Typing is true and
 * keys write to its display; once it closes, the same keys act on the game again. Typed characters
 * and key presses are sent separately, as text and as keys.
 */
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

public class TerminalKeysTests
{
    [Fact]
    public void While_the_terminal_takes_typing_its_keys_type_and_escape_still_leaves_it()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 1.50));
        room.WaitForScanning();
        room.Enter();
        Assert.True(room.Mode.Enabled);
        room.Counter.m_ScriptedCardPayment = true;
        room.ScanAll();
        room.Counter.TookCustomersCard();
        Assert.True(GameKeyTable.Typing);
        // Period is also the rotate key outside the terminal, so this count shows which of the two
        // uses a press had.
        int rotations = 0;
        room.Room.Hub.onRotate += _ => rotations++;

        // The display goes 1, 12, 1 after Backspace, 1. and then 1.5.
        foreach (var key in new[] { Key.Digit1, Key.Digit2, Key.Backspace, Key.Period, Key.Digit5 })
        {
            room.Room.Input.AddText(KeyText(key));
            room.Room.Press(key);
        }
        var terminal = room.Counter.m_PosTerminal!;
        Assert.Equal("1.5", terminal.Display);
        Assert.Equal(0, rotations);
        Assert.True(room.Counter.InInteraction);

        room.Room.Press(Key.Escape);
        Assert.False(GameKeyTable.Typing);
        Assert.True(room.Counter.PosInteraction == false && room.Counter.InInteraction);

        // No text is sent with this press, and with typing off it reaches the rotate action: the
        // count becomes 1 and the display keeps 1.5.
        room.Room.Press(Key.Period);
        Assert.Equal(1, rotations);
        Assert.Equal("1.5", terminal.Display);

        // Using the counter again takes up the typing where it was left, card and text kept.
        room.Room.Press(Key.E);
        Assert.True(GameKeyTable.Typing);
        Assert.NotNull(terminal.m_CurrentCard);
        room.Room.Input.AddText("0");
        room.Room.Press(Key.Digit0);
        Assert.Equal("1.50", terminal.Display);

        // The first Escape closes only the terminal; the second leaves the counter, the shopper still waiting.
        room.Room.Press(Key.Escape);
        Assert.True(room.Counter.InInteraction);
        room.Room.Press(Key.Escape);
        Assert.False(room.Counter.InInteraction);
        Assert.Equal(Checkout.State.PAYMENT_CREDIT_CARD, room.Counter.CurrentState);
        Assert.Same(customer, room.Counter.FrontCustomer);
        Assert.Equal("1.50", terminal.Display);
    }

    [Theory]
    [InlineData(false, false, true)]   // the shopper holds out cash: the player may step away
    [InlineData(false, true, false)]   // counting change: Escape does nothing
    [InlineData(true, false, false)]   // the shopper holds out a card: Escape does nothing
    public void Escape_leaves_the_counter_only_where_a_payment_can_wait(bool card, bool taken, bool leaves)
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 1.50));
        room.WaitForScanning();
        room.Enter();
        room.Counter.m_ScriptedCardPayment = card;
        room.ScanAll();
        // Handing over 5.00 for goods at 1.50 moves the sale on to counting change, where the
        // player can no longer step away.
        if (taken) room.Counter.TookCustomersCash(5.00);
        var state = room.Counter.CurrentState;

        room.Room.Press(Key.Escape);
        Assert.Equal(!leaves, room.Counter.InInteraction);
        Assert.Equal(!leaves, room.Mode.Enabled);
        // Checked on every row: even when Escape lets the player leave, the payment state and the
        // waiting shopper stay as they were.
        Assert.Equal(state, room.Counter.CurrentState);
        Assert.Same(customer, room.Counter.FrontCustomer);
    }

    [Fact]
    public void Return_approves_the_typed_amount_and_presses_no_keypad_key_the_pad_has_selected()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 20.00));
        room.WaitForScanning();
        room.Enter();
        room.ScanAndTakePayment(customer, card: true);
        room.Step();
        // The pad's selection rests on "Key 1". If Enter also pressed the selected button, the
        // amount would gain a 1 and no longer match the 20.00 owed.
        Assert.Equal("Key 1", Engine.UI.UiSystem.Of(room.World).Screen.Selected?.Name);
        double before = room.Balance;

        foreach (var key in new[] { Key.Digit2, Key.Digit0, Key.Enter })
        {
            room.Room.Input.AddText(KeyText(key));
            room.Room.Press(key);
        }

        // Typing 20 without decimals is enough for 20.00; the approved sale frees the counter and
        // adds the price to the balance.
        Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);
        Assert.Equal(before + 20.00, room.Balance, 9);
    }

    [Fact]
    public void Typing_goes_on_and_off_whole_and_the_keypad_comes_back_after_the_player_steps_away()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 1.50));
        room.WaitForScanning();
        room.Enter();
        room.ScanAndTakePayment(customer, card: true);
        var panels = CheckoutPanels.Instance!;
        var crosshair = StoreKeeper.Game.Player.PlayerAimCanvas.Instance!.m_AimIndicator!;
        var player = StoreKeeper.Game.Player.PlayerController.Instance!;

        // Checks the whole set together, so that no part is left behind when typing switches. The
        // player stays disabled in both cases because this is called only while at the counter.
        void Typing(bool on)
        {
            room.Step(2); // the keypad follows a frame later
            Assert.Equal(on, GameKeyTable.Typing);
            Assert.All(panels.m_KeypadButtons, b => Assert.Equal(on, b.Interactable));
            Assert.Equal(!on, player.MayLook);
            if (on) Assert.False(crosshair.Active);
            Assert.False(player.m_Enabled);
        }

        Typing(true);
        Assert.True(panels.m_CardPanel!.Active);
        room.Room.Press(Key.Escape); // closes the terminal only
        Typing(false);
        room.Room.Press(Key.Escape); // leaves the counter; the card stays on the terminal
        Assert.False(room.Counter.InInteraction);
        Assert.False(panels.m_CardPanel.Active);

        room.Enter();
        // Entering leads back to the counter alone; the terminal, with its card still in place,
        // needs this second press.
        room.Room.Press(Key.E);      // back at the terminal
        Typing(true);
        Assert.True(panels.m_CardPanel.Active);
        room.Room.Drive.PressPad(Engine.Input.PadButton.FaceDown); // the pad types on the keypad again
        // Nothing was typed before, so a single "1" shows that the pad has a key selected again
        // and pressed it once.
        Assert.Equal("1", room.Counter.m_PosTerminal!.Display);
    }

    /// <summary>
    /// Keys without a character here, such as Backspace and Enter, give empty text and act through
    /// the press alone. A test that types another digit needs an arm for it.
    /// </summary>
    private static string KeyText(Key key) => key switch
    {
        Key.Digit0 => "0",
        Key.Digit1 => "1",
        Key.Digit2 => "2",
        Key.Digit5 => "5",
        Key.Period => ".",
        _ => "",
    };
}

public class CheckoutPanelPadTests
{
    [Fact]
    public void The_cash_panel_opens_on_its_first_note_and_the_pad_moves_along_and_gives_change()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 1, 3.00));
        room.WaitForScanning();
        room.Enter();
        room.Counter.m_ScriptedCardPayment = false;
        room.ScanAll();
        room.Counter.TookCustomersCash(10.00);
        // The panel needs a step after the cash is taken before its first note is selected.
        room.Step();
        var ui = Engine.UI.UiSystem.Of(room.World).Screen;
        Assert.Equal("Give $100", ui.Selected?.Name);

        void Pad(Engine.Input.PadButton button) => room.Room.Drive.PressPad(button);
        Pad(Engine.Input.PadButton.DpadDown);
        Assert.Equal("Give $5", ui.Selected?.Name);
        Pad(Engine.Input.PadButton.FaceDown);
        Assert.Equal(5.00, room.Counter.m_CollectedChange);
        Pad(Engine.Input.PadButton.DpadRight);
        Pad(Engine.Input.PadButton.FaceDown);
        Pad(Engine.Input.PadButton.FaceDown);
        // Change for 10.00 against 3.00 is 7.00, made of one 5 and two presses on the button to
        // its right, worth 1 each.
        Assert.Equal(7.00, room.Counter.m_CollectedChange);
    }
}
