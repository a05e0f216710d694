using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The missions' small panel on the store's HUD, at the right, under the delivery panel: one row per
/// goal, its task on the left and its counter ("3/20") on the right, only the current one shown. The seated
/// desktop hides it with the rest of the HUD, and it steps aside while the player stands at a counter.
/// </summary>
public static class MissionPanel
{
    public static MissionSystem Build(World world)
    {
        var canvas = MenuStyle.Canvas(world, "Missions", ScreenLayers.WorldHud);
        var missions = canvas.Entity.AddComponent<MissionSystem>();
        canvas.Entity.AddComponent<Selling.AsideAtCounter>();
        (missions.m_CheckoutObjectiveCanvas, missions.m_CheckoutObjectiveCounter) = Row(canvas, "Checkout Objective", "COMPLETE CHECKOUTS");
        (missions.m_LicenseObjectiveCanvas, missions.m_LicenseObjectiveCounter) = Row(canvas, "License Objective", "BUY PRODUCT LICENSES");
        (missions.m_ShelfObjectiveCanvas, missions.m_ShelfObjectiveCounter) = Row(canvas, "Shelf Objective", "BUY A DISPLAY");
        (missions.m_SecitonObjectiveCanvas, missions.m_SecitonObjectiveCounter) = Row(canvas, "Section Objective", "BUY FLOOR SECTIONS");
        return missions;
    }

    private static (UiWidget Panel, Label Counter) Row(UiCanvas canvas, string name, string task)
    {
        var panel = canvas.Add(new Image(name) { Color = MenuStyle.HudPanel, RaycastTarget = false });
        panel.Place(UiAlignment.TopRight, new Vector2(-24, 364), new Vector2(420, 64));
        var title = panel.Add(new Label("Task", task) { FontSize = 26, Alignment = UiAlignment.Left, Color = MenuStyle.MutedText });
        title.Place(UiAlignment.Left, new Vector2(18, 0), new Vector2(290, 44));
        var counter = panel.Add(new Label("Counter", "") { FontSize = 34, Alignment = UiAlignment.Right, Color = MenuStyle.TextColor });
        counter.Place(UiAlignment.Right, new Vector2(-18, 0), new Vector2(120, 48));
        panel.Active = false;
        return (panel, counter);
    }
}
