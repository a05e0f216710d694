using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// Builds the delivery point, marked on the floor, and its small screen: the head's countdown and skip price, how
/// many boxes are still to come and where, the energy balance, and the two skip buttons, at the top right of the
/// store's HUD. Energy is drawn with its own icon wherever it is counted.
/// </summary>
public static class DeliveryScreen
{
    public const string EnergyIcon = MenuStyle.EnergyIcon;

    public static DeliveryHandler Build(World world, Vector3 deliveryPoint)
    {
        var point = world.CreateEntity("Delivery Manager");
        point.Transform.Position = deliveryPoint;
        var manager = point.AddComponent<DeliveryManager>();
        MarkSpot(world, point.Transform, manager.m_AreaRadius);

        var canvas = world.CreateEntity("Delivery Screen").AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.WorldHud;
        var handler = canvas.Entity.AddComponent<DeliveryHandler>();
        // The delivery panel would cover the receipt at a counter.
        canvas.Entity.AddComponent<Selling.AsideAtCounter>();

        var energyPanel = canvas.Add(new Image("Energy") { Color = MenuStyle.StripColor.WithAlpha(220) });
        energyPanel.Place(UiAlignment.TopRight, new Vector2(-24, 24), new Vector2(220, 64));
        var bolt = energyPanel.Add(new Image("Bolt") { Sprite = EnergyIcon, Color = MenuStyle.EnergyColor });
        bolt.Place(UiAlignment.Left, new Vector2(12, 0), new Vector2(40, 40));
        var energy = canvas.Entity.AddComponent<EnergyText>();
        energy.text = MarketRows.Text(energyPanel, "Energy Balance", 36, MenuStyle.TextColor, new Vector2(64, 10), new Vector2(140, 44));

        var panel = canvas.Add(new Image("Delivery") { Color = MenuStyle.StripColor.WithAlpha(220), RaycastTarget = true });
        panel.Place(UiAlignment.TopRight, new Vector2(-24, 100), new Vector2(420, 200));
        MarketRows.Text(panel, "Title", 30, MenuStyle.MutedText, new Vector2(20, 12), new Vector2(240, 40)).Text = "NEXT DELIVERY";
        handler.timeText = MarketRows.Text(panel, "Delivery Time", 44, MenuStyle.Accent, new Vector2(260, 8), new Vector2(140, 50), UiAlignment.Right);
        handler.boxesToComeText = MarketRows.Text(panel, "Boxes To Come", 24, MenuStyle.TextColor, new Vector2(20, 56), new Vector2(380, 56));
        handler.boxesToComeText.Wrap = true;
        handler.energyBtn = MarketRows.Button(panel, "Skip With Energy", "SKIP", new Vector2(20, 120), new Vector2(150, 60), null, MenuStyle.ButtonColor);
        var costIcon = panel.Add(new Image("Energy Cost Icon") { Sprite = EnergyIcon, Color = MenuStyle.EnergyColor, RaycastTarget = false });
        costIcon.Place(UiAlignment.TopLeft, new Vector2(178, 132), new Vector2(36, 36));
        handler.energyCostText = MarketRows.Text(panel, "Energy Cost", 30, MenuStyle.EnergyColor, new Vector2(216, 130), new Vector2(44, 40));
        handler.adBtn = MarketRows.Button(panel, "Skip With Ad", "AD SKIP", new Vector2(266, 120), new Vector2(134, 60), null, MenuStyle.ButtonColor);
        handler.noInternet = Notice(panel, "No Internet", "No internet connection");
        handler.noAD = Notice(panel, "No Ad", "No advertisement available");
        handler.deliveryScreen = panel;
        panel.Active = false;
        return handler;
    }

    private static Label Notice(UiWidget panel, string name, string text)
    {
        var label = MarketRows.Text(panel, name, 28, MenuStyle.BadText, new Vector2(20, 204), new Vector2(380, 40));
        label.Text = text;
        label.Active = false;
        return label;
    }

    /// <summary>The colour of the delivery spot's mark on the floor, which the delivery screen names.</summary>
    public static readonly Color SpotColor = Color.FromBytes(235, 190, 40);

    // A frame of yellow floor tape around where boxes land, and the word on the floor in front of it.
    private static void MarkSpot(World world, Transform point, float radius)
    {
        var mark = world.CreateEntity("Delivery Spot", point);
        const float tape = 0.08f, lift = 0.004f;
        float side = radius * 2f;
        ModelParts.Block(world, mark.Transform, "Tape Back", new Vector3(0, lift, -radius), new Vector3(side + tape, 2 * lift, tape), SpotColor, castShadows: false);
        ModelParts.Block(world, mark.Transform, "Tape Front", new Vector3(0, lift, radius), new Vector3(side + tape, 2 * lift, tape), SpotColor, castShadows: false);
        ModelParts.Block(world, mark.Transform, "Tape Left", new Vector3(-radius, lift, 0), new Vector3(tape, 2 * lift, side), SpotColor, castShadows: false);
        ModelParts.Block(world, mark.Transform, "Tape Right", new Vector3(radius, lift, 0), new Vector3(tape, 2 * lift, side), SpotColor, castShadows: false);
        var word = world.CreateEntity("Delivery Spot Text", mark.Transform).AddComponent<WorldText>();
        // Flat on the floor inside the frame's side toward the store's middle, read from there.
        word.Transform.LocalPosition = new Vector3(-radius + 0.3f, 3 * lift, 0);
        word.Transform.LocalEulerAngles = new Vector3(90f, 90f, 0f);
        word.Text = "DELIVERIES";
        word.Size = 0.22f;
        word.Color = SpotColor;
    }
}
