using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// Builds the delivery point and its small screen: the head's countdown and skip price, the energy balance, and the
/// two skip buttons, at the top right of the store's HUD.
/// </summary>
public static class DeliveryScreen
{
    public static DeliveryHandler Build(World world, Vector3 deliveryPoint)
    {
        var point = world.CreateEntity("Delivery Manager");
        point.Transform.Position = deliveryPoint;
        point.AddComponent<DeliveryManager>();

        var canvas = world.CreateEntity("Delivery Screen").AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.WorldHud;
        var handler = canvas.Entity.AddComponent<DeliveryHandler>();

        var energyPanel = canvas.Add(new Image("Energy") { Color = MenuStyle.StripColor.WithAlpha(220) });
        energyPanel.Place(UiAlignment.TopRight, new Vector2(-24, 24), new Vector2(220, 64));
        var bolt = energyPanel.Add(new Image("Bolt") { Sprite = "STAR", Color = MenuStyle.EnergyColor });
        bolt.Place(UiAlignment.Left, new Vector2(12, 0), new Vector2(40, 40));
        var energy = canvas.Entity.AddComponent<EnergyText>();
        energy.text = MarketRows.Text(energyPanel, "Energy Balance", 36, MenuStyle.TextColor, new Vector2(64, 10), new Vector2(140, 44));

        var panel = canvas.Add(new Image("Delivery") { Color = MenuStyle.StripColor.WithAlpha(220), RaycastTarget = true });
        panel.Place(UiAlignment.TopRight, new Vector2(-24, 100), new Vector2(420, 148));
        MarketRows.Text(panel, "Title", 30, MenuStyle.MutedText, new Vector2(20, 12), new Vector2(240, 40)).Text = "NEXT DELIVERY";
        handler.timeText = MarketRows.Text(panel, "Delivery Time", 44, MenuStyle.Accent, new Vector2(260, 8), new Vector2(140, 50), UiAlignment.Right);
        handler.energyBtn = MarketRows.Button(panel, "Skip With Energy", "SKIP", new Vector2(20, 70), new Vector2(180, 60), null, MenuStyle.ButtonColor);
        handler.energyCostText = MarketRows.Text(panel, "Energy Cost", 30, MenuStyle.EnergyColor, new Vector2(210, 80), new Vector2(60, 40));
        handler.adBtn = MarketRows.Button(panel, "Skip With Ad", "AD SKIP", new Vector2(260, 70), new Vector2(140, 60), null, MenuStyle.ButtonColor);
        handler.noInternet = Notice(panel, "No Internet", "No internet connection");
        handler.noAD = Notice(panel, "No Ad", "No advertisement available");
        handler.deliveryScreen = panel;
        panel.Active = false;
        return handler;
    }

    private static Label Notice(UiWidget panel, string name, string text)
    {
        var label = MarketRows.Text(panel, name, 28, MenuStyle.BadText, new Vector2(20, 152), new Vector2(380, 40));
        label.Text = text;
        label.Active = false;
        return label;
    }
}
