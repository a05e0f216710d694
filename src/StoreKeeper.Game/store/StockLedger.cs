using System.Globalization;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The saved count of units on show per product, recounted when a game loads from what the saved displays
/// hold, so it can never disagree with the store: shoppers never look for units that are not there, and units
/// that are there always sell.
/// </summary>
public static class StockLedger
{
    /// <summary>
    /// Sets each product's count to the units standing on the displays the store will restore (a display this
    /// game does not have is skipped, so its units are not on show), with a warning for each count that
    /// differed. Products keep their order in the ledger; a product found only on a display joins at the end.
    /// </summary>
    public static void Recount(SaveManager.ProgressionContainer progression, SavedRules<RuleBook> rules)
    {
        var standing = new OrderedDictionary<int, int>();
        foreach (var display in progression.DisplayDatas)
        {
            if (rules.Context.Display(display.FurnitureID) is null) continue;
            foreach (var slot in display.DisplaySlots) Add(standing, slot);
        }
        // Units in boxes on racks are stored, not on show: shoppers cannot buy them, so they are not counted.

        var ledger = progression.DisplayedProductData;
        foreach (var (id, counted) in ledger.ToArray())
        {
            int units = standing.GetValueOrDefault(id);
            if (units == counted) continue;
            rules.Mended(string.Create(CultureInfo.InvariantCulture, $"DisplayedProductData[\"{id}\"]"),
                string.Create(CultureInfo.InvariantCulture, $"({counted}) is not the {units} units on the displays; it is now {units}"));
            ledger[id] = units;
        }
        foreach (var (id, units) in standing)
        {
            if (ledger.ContainsKey(id)) continue;
            rules.Mended(string.Create(CultureInfo.InvariantCulture, $"DisplayedProductData[\"{id}\"]"),
                string.Create(CultureInfo.InvariantCulture, $"(none) is not the {units} units on the displays; it is now {units}"));
            ledger[id] = units;
        }
    }

    private static void Add(OrderedDictionary<int, int> standing, ItemQuantity slot)
    {
        if (!slot.HasProduct) return;
        standing[slot.FirstItemID] = standing.GetValueOrDefault(slot.FirstItemID) + slot.FirstItemCount;
    }
}
