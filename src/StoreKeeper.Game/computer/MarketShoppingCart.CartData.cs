using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

public partial class MarketShoppingCart
{
    /// <summary>The saved cart: {product id: boxes} lines and {furniture id: units} lines, unique by id in each list.</summary>
    public class CartData
    {
        public List<ItemQuantity> ProductInCarts = new();
        public List<ItemQuantity> FurnituresInCarts = new();
    }
}
