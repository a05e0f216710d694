using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A placed display: its pose, one quantity per slot in slot order, and its furniture id.</summary>
public class DisplayData : IKeepsRules<RuleBook>
{
    public TransformData Transform = new();
    [KeepsPlaces] public List<ItemQuantity> DisplaySlots = new();
    public int FurnitureID = -1;

    /// <summary>
    /// One slot entry per slot of its display (a record written without a furniture id names the display by
    /// its slot count); each slot's label a known product and its units what the slot takes. A record whose
    /// display this game does not have is left as it is: it is skipped when the store is restored.
    /// </summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        rules.Record(Transform);
        if (FurnitureID == -1)
        {
            int fallback = rules.Context.DisplayForSlotCount(DisplaySlots.Count);
            if (fallback != -1)
                rules.Mended(nameof(FurnitureID), $"(none) is given by its {DisplaySlots.Count} slots; it is now {fallback}");
            FurnitureID = fallback;
        }
        if (rules.Context.Display(FurnitureID) is not { } display) return;
        rules.Places(DisplaySlots, RuleBook.SlotCount(display), () => new ItemQuantity(), slot => KeepSlotRules(rules, slot));
    }

    private static void KeepSlotRules(SavedRules<RuleBook> rules, ItemQuantity slot)
    {
        if (slot.Products.Count == 0) return;
        int id = slot.FirstItemID;
        if (id <= 0)
        {
            // Product ids start at 1: a slot without a label holds no units.
            if (slot.FirstItemCount != 0) rules.Reject($"units without a label ({id})");
            return;
        }
        if (rules.Context.Product(id) is not { } product)
        {
            rules.Reject($"product {id} is unknown");
            return;
        }
        int count = slot.FirstItemCount;
        rules.InRange(ref count, 0, RuleBook.SlotCapacity(product), $"Products[\"{id}\"]");
        slot.FirstItemCount = count;
    }
}
