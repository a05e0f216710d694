/*
 * Builds the whole widget tree of the computer's desktop in code and connects it to the components
 * that run it. Build makes the root, wallpaper and app bar, then has one method per app build a
 * window and register it with the operating system, which later opens windows by name. The market
 * window is the larger part: one cart is shared by the products page and the furniture page, and a
 * tab manager switches between the pages. Widgets reach their components through public fields, so
 * most of the work here is creating, placing and assigning. Positions run downwards from the top,
 * so offsets from a bottom edge are negative.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The desktop's widgets: a wallpaper, the app bar (apps, date, leave button) and the app windows — the market
/// (products and furniture pages beside the cart) and the store settings (the rename). The components that run
/// them live on the operating system's entity.
/// </summary>
public static class DesktopScreens
{
    /// <summary>
    /// Used as the bar button's caption, the window's name and the key passed to OpenApp, so the
    /// three can't drift apart.
    /// </summary>
    public const string StoreApp = "Store";
    /// <summary>
    /// Keys that link a tab button to its page; the buttons' visible captions are written
    /// separately, in capitals.
    /// </summary>
    public const string ProductsTab = "Products";
    public const string FurnitureTab = "Furniture";

    private static readonly UiColor Wallpaper = new(26, 54, 84);
    private static readonly UiColor WindowColor = new(30, 38, 50);
    private static readonly UiColor BarColor = new(14, 18, 26);

    /// <summary>
    /// Adds the components to the operating system's entity and returns the desktop's root. The
    /// root is only listed in os.canvases here: PutOnMonitor and OpenDesktop give it a parent, so
    /// it must be listed before the system's OnStart first places it.
    /// </summary>
    public static UiWidget Build(ComputerOperatingSystem os, Computer computer)
    {
        var desktop = new Image("Desktop") { Color = UiColor.Clear, RaycastTarget = true };
        desktop.Stretch();
        os.canvases.Add(desktop);
        // Drawn only while no window covers it: a full-screen fill is dear for a software rasteriser.
        var wallpaper = desktop.Add(new Image("Wallpaper") { Color = Wallpaper });
        wallpaper.Stretch();
        os.m_Wallpaper = wallpaper;

        var bar = desktop.Add(new Image("App Bar") { Color = BarColor });
        // Anchored to both ends of the bottom edge with its pivot there too: a width of 0 means
        // the full width, and the bar rises 90 from the bottom.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Size = new Vector2(0, 90);
        MarketRows.Button(bar, "Market App", ComputerOperatingSystem.MarketApp, new Vector2(20, 14), new Vector2(220, 62), () => os.OpenApp(ComputerOperatingSystem.MarketApp), MenuStyle.ButtonColor);
        MarketRows.Button(bar, "Store App", StoreApp, new Vector2(260, 14), new Vector2(220, 62), () => os.OpenApp(StoreApp), MenuStyle.ButtonColor);
        var date = os.AddComponent<SystemDate>();
        date.m_DateText = MarketRows.Text(bar, "Date", 32, MenuStyle.TextColor, new Vector2(0, 24), new Vector2(220, 44), UiAlignment.Center);
        // Pinned to the bar's top right corner instead of the position passed above. Its right
        // edge is 220 from the bar's end, which leaves a gap of 20 beside the Leave button (20 +
        // 180 = 200).
        date.m_DateText.AnchorMin = date.m_DateText.AnchorMax = date.m_DateText.Pivot = new Vector2(1, 0);
        date.m_DateText.Offset = new Vector2(-220, 24);
        var exit = MarketRows.Button(bar, "Leave", "LEAVE", Vector2.Zero, new Vector2(180, 62), computer.ClosePC, MenuStyle.DangerColor);
        exit.AnchorMin = exit.AnchorMax = exit.Pivot = new Vector2(1, 0);
        exit.Offset = new Vector2(-20, 14);
        // Starts hidden and is handed to the computer, whose ClosePC it calls.
        exit.Active = false;
        computer.exitBtn = exit;

        BuildMarket(os, desktop);
        BuildStore(os, desktop);
        return desktop;
    }

    /// <summary>
    /// An empty app window, hidden until OpenApp opens it. The caller must still add it to
    /// os.m_AppWindows, or GetAppWindowByName won't find it and the wallpaper stays up instead.
    /// </summary>
    private static UiWidget Window(UiWidget desktop, string name)
    {
        var window = desktop.Add(new Image(name + " Window") { Color = WindowColor, RaycastTarget = true });
        // The bottom margin of 114 is the app bar's 90 plus the same 24 as on the other sides.
        window.Stretch(24, 24, 24, 114);
        window.Active = false;
        return window;
    }

    private static void BuildMarket(ComputerOperatingSystem os, UiWidget desktop)
    {
        var window = Window(desktop, ComputerOperatingSystem.MarketApp);
        os.m_AppWindows.Add(new AppWindow(ComputerOperatingSystem.MarketApp, window));
        // Held by no field: the two tab buttons' click actions keep it alive.
        var tabs = new TabManager();

        // The cart is built first: the catalogue rows add to it.
        var cart = BuildCart(os, window);

        var products = window.Add(new UiWidget("Products Page"));
        // The right margin of 620 leaves room for the cart: 600 wide, set in by 10, with 10 to
        // spare. The top 90 clears the tab buttons, which end at 76.
        products.Stretch(0, 90, 620, 0);
        var furniture = window.Add(new UiWidget("Furniture Page"));
        furniture.Stretch(0, 90, 620, 0);
        tabs.m_Tabs.Add(new WindowTab(ProductsTab, products));
        tabs.m_Tabs.Add(new WindowTab(FurnitureTab, furniture));
        MarketRows.Button(window, "Products Tab", "PRODUCTS", new Vector2(20, 16), new Vector2(240, 60), () => tabs.OpenTab(ProductsTab), MenuStyle.ButtonColor);
        MarketRows.Button(window, "Furniture Tab", "FURNITURE", new Vector2(280, 16), new Vector2(240, 60), () => tabs.OpenTab(FurnitureTab), MenuStyle.ButtonColor);
        // Opens a first page, and comes after both tabs are added so that the name can be found.
        tabs.OpenTab(ProductsTab);

        var viewer = os.AddComponent<ProductViewer>();
        viewer.m_ShoppingCart = cart;
        var search = products.Add(new InputField("Search", "Search brand...") { Color = new UiColor(20, 26, 36) });
        search.Place(UiAlignment.TopLeft, new Vector2(20, 0), new Vector2(420, 60));
        search.TextLabel.FontSize = 30;
        search.TextLabel.Color = MenuStyle.TextColor;
        search.Placeholder.FontSize = 30;
        viewer.m_SearchBar = search;
        // The top row runs in steps with gaps of 20: search from 20 to 440, this dropdown from 460
        // to 740, the next from 760.
        viewer.m_StorageTypeDropdown = Dropdown(products, "Display Type", ProductViewer.StorageTypeOptions(), 460);
        viewer.m_ProductTypeDropdown = Dropdown(products, "Category", ProductViewer.ProductTypeOptions(), 760);
        var list = products.Add(new ScrollList("Product List"));
        list.Stretch(16, 76, 16, 16);
        list.Content.Layout = new VerticalLayout { ControlChildWidth = true, FitHeight = true, Spacing = 8 };
        viewer.m_ProductsContent = list.Content;
        // A factory, not a finished widget: each call makes a new row bound to this viewer.
        viewer.m_SalesItemPrefab = () => MarketRows.Product(viewer);
        var none = MarketRows.Text(products, "No Product", 40, MenuStyle.MutedText, Vector2.Zero, new Vector2(700, 60), UiAlignment.Center);
        none.Text = "No product matches";
        none.Place(UiAlignment.Center, Vector2.Zero, new Vector2(700, 60));
        none.Active = false;
        viewer.m_NoProductIndicator = none;

        var shelves = os.AddComponent<FurnituresViewer>();
        shelves.m_ShoppingCart = cart;
        var furnitureList = furniture.Add(new ScrollList("Furniture List"));
        furnitureList.Stretch(16, 0, 16, 16);
        furnitureList.Content.Layout = new VerticalLayout { ControlChildWidth = true, FitHeight = true, Spacing = 8 };
        shelves.m_ProductsContent = furnitureList.Content;
        shelves.m_FurnitureSalesItemPrefab = () => MarketRows.Furniture(shelves);
    }

    /// <summary>
    /// Builds the cart panel along the window's right side and returns the component, which both
    /// catalogue viewers need.
    /// </summary>
    private static MarketShoppingCart BuildCart(ComputerOperatingSystem os, UiWidget window)
    {
        var panel = window.Add(new Image("Cart") { Color = new UiColor(22, 28, 38), RaycastTarget = true });
        // Anchored to the full height of the right edge: a height of 0 means as tall as the
        // window.
        panel.AnchorMin = new Vector2(1, 0);
        panel.AnchorMax = new Vector2(1, 1);
        panel.Pivot = new Vector2(1, 0.5f);
        panel.Size = new Vector2(600, 0);
        panel.Offset = new Vector2(-10, 0);

        var cart = os.Entity.AddComponent<MarketShoppingCart>();
        cart.m_CartWindow = panel;
        MarketRows.Text(panel, "Cart Title", 44, MenuStyle.Accent, new Vector2(24, 16), new Vector2(300, 56)).Text = "CART";
        cart.m_CartItemCountText = MarketRows.Text(panel, "Item Count", 30, MenuStyle.MutedText, new Vector2(150, 28), new Vector2(120, 44));
        var rows = panel.Add(new ScrollList("Cart List"));
        // The bottom 420 is kept for the totals, buttons and closed notice; the first total starts
        // 404 above the panel's bottom.
        rows.Stretch(12, 84, 12, 420);
        rows.Content.Layout = new VerticalLayout { ControlChildWidth = true, FitHeight = true, Spacing = 6 };
        cart.m_ContentParent = rows.Content;
        cart.m_CartItemPrefab = MarketRows.Cart;

        // Shared by the calls to Line, each of which moves it down by 48, so the order of the
        // calls is the order on screen: -404, -356, -308, -260, -212.
        float y = -404;
        // Adds a caption on the left and returns the value label on the right, for the cart to
        // write into.
        Label Line(string name, string caption)
        {
            var label = MarketRows.Text(panel, name + " Caption", 30, MenuStyle.MutedText, Vector2.Zero, new Vector2(280, 42));
            label.Text = caption;
            Bottom(label, new Vector2(24, y));
            var value = MarketRows.Text(panel, name, 32, MenuStyle.TextColor, Vector2.Zero, new Vector2(260, 42), UiAlignment.Right);
            Bottom(value, new Vector2(316, y));
            y += 48;
            return value;
        }
        cart.m_OrderTotalTexts.Add(Line("Goods", "Goods"));
        cart.CurrentShippingCostText = Line("Shipping", "Shipping");
        cart.m_TotalPriceTexts.Add(Line("Total", "Total"));
        cart.m_BalanceText = Line("Balance", "Balance");
        cart.m_RemainingMoneyText = Line("Remaining", "After order");

        var buy = MarketRows.Button(panel, "Buy", "BUY", Vector2.Zero, new Vector2(300, 76), null, new UiColor(60, 150, 84));
        // The last total ends at -170, the buttons fill -150 to -74 and the closed notice starts
        // at -64, so a sixth line would run into the buttons.
        Bottom(buy, new Vector2(24, -150));
        cart.m_PurchaseButton = buy;
        var clear = MarketRows.Button(panel, "Clear Cart", "CLEAR", Vector2.Zero, new Vector2(240, 76), null, MenuStyle.DangerColor);
        Bottom(clear, new Vector2(340, -150));
        cart.m_ClearCartButton = clear;

        var closed = MarketRows.Text(panel, "Market Closed", 30, new UiColor(230, 96, 86), Vector2.Zero, new Vector2(552, 44), UiAlignment.Center);
        closed.Text = "Ordering is closed for today";
        Bottom(closed, new Vector2(24, -64));
        cart.m_ClosedMarketText = closed;

        var notice = panel.Add(new PanelGroup("Cart Full"));
        // Centred over the panel and added after the list and totals; the indicator made from it
        // is what the cart holds.
        notice.AnchorMin = notice.AnchorMax = new Vector2(0.5f, 0.5f);
        notice.Size = new Vector2(520, 70);
        var noticeBack = notice.Add(new Image("Back") { Color = new UiColor(170, 62, 54) });
        noticeBack.Stretch();
        var noticeText = MarketRows.Text(noticeBack, "Text", 32, MenuStyle.TextColor, Vector2.Zero, new Vector2(520, 70), UiAlignment.Center);
        noticeText.Text = "The cart is full";
        noticeText.Stretch();
        cart.m_CartMaxedIndicator = new CartMaxedIndicator(notice);
        return cart;
    }

    /// <summary>
    /// The rename page. Its buttons call the operating system directly, which reads the typed name
    /// from os.nameInput.
    /// </summary>
    private static void BuildStore(ComputerOperatingSystem os, UiWidget desktop)
    {
        var window = Window(desktop, StoreApp);
        os.m_AppWindows.Add(new AppWindow(StoreApp, window));
        MarketRows.Text(window, "Title", 48, MenuStyle.Accent, new Vector2(40, 30), new Vector2(800, 64)).Text = "Store name";
        // The limit applies while typing; both rename methods still pass the text through
        // StoreNames.Clean and stop when it gives null.
        var input = window.Add(new InputField("Store Name", "New store name") { CharacterLimit = StoreNames.MaxLength, Color = new UiColor(20, 26, 36) });
        input.Place(UiAlignment.TopLeft, new Vector2(40, 120), new Vector2(700, 70));
        input.TextLabel.FontSize = 34;
        input.TextLabel.Color = MenuStyle.TextColor;
        // Shows the typed name literally, without reading markup in it.
        input.TextLabel.RichText = false;
        input.Placeholder.FontSize = 34;
        os.nameInput = input;
        // The caption repeats the amount of RenameFee as text, so a new fee has to be changed in
        // both places.
        MarketRows.Button(window, "Rename", "RENAME FOR $50", new Vector2(40, 220), new Vector2(420, 72), os.ChangeStoreNameWithMoney, MenuStyle.ButtonColor);
        MarketRows.Button(window, "Rename With Ad", "RENAME (WATCH AD)", new Vector2(480, 220), new Vector2(420, 72), os.ChangeStoreNameWithAD, MenuStyle.ButtonColor);
        var notice = MarketRows.Text(window, "Rename Notice", 32, new UiColor(230, 96, 86), new Vector2(40, 320), new Vector2(800, 48));
        // ShowRenameNotice fills in the text and shows it for 2.5 seconds.
        notice.Active = false;
        os.m_RenameNotice = notice;
    }

    private static Dropdown Dropdown(UiWidget parent, string name, List<string> options, float x)
    {
        var dropdown = parent.Add(new Dropdown(name, options) { Color = MenuStyle.ButtonColor });
        dropdown.Place(UiAlignment.TopLeft, new Vector2(x, 0), new Vector2(280, 60));
        dropdown.Caption.FontSize = 30;
        dropdown.Caption.Color = MenuStyle.TextColor;
        return dropdown;
    }

    /// <summary>
    /// Places a widget from its parent's bottom left corner. The pivot is the widget's own top
    /// left, so an offset of -150 puts its top edge 150 above the bottom, and its height must be
    /// smaller than that to stay inside.
    /// </summary>
    private static void Bottom(UiWidget widget, Vector2 offset)
    {
        widget.AnchorMin = widget.AnchorMax = new Vector2(0, 1);
        widget.Pivot = new Vector2(0, 0);
        widget.Offset = offset;
    }
}
