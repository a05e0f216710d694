/*
 * Assembles the report's widgets, hidden and with empty values, and wires them to two components
 * on the hud entity. DailyStatisticsScreen receives the labels and buttons, which it fills and
 * switches when a day is finished. DailyStatisticsScreenAnimation receives the groups to fade, and
 * their order in its list is the order they appear in.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Builds the end-of-day report's screen: the day, six lines of shoppers and points, seven lines of money, and the
/// Next Day button, or the bankruptcy notice with the New Game button. Each line is a group of its own that fades in
/// after the one above it; the buttons are there at once, so the player never waits to go on.
/// </summary>
public static class DailyStatisticsReport
{
    public const float LineHeight = 44;

    public static DailyStatisticsScreen Build(World world, Entity hud)
    {
        // Over the store's screens (while it shows, time stands still); the pause menu still opens over it.
        var canvas = MenuStyle.Canvas(world, "End Of Day", ScreenLayers.EndOfDay, parent: hud.Transform);
        var screenGroup = canvas.Add(new PanelGroup("End Of Day Screen"));
        var cover = MenuStyle.Cover(screenGroup, "End Of Day Panel", MenuStyle.DimColor);
        // The animation sets this again on opening and clears it on closing, so a closing report
        // stops holding the input while it fades.
        cover.Modal = true;
        var panel = MenuStyle.Panel(cover, "Report", new Vector2(1000, 920));
        // Created before the buttons, whose handlers are methods of this instance.
        var screen = hud.AddComponent<DailyStatisticsScreen>();
        var animation = hud.AddComponent<DailyStatisticsScreenAnimation>();
        screen.m_ScreenAnimation = animation;
        animation.m_Screen = screenGroup;
        animation.m_Cover = cover;

        var title = panel.Add(new PanelGroup("Day Line") { Size = new Vector2(MenuStyle.InnerWidth(panel), MenuStyle.HeadingSize * 1.3f) });
        screen.m_DayText = title.Add(new Label("Day", "") { FontSize = MenuStyle.HeadingSize, Color = MenuStyle.TextColor, Alignment = UiAlignment.Center });
        screen.m_DayText.Stretch();
        // First in the fade list. With the 13 lines that makes 14 groups; at the default 0.2 s
        // fade and 0.05 s pause the last one starts after 13 * 0.25 = 3.25 s.
        animation.m_UIElements.Add(title);

        // Room for 13 lines and the gap: 13 * 48 + 16 = 640, against 13 * 44 + 12 + 13 spacings of
        // 4 = 636 in use. Another line needs a higher count here.
        var lines = panel.Add(new UiWidget("Lines") { Size = new Vector2(MenuStyle.InnerWidth(panel), 13 * (LineHeight + 4) + 16) });
        lines.Layout = new VerticalLayout { Spacing = 4, ChildAlignment = UiAlignment.Top };
        // Adds one row and enters it in the fade list, so the order of the calls below sets both
        // the place and the turn of each row.
        Label Line(string name)
        {
            var group = lines.Add(new PanelGroup(name + " Line") { Size = new Vector2(MenuStyle.InnerWidth(panel), LineHeight) });
            var caption = group.Add(new Label("Caption", name) { FontSize = 32, Color = MenuStyle.MutedText, Alignment = UiAlignment.Left });
            caption.Stretch(0, 0, 300, 0);
            // Rich text, because the screen writes colour tags in front of the numbers.
            var value = group.Add(new Label(name, "") { FontSize = 32, Color = MenuStyle.TextColor, Alignment = UiAlignment.Right, RichText = true });
            value.Stretch(500, 0, 0, 0);
            animation.m_UIElements.Add(group);
            return value;
        }
        screen.m_SatisfiedCustomerText = Line("Satisfied customers");
        screen.m_ProductsNotFoundText = Line("Products not found");
        screen.m_ProductsFoundExpensiveText = Line("Products found too expensive");
        screen.m_ShortChangeText = Line("Short change noticed");
        screen.m_TotalCustomerText = Line("Total customers");
        screen.m_StorePointText = Line("Store points");
        // Not in the fade list, so it adds no pause between the two blocks.
        lines.Add(new UiWidget("Gap") { Size = new Vector2(10, 12) });
        screen.m_CheckoutIncomeText = Line("Checkout income");
        screen.m_SupplyCostsText = Line("Supply costs");
        screen.m_UpgradeCostsText = Line("Upgrade costs");
        screen.m_RentText = Line("Rent");
        screen.m_BillsText = Line("Bills");
        // Income with supply and upgrade costs only; the rent and bills shown above it are not
        // taken off.
        screen.m_TotalProfitText = Line("Total profit");
        screen.m_BalanceText = Line("Balance");

        var end = panel.Add(new PanelGroup("Report End") { Size = new Vector2(MenuStyle.InnerWidth(panel), MenuStyle.ButtonSize.Y + 60) });
        var notice = end.Add(new Label("Bankrupt", "YOUR STORE WENT BANKRUPT. ITS SAVED GAME IS GONE.")
            { FontSize = 30, Color = MenuStyle.BadText, Alignment = UiAlignment.Center });
        notice.Place(UiAlignment.Top, Vector2.Zero, new Vector2(MenuStyle.InnerWidth(panel), 44));
        var next = MenuStyle.Button(end, "Next Day", "NEXT DAY", screen.StartNextDay);
        next.Place(UiAlignment.Bottom, Vector2.Zero, MenuStyle.ButtonSize);
        var newGame = MenuStyle.Button(end, "New Game", "NEW GAME", screen.StartNewGame, MenuStyle.DangerColor);
        // Shares the Next Day button's spot, which works because the screen activates just one of
        // the two.
        newGame.Place(UiAlignment.Bottom, Vector2.Zero, MenuStyle.ButtonSize);
        screen.m_StartNextDayButton = next;
        screen.m_StartNewGameButton = newGame;
        screen.m_BankruptedText = notice;
        newGame.Active = false;
        notice.Active = false;
        // Stays off until the animation's Open switches it on.
        screenGroup.Active = false;
        return screen;
    }
}
