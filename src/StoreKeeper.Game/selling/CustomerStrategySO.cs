using System.Text.Json.Serialization;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Game.Selling;

/// <summary>What shoppers want at a band of store levels: where their products come from and how many.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CustomerStrategySO
{
    /// <summary>Percent of the product kinds drawn from the displayed products.</summary>
    public float DisplayedProductsRate = 100f;
    public float UnlockedProductsRate;
    public float ExpectedProductsRate;
    public int MaxProductVariantsCountToBuy = 3;
    public int MaxProductCountToBuy = 3;
    /// <summary>Store levels, both included.</summary>
    public Vector2Int LevelRange = new(1, 100);
}
