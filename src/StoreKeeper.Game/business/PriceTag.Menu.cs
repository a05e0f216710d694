namespace StoreKeeper.Game.Business;

public partial class PriceTag
{
    /// <summary>Opens the price menu on this tag; true when there is a menu (the hub then enters the pricing mode).</summary>
    private bool OpenPriceMenu()
    {
        var menu = SettingPriceCanvas.Instance;
        if (menu is null || !HasSomethingToDo) return false;
        return menu.OpenMenu(this);
    }
}
