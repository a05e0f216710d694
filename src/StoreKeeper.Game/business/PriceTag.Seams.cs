namespace StoreKeeper.Game.Business;

// The price menu comes with the computer's price setting. Fill in when it lands.
public partial class PriceTag
{
    /// <summary>Opens the price menu on this tag; true once the menu exists (the hub then enters the pricing mode).</summary>
    private bool OpenPriceMenu() => false;
}
