using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>A row of the cart. Its line is the cart's own saved line, so editing the row edits the saved cart.</summary>
public class CartItem : SalesUIElement
{
    public MarketShoppingCart? m_ShoppingCart;

    public ItemQuantity SalesItem => m_ProductQuantity;

    public void Setup(ItemQuantity salesItemData, MarketShoppingCart shoppingCart, SalesType salesType)
    {
        m_ShoppingCart = shoppingCart;
        Setup(salesItemData, salesType);
    }

    public override void OnItemCountChangedByButtons(int amount)
    {
        base.OnItemCountChangedByButtons(amount);
        FitUnderCap();
    }

    public override void OnItemCountChangedByInput(string text)
    {
        base.OnItemCountChangedByInput(text);
        FitUnderCap();
    }

    public void RemoveProductFromCart() => m_ShoppingCart?.RemoveProduct(m_ProductQuantity, m_SalesType);

    /// <summary>Redraws the price of one box (products) or one unit (furniture) and the line total.</summary>
    public void UpdateUnitPrice()
    {
        double unit = m_SalesType == SalesType.PRODUCT
            ? BoxPrice(m_ProductID)
            : IDManager.Instance?.FurnitureSO(m_ProductID)?.Cost ?? 0;
        SetText(m_UnitPriceText, Extensions.ToMoneyText(unit));
        UpdateTotalPrice();
    }

    // A grown row gives back what the cart cannot hold; it keeps at least one, the cart's cap test stays the judge.
    private void FitUnderCap()
    {
        var cart = m_ShoppingCart;
        if (cart is null) return;
        if (cart.CartMaxed(false) && m_ProductQuantity.Products.Count > 0)
        {
            long excess = cart.ExcessItemsCount;
            m_ProductQuantity.FirstItemCount = (int)Math.Max(1, Count - excess);
            UpdateTotalPrice();
        }
        cart.UpdateTotalPrice();
    }
}
