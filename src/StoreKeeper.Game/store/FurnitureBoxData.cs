using System.Text.Json.Serialization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A loose flat-pack furniture box.</summary>
public class FurnitureBoxData
{
    public BoxSize Size = BoxSize._8x8x8;
    public TransformData Transform = new();
    /// <summary>The furniture inside; -1 = none.</summary>
    public int FurnitureID = -1;

    [JsonIgnore]
    public FurnitureSO? Furniture => IDManager.Instance?.FurnitureSO(FurnitureID);
}
