/*
 * Checks that no key appears twice in the key table, and that movement keys and the pad's left
 * stick combine into one move vector. The theory passes a hand-built InputSnapshot through
 * InputMap.Update and reads the result with GameKeyTable.LeftStick, so it needs no world or
 * player.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Player;

public class GameKeyTableTests
{
    [Fact]
    public void Every_key_has_one_meaning()
    {
        var keys = GameKeyTable.Keys.Select(r => r.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f, 0f)]
    [InlineData(new[] { Key.S }, 0f, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, -1f, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f, 0f)]
    [InlineData(new[] { Key.E }, 0f, 0f, 0f)]
    [InlineData(new Key[0], 0.875f, 0f, 0.9f)]     // the stick alone, past its dead zone
    [InlineData(new[] { Key.D }, 1f, 0f, -0.5f)]   // the key pushes further than the stick
    [InlineData(new[] { Key.D }, 1f, 0f, -1f)]     // a tie goes to the key
    public void The_move_keys_and_the_left_stick_make_the_move(Key[] keys, float x, float y, float stickX)
    {
        var input = new InputMap();
        var snapshot = new InputSnapshot { PadConnected = true };
        foreach (var key in keys) snapshot.SetKey(key);
        snapshot.SetPadAxis(PadAxis.LeftX, stickX);
        input.Update(snapshot, 1f / 60f);

        // Opposite keys cancel, and two keys for one direction count once: W with Up gives 1, not
        // 2. A raw stick of 0.9 reads as 0.875.
        var move = GameKeyTable.LeftStick(input);
        Assert.Equal(x, move.X, 5);
        Assert.Equal(y, move.Y, 5);
    }
}
