using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Fills every placed display to capacity with products of its kind, as a busy store would stand: for looks
/// and benchmarks. Units join the ledger as if the player had put them there.
/// </summary>
public static class StoreStocking
{
    public static int FillEveryDisplay()
    {
        var manager = DisplayManager.Instance;
        var registry = IDManager.Instance;
        if (manager is null || registry is null) return 0;
        int units = 0, next = 0;
        foreach (var display in manager.Displays)
        {
            var kind = registry.Products.FindAll(p => p.ProductDisplayType == display.DisplayType);
            if (kind.Count == 0) continue;
            for (int i = 0; i < display.Slots.Count; i++)
            {
                var product = kind[next++ % kind.Count];
                int count = product.GridLayoutInStorage.productCount;
                display.StockSlot(i, product.ID, count);
                units += count;
            }
        }
        return units;
    }
}
