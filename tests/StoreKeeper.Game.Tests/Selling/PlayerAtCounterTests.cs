/*
 * Plays one card sale through the player's own input rather than by calling the counter. Aiming
 * and pressing E takes the counter, scans units and takes the card; number keys and Enter work the
 * terminal, and Escape leaves. The order matters, since what a press does depends on the target
 * and on the counter's state.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

public class PlayerAtCounterTests
{
    /// <summary>Turns the player's view onto a point, one frame.</summary>
    private static void LookAt(CheckoutRoom room, Vector3 target) => room.Room.Drive.AimAt(target, frames: 1);

    [Fact]
    public void The_player_takes_the_counter_scans_what_is_aimed_at_takes_the_card_and_types_the_total()
    {
        using var room = new CheckoutRoom();
        var customer = room.Queue((2, 2, 1.25), (3, 1, 2.10));
        room.WaitForScanning();
        room.Counter.m_ScriptedCardPayment = true;

        LookAt(room, room.Counter.Transform.Position + new Vector3(0f, 0.6f, 0f));
        room.Room.Press(Key.E);
        Assert.True(room.Mode.Enabled);
        Assert.True(room.Counter.InInteraction);

        // Three units are on the belt; the guard ends the loop if presses miss, and the total
        // check then fails instead of the test hanging.
        int guard = 10;
        while (room.Counter.Belt!.Products.Count > 0 && guard-- > 0)
        {
            LookAt(room, room.Counter.Belt.Products[0].Transform.Position + new Vector3(0f, 0.1f, 0f));
            room.Room.Press(Key.E);
            // The rest slide forward before the next is aimed at.
            room.StepSeconds(0.6f);
        }
        // 2 x 1.25 + 2.10 = 4.60.
        Assert.Equal(4.60, room.Counter.TotalPrice, 9);

        LookAt(room, customer.Transform.Position + new Vector3(0f, 1.1f, 0f));
        room.Room.Press(Key.E);
        Assert.Equal(Checkout.State.PAYMENT_CREDIT_CARD, room.Counter.CurrentState);
        foreach (var (key, text) in new[] { (Key.Digit4, "4"), (Key.Period, "."), (Key.Digit6, "6"), (Key.Digit0, "0") })
        {
            // The typed character and the key press are separate inputs, so both are supplied, as
            // a real keyboard would.
            room.Room.Input.AddText(text);
            room.Room.Press(key);
        }
        double before = room.Balance;
        room.Room.Press(Key.Enter);
        Assert.Equal(Checkout.State.IDLE, room.Counter.CurrentState);
        Assert.Equal(before + 4.60, room.Balance, 9);

        // The sale's end does not release the player from the counter; leaving takes its own key.
        room.Room.Press(Key.Escape);
        Assert.False(room.Mode.Enabled);
        Assert.False(room.Counter.InInteraction);
    }
}
