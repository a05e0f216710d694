using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A placed display: its pose, one quantity per slot in slot order, and its furniture id.</summary>
public class DisplayData
{
    public TransformData Transform = new();
    public List<ItemQuantity> DisplaySlots = new();
    public int FurnitureID = -1;
}
