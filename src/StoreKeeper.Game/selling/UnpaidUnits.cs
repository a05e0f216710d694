using StoreKeeper.Engine;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// Units a shopper took from the displays and did not pay for go back into the store, so the ledger keeps every
/// unit: each to the slot it came from while that slot still takes it, else to another slot labelled for the
/// product with room, else into a box at the delivery point.
/// </summary>
public static class UnpaidUnits
{
    public static void PutBack(World world, IEnumerable<(DisplaySlot? From, int ProductID)> units)
    {
        var boxed = new OrderedDictionary<int, int>();
        foreach (var (from, id) in units)
        {
            if (from is { IsAlive: true } && from.TakeBack(id)) continue;
            if (ToAnotherSlot(id)) continue;
            boxed[id] = boxed.GetValueOrDefault(id) + 1;
        }
        foreach (var (id, count) in boxed)
        {
            if (DeliveryManager.Instance?.ReturnedUnits(id, count) ?? false) continue;
            string name = IDManager.Instance?.ProductSO(id)?.ProductName ?? "product " + id;
            world.Log.Warning($"{count} unpaid units of {name} found no display and no delivery point to go back to.");
        }
    }

    private static bool ToAnotherSlot(int productID)
    {
        var slots = DisplayManager.Instance?.GetDisplaySlots(productID, false);
        if (slots is null) return false;
        foreach (var slot in slots.ToArray())
            if (slot.TakeBack(productID)) return true;
        return false;
    }
}
