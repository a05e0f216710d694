using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>A catalogue row of a product: its count is in boxes, its unit price is one unit's market cost.</summary>
public class SalesItem : SalesUIElement
{
    public const string IncreasedArrow = "ARROW_UP";
    public const string DecreasedArrow = "ARROW_DOWN";

    public Image? m_ProductIcon;
    public Label? m_ProductAmountText;
    public Image? m_PriceChangeIndicator;
    public string m_IncreasedPriceArrow = IncreasedArrow;
    public string m_DecreasedPriceArrow = DecreasedArrow;
    public UiColor m_IncreasedPriceColor = MenuStyle.BadText;
    public UiColor m_DecreasedPriceColor = MenuStyle.GoodText;
    public ProductViewer? m_ProductViewer;

    private ProductSO? product;

    public string ProductBrand => product?.ProductBrand ?? "";

    public DisplayType StorageType => product?.ProductDisplayType ?? DisplayType.SHELF;

    public ProductSO.ProductCategory ProductType => product?.Category ?? default;

    /// <summary>Whether the cost-change arrow shows, and which one.</summary>
    public bool IndicatorShown { get; private set; }

    public bool ShowsIncrease { get; private set; }

    public void Setup(int productID, ProductViewer viewer)
    {
        Setup(productID, SalesType.PRODUCT);
        m_ProductViewer = viewer;
        product = IDManager.Instance?.ProductSO(productID);
        if (m_ProductIcon is not null) m_ProductIcon.Sprite = product?.ProductIcon;
        if (m_ProductAmountText is not null)
            m_ProductAmountText.Text = "x" + (product?.GridLayoutInBox.productCount ?? 0).ToString(CultureInfo.InvariantCulture);
        SetIndicator(false);
        if (MarketSeams.CostChangedToday(productID)) CostChanged();
    }

    /// <summary>Today's cost differs from yesterday's: the arrow shows which way, and the prices follow.</summary>
    public void CostChanged()
    {
        SetIndicator(true);
        ShowsIncrease = !(MarketSeams.PreviousCost(m_ProductID) > MarketSeams.CurrentCost(m_ProductID));
        if (m_PriceChangeIndicator is not null)
        {
            m_PriceChangeIndicator.Sprite = ShowsIncrease ? m_IncreasedPriceArrow : m_DecreasedPriceArrow;
            m_PriceChangeIndicator.Color = ShowsIncrease ? m_IncreasedPriceColor : m_DecreasedPriceColor;
        }
        SetText(m_UnitPriceText, Extensions.ToMoneyText(MarketSeams.CurrentCost(m_ProductID)));
        UpdateTotalPrice();
    }

    public void CostChanged(List<int> products)
    {
        if (products.Contains(m_ProductID)) CostChanged();
        else SetIndicator(false);
    }

    /// <summary>Adds a copy of the row's line (its boxes) to the cart; the row keeps its own count.</summary>
    public void AddToCart()
    {
        if (m_ProductQuantity.Products.Count == 0 || Count <= 0 || m_ProductID < 0) return;
        m_ProductViewer?.ShoppingCart?.TryAddProduct(new ItemQuantity(m_ProductQuantity), SalesType.PRODUCT);
    }

    private void SetIndicator(bool shown)
    {
        IndicatorShown = shown;
        if (m_PriceChangeIndicator is not null) m_PriceChangeIndicator.Active = shown;
    }
}
