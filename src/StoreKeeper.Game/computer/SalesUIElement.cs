using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// A row of the market or the decoration shop: one line {item id: count} with its unit price and line total.
/// The widgets are optional, so the rules run without a screen; the row's own <see cref="Widget"/> is what a
/// list shows and hides.
/// </summary>
public abstract class SalesUIElement
{
    /// <summary>
    /// The most a count may hold. A typed count is clamped to it, so no line can carry a number that makes the
    /// cart's sums wrap around.
    /// </summary>
    public const int MaxCount = 999;

    public Label? m_ProductNameText;
    public Label? m_ProductBrandText;
    public Label? m_UnitPriceText;
    public Label? m_TotalPriceText;
    public InputField? m_ItemCountInput;
    public int m_ProductID;
    public ItemQuantity m_ProductQuantity = new();
    public double m_TotalPrice;
    public SalesType m_SalesType;

    /// <summary>The row on screen (none in a headless rule test).</summary>
    public UiWidget? Widget { get; set; }

    public int ProductID => m_ProductID;

    public SalesType SalesType => m_SalesType;

    public ItemQuantity ProductQuantity => m_ProductQuantity;

    /// <summary>The line's count (0 when the row has no line).</summary>
    public int Count => m_ProductQuantity.Products.Count == 0 ? 0 : m_ProductQuantity.FirstItemCount;

    public double TotalPrice => m_TotalPrice;

    /// <summary>Shown or hidden in its list.</summary>
    public bool Visible
    {
        get => Widget?.Active ?? visible;
        set
        {
            visible = value;
            if (Widget is not null) Widget.Active = value;
        }
    }

    private bool visible = true;

    /// <summary>A catalogue row for one item: a fresh line of one.</summary>
    public void Setup(int productID, SalesType type)
    {
        m_ProductID = productID;
        m_SalesType = type;
        if (type == SalesType.SHELF)
        {
            var furniture = IDManager.Instance?.FurnitureSO(productID);
            SetText(m_ProductNameText, furniture?.ItemName ?? "");
            SetText(m_UnitPriceText, Extensions.ToMoneyText(furniture?.Cost ?? 0));
        }
        else if (type == SalesType.PRODUCT)
        {
            var product = IDManager.Instance?.ProductSO(productID);
            SetText(m_ProductBrandText, product?.ProductBrand ?? "");
            SetText(m_ProductNameText, product?.ProductName ?? "");
            SetText(m_UnitPriceText, Extensions.ToMoneyText(MarketSeams.CurrentCost(productID)));
        }
        m_ProductQuantity = new ItemQuantity();
        m_ProductQuantity.Products[productID] = 1;
        UpdateTotalPrice();
    }

    /// <summary>A cart row: it shares the given line, so editing the row edits the cart.</summary>
    public void Setup(ItemQuantity quantity, SalesType type)
    {
        m_ProductQuantity = quantity;
        m_ProductID = quantity.FirstItemID;
        m_SalesType = type;
        if (type == SalesType.SHELF)
        {
            var furniture = IDManager.Instance?.FurnitureSO(m_ProductID);
            SetText(m_ProductNameText, furniture?.ItemName ?? "");
            SetText(m_UnitPriceText, Extensions.ToMoneyText(furniture?.Cost ?? 0));
        }
        else if (type == SalesType.PRODUCT)
        {
            var product = IDManager.Instance?.ProductSO(m_ProductID);
            // The product's name: a brand alone does not say which of its goods is in the cart.
            SetText(m_ProductNameText, product?.ProductName ?? "");
            SetText(m_UnitPriceText, Extensions.ToMoneyText(BoxPrice(m_ProductID)));
        }
        UpdateTotalPrice();
    }

    /// <summary>A decoration row: the name and the price of that very definition.</summary>
    public void Setup(SalesType type, int id)
    {
        var registry = IDManager.Instance;
        if (registry is null) return;
        (string Name, double Cost)? look = type switch
        {
            SalesType.WALLPAPER => registry.m_Wallpapers.Find(w => w.ID == id) is { } w ? (w.WallpaperName, w.Cost) : null,
            SalesType.FLOOR => registry.m_Floors.Find(f => f.ID == id) is { } f ? (f.WallpaperName, f.Cost) : null,
            SalesType.CEILING => registry.m_Ceiling.Find(c => c.ID == id) is { } c ? (c.WallpaperName, c.Cost) : null,
            _ => null,
        };
        if (look is not { } found) return;
        m_TotalPrice = found.Cost;
        SetText(m_ProductNameText, found.Name);
        SetText(m_UnitPriceText, Extensions.ToMoneyText(found.Cost));
    }

    public void UpdateTotalPrice()
    {
        int count = Count;
        if (m_ItemCountInput is not null) m_ItemCountInput.SetTextWithoutNotify(count.ToString(CultureInfo.InvariantCulture));
        if (m_SalesType == SalesType.PRODUCT) m_TotalPrice = BoxPrice(m_ProductID) * count;
        else if (m_SalesType == SalesType.SHELF) m_TotalPrice = (IDManager.Instance?.FurnitureSO(m_ProductID)?.Cost ?? 0) * count;
        SetText(m_TotalPriceText, Extensions.ToMoneyText(m_TotalPrice));
    }

    /// <summary>The plus and minus buttons: the count never drops below 1 nor passes <see cref="MaxCount"/>.</summary>
    public virtual void OnItemCountChangedByButtons(int amount)
    {
        if (amount == 0 || m_ProductQuantity.Products.Count == 0) return;
        long next = (long)Count + amount;
        m_ProductQuantity.FirstItemCount = (int)Math.Clamp(next, 1, MaxCount);
        UpdateTotalPrice();
    }

    /// <summary>A typed count: a whole number above 0 (clamped to <see cref="MaxCount"/>), else the old count comes back.</summary>
    public virtual void OnItemCountChangedByInput(string text)
    {
        if (m_ProductQuantity.Products.Count > 0 && TryReadCount(text, out int count))
        {
            m_ProductQuantity.FirstItemCount = count;
            UpdateTotalPrice();
            return;
        }
        if (m_ItemCountInput is not null) m_ItemCountInput.SetTextWithoutNotify(Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A typed count above 0, clamped to <see cref="MaxCount"/>; digits too many for an int still count as "a lot".</summary>
    public static bool TryReadCount(string? text, out int count)
    {
        count = 0;
        if (string.IsNullOrEmpty(text)) return false;
        string trimmed = text.Trim();
        if (trimmed.Length == 0) return false;
        foreach (char c in trimmed)
            if (c is < '0' or > '9') return false;
        if (!long.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out long value)) value = long.MaxValue;
        if (value <= 0) return false;
        count = (int)Math.Min(value, MaxCount);
        return true;
    }

    /// <summary>The price of one box of a product: today's unit cost times the units a box holds.</summary>
    public static double BoxPrice(int productID)
    {
        var product = IDManager.Instance?.ProductSO(productID);
        return product is null ? 0 : MarketSeams.CurrentCost(productID) * product.GridLayoutInBox.productCount;
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
