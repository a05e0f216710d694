/*
 * Builds the licences page once, in Build: widgets go into the window, while the components that
 * drive them are added to the context's Os and handed those widgets through fields. LicensesTab
 * gets the scrolling content and Row as its factory, then calls Row for each licence it lists and
 * fills the result with LicenseItem.Setup. Two further components get notice panels that start
 * hidden. No licence data is read here, so cost, level and products appear when the tab starts.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The licences app: the licences not bought yet with their cost, store level and products, bought with a click;
/// a bought licence's products are announced over the page and join the market.
/// </summary>
public sealed class LicencesApp : DesktopApp
{
    public const string WindowName = "Licences";
    /// <summary>
    /// The level label is the lowest text in a row and ends at 104 + 40 = 144, which leaves 6
    /// units; moving a label down means raising this too.
    /// </summary>
    private const float RowHeight = 150;

    public LicencesApp() : base(WindowName, "Licences") { }

    public override void Build(DesktopAppContext context)
    {
        var window = context.Widget;
        var os = context.Os;
        MarketRows.Text(window, "Title", 44, MenuStyle.Accent, new Vector2(24, 20), new Vector2(800, 56)).Text = "PRODUCT LICENCES";
        var tab = os.AddComponent<LicensesTab>();
        var list = DesktopShell.RowList(window, "Licence List", 10);
        list.Stretch(16, 96, 16, 16);
        // LicensesTab.OnStart uses both fields, so they must be set before it runs: without the
        // content the rows have no parent, and without the factory they have no widgets.
        tab.m_LicensesContent = list.Content;
        tab.m_LicenseItemPrefab = Row;
        var all = MarketRows.Text(window, "Purchased All", 40, MenuStyle.GoodText, Vector2.Zero, new Vector2(900, 60), UiAlignment.Center);
        all.Text = "Every licence is purchased";
        all.Place(UiAlignment.Center, Vector2.Zero, new Vector2(900, 60));
        // Hidden until LicensesTab.CheckPurchasedAll finds no rows left; that method turns the
        // text on and does not turn it off.
        all.Active = false;
        tab.m_PurchasedAllText = all;

        // The two notices of a purchase float over the page.
        var products = os.AddComponent<NewProductLicenseCanvas>();
        // Starts inactive and fully transparent, and does not block the pointer, so the rows
        // beneath can still be clicked.
        var menu = window.Add(new PanelGroup("New Products") { Alpha = 0f, BlocksPointer = false, Active = false });
        var panel = menu.Add(new Image("New Products Window") { Color = MenuStyle.HudPanel });
        panel.Place(UiAlignment.Right, new Vector2(-40, 0), new Vector2(620, 60));
        // The 588 wide labels are the panel's 620 less 16 of padding on each side; change the
        // three numbers together.
        panel.Layout = new VerticalLayout { Spacing = 4, Padding = new UiPadding(16, 12, 16, 12), FitHeight = true };
        panel.Add(new Label("New Products Title", "New products") { FontSize = 34, Size = new Vector2(588, 46), Color = MenuStyle.NoticeText });
        products.m_FirstProductName = panel.Add(new Label("Product Name", "") { FontSize = 28, Size = new Vector2(588, 40), Color = MenuStyle.TextColor });
        // The content is the panel itself, so it already holds the title and the first name label
        // before any product is announced.
        products.m_NewProductsContent = panel;
        products.m_NewProductsMenu = menu;

        var indicator = os.AddComponent<PurchasedLicenseIndicator>();
        var notice = window.Add(new PanelGroup("Purchased Licence") { Alpha = 0f, BlocksPointer = false, Active = false });
        var back = notice.Add(new Image("Purchased Licence Back") { Color = MenuStyle.ConfirmColor });
        back.Place(UiAlignment.Top, new Vector2(0, 18), new Vector2(420, 60));
        MarketRows.Text(back, "Purchased Caption", 30, MenuStyle.TextColor, new Vector2(20, 8), new Vector2(200, 44)).Text = "PURCHASED:";
        // The caption spans 20 to 220 and the name 230 to 410, inside the 420 wide back.
        indicator.m_Text = MarketRows.Text(back, "Purchased Name", 30, MenuStyle.TextColor, new Vector2(230, 8), new Vector2(180, 44));
        indicator.m_CanvasGroup = notice;
    }

    private static LicenseItem Row()
    {
        var item = new LicenseItem();
        var row = new Image("Licence Row") { Color = MenuStyle.RowColor, Size = new Vector2(0, RowHeight) };
        item.Widget = row;
        item.m_LicenseName = MarketRows.Text(row, "Name", 36, MenuStyle.Accent, new Vector2(20, 14), new Vector2(220, 48));
        item.m_CostText = MarketRows.Text(row, "Cost", 34, MenuStyle.TextColor, new Vector2(20, 62), new Vector2(220, 44));
        item.m_RequiredLevelText = MarketRows.Text(row, "Required Level", 30, MenuStyle.TextColor, new Vector2(20, 104), new Vector2(220, 40));
        var icons = row.Add(new UiWidget("Products"));
        icons.Place(UiAlignment.TopLeft, new Vector2(260, 20), new Vector2(900, 110));
        // A 64 cell with a gap of 8 lets 12 icons stand side by side in the 900 width (12 × 64 +
        // 11 × 8 = 856).
        icons.Layout = new GridLayout { CellSize = new Vector2(64, 64), Spacing = 8, RowSpacing = 8 };
        item.m_ProductListContent = icons;
        // The handler is bound to this item, so a click buys whichever licence Setup later stored
        // in it.
        item.m_PurchaseButton = MarketRows.Button(row, "Purchase", "PURCHASE", new Vector2(1250, 40), new Vector2(260, 70), item.Purchase, MenuStyle.BuyColor);
        return item;
    }
}
