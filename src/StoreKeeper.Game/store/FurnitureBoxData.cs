using System.Text.Json.Serialization;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A loose flat-pack furniture box.</summary>
public class FurnitureBoxData : IKeepsRules<RuleBook>
{
    public BoxSize Size = BoxSize._8x8x8;
    public TransformData Transform = new();
    /// <summary>The furniture inside; -1 = none.</summary>
    public int FurnitureID = -1;

    [JsonIgnore]
    public FurnitureSO? Furniture => IDManager.Instance?.FurnitureSO(FurnitureID);

    /// <summary>
    /// A pose that is one and a size that is its furniture's box; a box of furniture this game does not have
    /// is left for the restore to skip.
    /// </summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        rules.Record(Transform);
        if (rules.Context.Furniture(FurnitureID) is not { } furniture || Size == furniture.BoxSize) return;
        rules.Mended(nameof(Size), $"({Size}) is not the box of furniture {FurnitureID}; it is now {furniture.BoxSize}");
        Size = furniture.BoxSize;
    }
}
