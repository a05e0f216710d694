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
    /// A pose that is one. The rack's slots keep their places as they are read; once racks are built, their
    /// slot count and each slot's boxes are held here through <see cref="SavedRules{TContext}.Places{T}"/>,
    /// as a display's slots are.
    /// </summary>
    public void KeepRules(SavedRules<RuleBook> rules) => rules.Record(Transform);
}
