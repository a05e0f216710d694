using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>The empty-boxes panel at the left of the store's screen, under the balance and the finish-the-day offer: the count, and the button that clears them for energy.</summary>
public static class EmptyBoxesPanel
{
    public static EmptyBoxesHandler Build(World world)
    {
        var canvas = MenuStyle.Canvas(world, "Empty Boxes", ScreenLayers.WorldHud);
        var panel = canvas.Add(new Image("Empty Boxes Panel") { Color = MenuStyle.HudPanel, RaycastTarget = true });
        panel.Place(UiAlignment.TopLeft, new Vector2(32, 270), new Vector2(420, 72));
        var handler = canvas.Entity.AddComponent<EmptyBoxesHandler>();
        handler.panel = panel;
        handler.boxesText = PlacedWidgets.Text(panel, "Empty Boxes Count", 30, MenuStyle.TextColor, new Vector2(16, 14), new Vector2(250, 44));
        handler.buyButton = PlacedWidgets.Button(panel, "Clear Empty Boxes", "CLEAR", new Vector2(268, 8), new Vector2(144, 56), null, MenuStyle.ButtonColor);
        if (handler.buyButton.Label is { } label)
        {
            // The word on the left of the button, the price with its bolt on the right.
            label.Alignment = UiAlignment.Left;
            label.Stretch(12, 0, 0, 0);
            label.FontSize = 28;
        }
        var bolt = handler.buyButton.Add(new Image("Energy Cost Icon") { Sprite = MenuStyle.EnergyIcon, Color = MenuStyle.EnergyColor, RaycastTarget = false });
        bolt.Place(UiAlignment.TopLeft, new Vector2(92, 12), new Vector2(28, 32));
        handler.costText = PlacedWidgets.Text(handler.buyButton, "Energy Cost", 28, MenuStyle.EnergyColor, new Vector2(120, 8), new Vector2(24, 40));
        return handler;
    }
}
