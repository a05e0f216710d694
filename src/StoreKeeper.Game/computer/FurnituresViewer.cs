/*
 * Fills the furniture catalogue once at start: OnStart walks the registry's definitions, gets a
 * row from the factory field for each, and gives it this viewer, through which the row later
 * reaches the shopping cart.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The market's furniture list: one row per furniture definition, made when the list starts.</summary>
public class FurnituresViewer : Component
{
    public UiWidget? m_ProductsContent;
    public Func<FurnitureSalesItem> m_FurnitureSalesItemPrefab = () => new FurnitureSalesItem();
    public MarketShoppingCart? m_ShoppingCart;
    public List<FurnitureSalesItem> m_ShelvesSalesItems = new();

    public MarketShoppingCart? ShoppingCart => m_ShoppingCart;

    protected override void OnStart()
    {
        m_ShelvesSalesItems = new List<FurnitureSalesItem>();
        var registry = IDManager.Instance;
        if (registry is null) return;
        foreach (var furniture in registry.Furnitures)
        {
            var row = m_FurnitureSalesItemPrefab();
            if (row.Widget is not null) m_ProductsContent?.Add(row.Widget);
            // The row reads ShoppingCart from this viewer at each click, so the cart may be
            // assigned after the rows are made.
            row.Setup(furniture.ID, this);
            m_ShelvesSalesItems.Add(row);
        }
    }
}
