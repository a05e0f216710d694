using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Game.Computer;

public partial class MarketShoppingCart
{
    /// <summary>A shipping bracket: orders of ItemCount.x to ItemCount.y items (both inclusive) ship for ShippingPrice.</summary>
    public class ShippingCost
    {
        public Vector2Int ItemCount;
        public double ShippingPrice;

        public ShippingCost() { }

        public ShippingCost(int lowest, int highest, double price)
        {
            ItemCount = new Vector2Int(lowest, highest);
            ShippingPrice = price;
        }
    }
}
