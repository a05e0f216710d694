using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>A catalogue row of a piece of furniture: its count is in units at the furniture's cost.</summary>
public class FurnitureSalesItem : SalesUIElement
{
    public Image? m_ProductIcon;
    public FurnituresViewer? m_ShelvesViewer;

    public void Setup(int productID, FurnituresViewer viewer)
    {
        Setup(productID, SalesType.SHELF);
        m_ShelvesViewer = viewer;
        if (m_ProductIcon is not null) m_ProductIcon.Sprite = IDManager.Instance?.FurnitureSO(productID)?.FurnitureIcon;
    }

    // Only a negative id means "no item": furniture ids are ordinary ids like any other.
    public void AddToCart()
    {
        if (m_ProductQuantity.Products.Count == 0 || Count <= 0 || m_ProductID < 0) return;
        m_ShelvesViewer?.ShoppingCart?.TryAddProduct(new ItemQuantity(m_ProductQuantity), SalesType.SHELF);
    }
}
