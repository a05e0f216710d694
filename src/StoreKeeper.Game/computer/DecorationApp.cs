/*
 * Builds the decoration shop's window: Build makes a tab for each kind, and List gives the tab a
 * row list and ties it to a viewer component added to context.Os. No rows are made at that point.
 * Each viewer calls its row factory once per decoration when it starts, and Row lays out the
 * widgets that the sale item's Setup then fills.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The decoration shop: walls, floors and ceilings on three pages, each a list of rows with the decoration's
/// swatch, name, price and its buy or select button.
/// </summary>
public sealed class DecorationApp : DesktopApp
{
    public const string WindowName = "Decoration";
    public const string WallsPage = "Walls";
    public const string FloorsPage = "Floors";
    public const string CeilingsPage = "Ceilings";
    private const float RowHeight = 110;

    public DecorationApp() : base(WindowName, "Decor") { }

    public override void Build(DesktopAppContext context)
    {
        var tabs = DesktopShell.Tabs(context.Widget, 0, (WallsPage, "WALLS"), (FloorsPage, "FLOORS"), (CeilingsPage, "CEILINGS"));
        // The viewer and sale item paired here must share a SalesType: the viewer lists ids by its
        // own kind, and the row looks each id up by the item's.
        List(tabs, WallsPage, context.Os.AddComponent<WallViewer>(), () => Row(new WallpaperSaleItem()));
        List(tabs, FloorsPage, context.Os.AddComponent<FloorViewer>(), () => Row(new FloorSaleItem()));
        List(tabs, CeilingsPage, context.Os.AddComponent<CeilingViewer>(), () => Row(new CeilingSaleItem()));
    }

    private static void List(TabManager tabs, string page, DecorationViewer viewer, Func<DecorationSaleItem> row)
    {
        var list = DesktopShell.RowList(tabs.Page(page)!, page + " List", 10);
        list.Stretch(16, 0, 16, 16);
        // Both must be set before the viewer starts, since it makes no rows without the factory
        // and attaches none without the content widget.
        viewer.m_Content = list.Content;
        viewer.m_RowPrefab = row;
    }

    private static DecorationSaleItem Row(DecorationSaleItem item)
    {
        var row = new Image("Decoration Row") { Color = MenuStyle.RowColor, Size = new Vector2(0, RowHeight) };
        item.Widget = row;
        var swatch = row.Add(new Image("Swatch"));
        swatch.Place(UiAlignment.TopLeft, new Vector2(20, 15), new Vector2(80, 80));
        var stripe = swatch.Add(new Image("Swatch Stripe"));
        // Covers the swatch's right side, 50 + 30 = 80, which leaves a width of 50 for the first
        // colour.
        stripe.Place(UiAlignment.TopLeft, new Vector2(50, 0), new Vector2(30, 80));
        item.m_ProductIcon = swatch;
        item.m_ProductIconStripe = stripe;
        item.m_ProductNameText = MarketRows.Text(row, "Name", 36, MenuStyle.Accent, new Vector2(130, 30), new Vector2(600, 50));
        item.m_UnitPriceText = MarketRows.Text(row, "Price", 34, MenuStyle.TextColor, new Vector2(760, 30), new Vector2(300, 50));
        item.buyButton = MarketRows.Button(row, "Buy", "BUY", new Vector2(1250, 20), new Vector2(260, 70), item.Buy, MenuStyle.BuyColor);
        item.selectButton = MarketRows.Button(row, "Select", "SELECT", new Vector2(1250, 20), new Vector2(260, 70), item.Select, MenuStyle.ButtonColor);
        // Both buttons share one spot, so one at a time is active; Setup and UpdateButton switch
        // them by ownership.
        item.selectButton.Active = false;
        return item;
    }
}
