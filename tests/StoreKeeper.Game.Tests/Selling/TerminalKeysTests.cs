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
        room.ScanAll();
        CheckoutSaleTests.ForcePayment(room, card: true, customer);
        room.Counter.TookCustomersCard();
        Assert.True(GameKeyTable.Typing);
        int rotations = 0;
        room.Room.Hub.onRotate += _ => rotations++;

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

        room.Room.Press(Key.Period);
        Assert.Equal(1, rotations);
        Assert.Equal("1.5", terminal.Display);
    }

    private static string KeyText(Key key) => key switch
    {
        Key.Digit1 => "1",
        Key.Digit2 => "2",
        Key.Digit5 => "5",
        Key.Period => ".",
        _ => "",
    };
}
