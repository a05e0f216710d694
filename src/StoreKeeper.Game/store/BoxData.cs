using System.Text.Json.Serialization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A saved product box; it lives in the loose-box list or in exactly one rack slot.</summary>
public class BoxData
{
    public BoxSize Size = BoxSize._8x8x8;
    public TransformData Transform = new();
    public bool IsOpen;
    /// <summary>-1 = empty.</summary>
    public int ProductID = -1;
    public int ProductCount;

    /// <summary>The product's definition; none for -1 or an unknown id.</summary>
    [JsonIgnore]
    public ProductSO? Product => ProductID == -1 ? null : IDManager.Instance?.ProductSO(ProductID);
}
