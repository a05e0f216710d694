using System.Text.Json.Serialization;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Business;

/// <summary>A licence to sell a group of products, bought from a store level on.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ProductLicenseSO
{
    public int ID = -1;
    public int RequiredPlayerLevel;
    public double PurchasingCost;

    /// <summary>The licence's products, resolved from <see cref="ProductIDs"/> when the content loads.</summary>
    [JsonIgnore]
    public List<ProductSO> Products = new();

    [JsonPropertyName("Products")]
    public List<int> ProductIDs = new();

    public string ProductsIcon = "";

    [JsonIgnore]
    public string LicenseName => "Licence";
}
