using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>The store's own screen pieces over the player's HUD: the market cost notice.</summary>
public static class StoreHud
{
    public static Entity Build(World world)
    {
        var hud = world.CreateEntity("Store HUD");
        hud.AddComponent<UiCanvas>().SortOrder = 5;
        hud.AddComponent<PriceChangeNotification>();
        return hud;
    }
}
