using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A placed storage rack: its pose, one record per slot in child order, and its furniture id.</summary>
public class RackData : IKeepsRules<RuleBook>
{
    public TransformData Transform = new();
    [KeepsPlaces] public List<RackSlotData> RackSlots = new();
    public int FurnitureID = -1;

    /// <summary>
    /// A pose that is one and one slot record per slot of its rack, each holding a stack the slot can hold. A
    /// record whose rack this game does not have is left as it is: it is skipped when the store is restored.
    /// </summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        rules.Record(Transform);
        if (rules.Context.Rack(FurnitureID) is not { } rack) return;
        rules.Places(RackSlots, RuleBook.SlotCount(rack), () => new RackSlotData(), slot => slot.KeepRules(rules));
    }
}
