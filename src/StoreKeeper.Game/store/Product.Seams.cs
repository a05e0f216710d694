using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Store;

public partial class Product
{
    /// <summary>Hands the scanned product to its checkout as the player's scan.</summary>
    private void HandToCheckout(Checkout checkout) => checkout.ProductScanned(this, false);
}
