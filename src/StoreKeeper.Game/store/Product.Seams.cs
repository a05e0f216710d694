using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Store;

// Calls into the checkout, which is not built yet. Fill in when it lands.
public partial class Product
{
    /// <summary>Hands the scanned product to its checkout as the player's scan.</summary>
    private void HandToCheckout(Checkout checkout) { }
}
