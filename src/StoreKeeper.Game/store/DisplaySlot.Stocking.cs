using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Stocking the slot from a box and taking units back into one: the rules and the ledger live here, so the
/// player's box mode, a restocker and the tests all move units the same way.
/// </summary>
public partial class DisplaySlot
{
    /// <summary>
    /// One unit from an open box onto this slot: refused when the product does not suit the display, the slot
    /// holds another product, or it is full. The unit joins the ledger.
    /// </summary>
    public StockResult StockFrom(Box box)
    {
        if (!box.IsOpen || box.Product is not { } product || !box.HasProducts) return StockResult.Nothing;
        if (Display is { } display && product.ProductDisplayType != display.DisplayType)
            return StockResult.Refused(InteractionWarningType.PRODUCT_PLACEMENT_DISPLAY_TYPE, product.ProductDisplayType.ToString());
        if (HasProduct && ProductID != product.ID) return StockResult.Refused(InteractionWarningType.PRODUCTS_MUSTBE_SAME);
        if (Full) return StockResult.Refused(InteractionWarningType.FULL_DISPLAY);
        int id = product.ID;
        var unit = box.GetProductFromBox();
        if (unit is null) return StockResult.Nothing;
        AddProduct(id, unit);
        Inventory?.AddProductToDisplay(id, 1);
        return StockResult.Done;
    }

    /// <summary>
    /// The slot's last unit back into an open box: refused when the box holds another product, is full, or is not
    /// the size the product packs in. The unit leaves the ledger; the slot keeps its label.
    /// </summary>
    public StockResult TakeInto(Box box)
    {
        if (!box.IsOpen || !HasProduct) return StockResult.Nothing;
        if (box.Product is { } inBox && box.HasProducts && inBox.ID != ProductID)
            return StockResult.Refused(InteractionWarningType.PRODUCTS_MUSTBE_SAME);
        if (box.Full) return StockResult.Refused(InteractionWarningType.FULL_BOX);
        if (Product is { } product && product.GridLayoutInBox.boxSize != box.Size)
            return StockResult.Refused(InteractionWarningType.BOX_DOESNT_MATCH);
        int id = ProductID;
        var unit = TakeProductFromDisplay();
        if (unit is null) return StockResult.Nothing;
        box.AddProduct(id, unit);
        Inventory?.RemoveProductFromDisplay(id, 1);
        return StockResult.Done;
    }
}
