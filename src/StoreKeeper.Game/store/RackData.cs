using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A placed storage rack: its pose, one record per slot in child order, and its furniture id.</summary>
public class RackData
{
    public TransformData Transform = new();
    public List<RackSlotData> RackSlots = new();
    public int FurnitureID = -1;
}
