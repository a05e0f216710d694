using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A placed piece of decorative furniture.</summary>
public class FurnitureData
{
    public int FurnitureID = -1;
    public TransformData Transform = new();
}
