using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Operators;

/// <summary>A shelf-filler that is not the player: it opens a box and moves units through the slot's own stocking.</summary>
internal sealed class Restocker
{
    public List<StockResult> Results { get; } = new();

    /// <summary>Stocks the slot from the box until a move does not go through; the units moved.</summary>
    public int Fill(Box box, DisplaySlot slot) => Repeat(() => slot.StockFrom(box), box);

    /// <summary>Takes units back from the slot into the box until a move does not go through; the units moved.</summary>
    public int Empty(DisplaySlot slot, Box box) => Repeat(() => slot.TakeInto(box), box);

    private int Repeat(Func<StockResult> move, Box box)
    {
        if (!box.IsOpen) box.OpenBox();
        int moved = 0;
        for (int guard = 0; guard < 500; guard++)
        {
            var result = move();
            Results.Add(result);
            if (!result.IsDone) break;
            moved++;
        }
        return moved;
    }
}
