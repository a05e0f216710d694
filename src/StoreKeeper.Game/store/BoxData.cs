using System.Text.Json.Serialization;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A saved product box; it lives in the loose-box list or in exactly one rack slot.</summary>
public class BoxData : IKeepsRules<RuleBook>
{
    public BoxSize Size = BoxSize._8x8x8;
    public TransformData Transform = new();
    public bool IsOpen;
    /// <summary>-1 = empty.</summary>
    public int ProductID = -1;
    public int ProductCount;

    /// <summary>This record as a new one is, for a box whose record nothing else holds any more.</summary>
    internal BoxData Cleared()
    {
        Size = BoxSize._8x8x8;
        Transform.Position = System.Numerics.Vector3.Zero;
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        IsOpen = false;
        ProductID = -1;
        ProductCount = 0;
        return this;
    }

    /// <summary>The product's definition; none for -1 or an unknown id.</summary>
    [JsonIgnore]
    public ProductSO? Product => ProductID == -1 ? null : IDManager.Instance?.ProductSO(ProductID);

    /// <summary>
    /// A pose that is one, a size that is its product's box and no more units than that box takes; an empty
    /// box holds none. A box of a product this game does not have is left for the restore to skip.
    /// </summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        rules.Record(Transform);
        if (ProductID == -1)
        {
            rules.InRange(ref ProductCount, 0, 0);
            return;
        }
        if (rules.Context.Product(ProductID) is not { } product) return;
        var size = product.GridLayoutInBox.boxSize;
        if (Size != size)
        {
            rules.Mended(nameof(Size), $"({Size}) is not the box of product {ProductID}; it is now {size}");
            Size = size;
        }
        rules.InRange(ref ProductCount, 0, RuleBook.BoxCapacity(product));
    }
}
