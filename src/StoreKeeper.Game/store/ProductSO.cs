using System.Globalization;
using System.Text.Json.Serialization;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A sellable product, looked up by id through the registry.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public partial class ProductSO
{
    public int ID = -1;
    public string ProductName = "";
    public string ProductBrand = "";
    public string ProductIcon = "";
    public DisplayType ProductDisplayType = DisplayType.SHELF;
    public ProductCategory Category;
    public ProductLook ProductPrefab = new();
    /// <summary>Units in a newly bought box.</summary>
    public int ProductAmountOnPurchase;
    public double BasePrice;
    /// <summary>Bounds of the daily market cost change.</summary>
    public double MinDynamicPrice;
    public double MaxDynamicPrice;
    /// <summary>Percent.</summary>
    public float OptimumProfitRate;
    /// <summary>Percent.</summary>
    public float MaxProfitRate;
    /// <summary>Its box size is the product's box size, its count the box capacity.</summary>
    public GridLayout3D.GridLayout GridLayoutInBox = new();
    /// <summary>Its count is the display slot capacity.</summary>
    public GridLayout3D.GridLayout GridLayoutInStorage = new();
    /// <summary>Cells the product takes on the checkout belt.</summary>
    public Vector2Int ItemGridSize = new(1, 1);
    /// <summary>"#RRGGBB".</summary>
    public string ProductNameColor = "#FFFFFF";
    public float ProductNameSizeRatio = 1f;

    [JsonIgnore]
    public string TempProductName => ProductName;

    /// <summary>The rich-text name line: brand, then the name in its own size and colour.</summary>
    public string ComplexName(float fontSize)
    {
        string name = LocalizationManager.Instance?.LocalizedProductName(ID) ?? ProductName;
        // A shopper names the product each time it says it is missing or dear: the line is made again only when
        // something it is made from changed (another size, language, brand or colour).
        var key = (fontSize, ProductNameSizeRatio, name, ProductBrand, ProductNameColor);
        if (complexName is not null && complexNameKey == key) return complexName;
        string size = (ProductNameSizeRatio * fontSize).ToString(CultureInfo.InvariantCulture).Replace(',', '.');
        complexNameKey = key;
        return complexName = ProductBrand + "<size=" + size + ">" + "<color=#" + ColorHex.ToRrggbb(ProductNameColor) + "> "
            + name + "</color>";
    }

    private string? complexName;
    private (float, float, string, string, string) complexNameKey;
}
