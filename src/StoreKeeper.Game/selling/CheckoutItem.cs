/*
 * Holds one product type in an ItemQuantity and shows it on up to four world texts. Setup starts
 * the line with one unit and AddProduct counts further units of the same type; both end in
 * UpdateUI, which writes name and unit price only at setup but count and total each time.
 */
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>One receipt line: a product with its unit price (that of its first unit), count and line total.</summary>
public class CheckoutItem : Component
{
    public WorldText? m_ProductNameText;
    public WorldText? m_UnitCountText;
    public WorldText? m_PriceText;
    public WorldText? m_TotalText;
    public ItemQuantity? m_Product;

    public ItemQuantity? Product
    {
        get => m_Product;
        set => m_Product = value;
    }

    /// <summary>
    /// Zero when the line is empty or its product has no recorded price.
    /// </summary>
    public double m_Price => m_Product is { } q && q.ProductPrice.TryGetValue(q.FirstItemID, out double p) ? p : 0;

    public int Count => m_Product?.FirstItemCount ?? 0;

    public void Setup(Product product)
    {
        // The line is pooled: its quantity is filled again rather than made anew.
        m_Product ??= new ItemQuantity();
        m_Product.Clear();
        // A product without a definition gets id 0, which UpdateUI reports as an error, leaving
        // the texts as they were.
        int id = product.ProductSO?.ID ?? 0;
        m_Product.Products.Add(id, 1);
        m_Product.ProductPrice.Add(id, product.Price);
        UpdateUI(true);
    }

    public void AddProduct(Product product)
    {
        // A unit of another type is refused with a warning and the count stays.
        if (m_Product is null || product.ProductSO?.ID != m_Product.FirstItemID)
        {
            World.Log.Warning("Product type miss-match on Checkout Item", this);
            return;
        }
        m_Product.FirstItemCount++;
        UpdateUI(false);
    }

    public void UpdateUI(bool setup)
    {
        if (m_Product is null || m_Product.FirstItemID == 0)
        {
            World.Log.Error("Product is null on Checkout Item", this);
            return;
        }
        if (setup)
        {
            if (m_ProductNameText is not null)
                m_ProductNameText.Text = IDManager.Instance?.ProductSO(m_Product.FirstItemID)?.ProductName ?? "";
            if (m_PriceText is not null) MoneyRounding.Show(m_PriceText, m_Price);
        }
        if (m_UnitCountText is not null)
        {
            // Eleven characters fit the longest int, -2147483648, and the span saves making a
            // string.
            Span<char> count = stackalloc char[11];
            Count.TryFormat(count, out int written, default, CultureInfo.InvariantCulture);
            m_UnitCountText.SetText(count[..written]);
        }
        // Three units at 2.5 show 7.5.
        if (m_TotalText is not null) MoneyRounding.Show(m_TotalText, m_Price * Count);
    }
}
