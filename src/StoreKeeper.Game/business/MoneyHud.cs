using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>The balance at the top left of the store's screen, with the amount of each movement rising from under it.</summary>
public static class MoneyHud
{
    public static MoneyText Build(World world)
    {
        var canvas = MenuStyle.Canvas(world, "Money HUD", ScreenLayers.WorldHud);
        var panel = canvas.Add(new Image("Balance Panel") { Color = MenuStyle.HudPanel });
        panel.Place(UiAlignment.TopLeft, new Vector2(32, 32), new Vector2(420, 84));
        var balance = panel.Add(new Label("Balance", "") { FontSize = 44, Alignment = UiAlignment.Center });
        balance.Stretch(12, 6, 12, 6);

        // Each movement's amount rises from just under the balance.
        var indicator = canvas.Add(new UiWidget("Money Indicator Position"));
        indicator.Place(UiAlignment.TopLeft, new Vector2(32, 136), new Vector2(420, 48));

        var text = canvas.Entity.AddComponent<MoneyText>();
        text.m_MoneyText = balance;
        text.m_IndicatorPosition = indicator;
        return text;
    }
}
