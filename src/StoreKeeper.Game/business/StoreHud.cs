using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The store's own screen pieces over the player's HUD: the clock, the store level and its points, the sign that the day can be finished,
/// the end-of-day report and the market cost notice.
/// </summary>
public static class StoreHud
{
    /// <summary>Right of the balance: the level over its points bar, each change's points rising from under it.</summary>
    private static void BuildStoreLevel(UiCanvas canvas)
    {
        var panel = canvas.Add(new Image("Store Level") { Color = MenuStyle.HudPanel });
        panel.Place(UiAlignment.TopLeft, new Vector2(476, 32), new Vector2(380, 84));
        var level = panel.Add(new Label("Store Level Text", "") { FontSize = 30, Alignment = UiAlignment.Center, Color = MenuStyle.TextColor });
        level.Place(UiAlignment.Top, new Vector2(0, 6), new Vector2(360, 38));
        var (track, fill) = MenuStyle.Bar(panel, "Store Points", new Vector2(0, 22), new Vector2(340, 22), MenuStyle.Accent);
        fill.Stretch(3, 3, 3, 3);
        track.RaycastTarget = false;
        var indicator = canvas.Add(new UiWidget("Store Point Indicator Position"));
        indicator.Place(UiAlignment.TopLeft, new Vector2(476, 136), new Vector2(380, 48));
        var slider = canvas.Entity.AddComponent<StorePointSlider>();
        slider.m_StorePointSlider = fill;
        slider.m_StoreLevelText = level;
        slider.m_IndicatorPosition = indicator;
    }

    public static Entity Build(World world)
    {
        var hud = world.CreateEntity("Store HUD");
        var canvas = hud.AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.WorldHud;
        hud.AddComponent<PriceChangeNotification>();
        hud.AddComponent<AutoPaidBillsCanvas>();

        var clockPanel = canvas.Add(new Image("Clock") { Color = MenuStyle.HudPanel.WithAlpha(200) });
        // Left of the energy balance, clear of the delivery panel below it.
        clockPanel.Place(UiAlignment.TopRight, new Vector2(-260, 24), new Vector2(240, 64));
        var clock = clockPanel.Add(new Label("Clock Time", "") { FontSize = 44, Alignment = UiAlignment.Center, Color = MenuStyle.TextColor });
        clock.Stretch(8, 4, 8, 4);
        hud.AddComponent<TimeText>().m_TimeText = clock;

        BuildStoreLevel(canvas);

        // Under the balance; N does the same, and a touch or a click on it.
        var finish = MenuStyle.Button(canvas.Root, "Finish The Day", "FINISH THE DAY (N)", () => PlayerInteraction.instacne?.FinishDay(),
            size: new System.Numerics.Vector2(460, 64));
        finish.Place(UiAlignment.TopLeft, new Vector2(32, 190), new Vector2(460, 64));
        if (finish.Label is not null) finish.Label.FontSize = 30;
        finish.Active = false;
        hud.AddComponent<DayCycleCanvas>().m_FinishTheDayIndicator = finish;

        DailyStatisticsReport.Build(world, hud);
        return hud;
    }
}
