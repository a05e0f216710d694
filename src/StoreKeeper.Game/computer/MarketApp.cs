/*
 * Builds the market window and connects its widgets to the components that run it. Build makes the
 * cart panel, then the two tab pages, and gives both viewers the same MarketShoppingCart, so
 * products and furniture go into one order. No price or purchase is worked out here: the cart
 * component writes the labels, switches the notices and answers the buttons through the fields set
 * below. Those fields must be filled before the cart's OnCreate runs, because it spawns the saved
 * lines and attaches the button handlers.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The market: the products and furniture pages beside the cart they add to.</summary>
public sealed class MarketApp : DesktopApp
{
    public const string ProductsTab = "Products";
    public const string FurnitureTab = "Furniture";

    public MarketApp() : base(ComputerOperatingSystem.MarketApp, "Market") { }

    public override void Build(DesktopAppContext context)
    {
        var os = context.Os;
        var window = context.Widget;

        // The cart is built first: the catalogue rows add to it.
        var cart = BuildCart(os, window);

        // The 620 passed here is the cart's 600 plus 20, of which the panel's own offset from the
        // right edge takes 10. Widening the cart through CartWidth moves both together.
        var tabs = DesktopShell.Tabs(window, CartWidth + 20, (ProductsTab, "PRODUCTS"), (FurnitureTab, "FURNITURE"));
        var products = tabs.Page(ProductsTab)!;
        var furniture = tabs.Page(FurnitureTab)!;

        var viewer = os.AddComponent<ProductViewer>();
        viewer.m_ShoppingCart = cart;
        var search = products.Add(new InputField("Search", "Search brand...") { Color = MenuStyle.FieldColor });
        search.Place(UiAlignment.TopLeft, new Vector2(20, 0), new Vector2(420, 60));
        search.TextLabel.FontSize = 30;
        search.TextLabel.Color = MenuStyle.TextColor;
        search.Placeholder.FontSize = 30;
        viewer.m_SearchBar = search;
        viewer.m_StorageTypeDropdown = DesktopShell.Dropdown(products, "Display Type", ProductViewer.StorageTypeOptions(), 460);
        viewer.m_ProductTypeDropdown = DesktopShell.Dropdown(products, "Category", ProductViewer.ProductTypeOptions(), 760);
        var list = DesktopShell.RowList(products, "Product List", 8);
        // The 76 clears the 60 high search field above the list; the furniture list passes 0 there
        // because its page has no filters.
        list.Stretch(16, 76, 16, 16);
        viewer.m_ProductsContent = list.Content;
        viewer.m_SalesItemPrefab = () => MarketRows.Product(viewer);
        var none = MarketRows.Text(products, "No Product", 40, MenuStyle.MutedText, Vector2.Zero, new Vector2(700, 60), UiAlignment.Center);
        none.Text = "No product matches";
        none.Place(UiAlignment.Center, Vector2.Zero, new Vector2(700, 60));
        none.Active = false;
        viewer.m_NoProductIndicator = none;

        var shelves = os.AddComponent<FurnituresViewer>();
        shelves.m_ShoppingCart = cart;
        var furnitureList = DesktopShell.RowList(furniture, "Furniture List", 8);
        furnitureList.Stretch(16, 0, 16, 16);
        shelves.m_ProductsContent = furnitureList.Content;
        shelves.m_FurnitureSalesItemPrefab = () => MarketRows.Furniture(shelves);
    }

    private static MarketShoppingCart BuildCart(ComputerOperatingSystem os, UiWidget window)
    {
        var panel = window.Add(new Image("Cart") { Color = MenuStyle.InsetPanel, RaycastTarget = true });
        // Both horizontal anchors and the pivot sit on the right edge while the vertical anchors
        // span the window, so Size gives a width of 600 and adds nothing to the full height.
        panel.AnchorMin = new Vector2(1, 0);
        panel.AnchorMax = new Vector2(1, 1);
        panel.Pivot = new Vector2(1, 0.5f);
        panel.Size = new Vector2(CartWidth, 0);
        panel.Offset = new Vector2(-10, 0);

        var cart = os.Entity.AddComponent<MarketShoppingCart>();
        cart.m_CartWindow = panel;
        MarketRows.Text(panel, "Cart Title", 44, MenuStyle.Accent, new Vector2(24, 16), new Vector2(300, 56)).Text = "CART";
        cart.m_CartItemCountText = MarketRows.Text(panel, "Item Count", 30, MenuStyle.MutedText, new Vector2(150, 28), new Vector2(120, 44));
        var rows = DesktopShell.RowList(panel, "Cart List", 6);
        rows.Stretch(12, 84, 12, 420);
        cart.m_ContentParent = rows.Content;
        // A factory, not a row: SpawnRow calls it only when no returned row is waiting in its
        // pool, then parents the new widget to m_ContentParent.
        cart.m_CartItemPrefab = MarketRows.Cart;

        // Shared by the calls to Line, which step it through -404, -356, -308, -260 and -212.
        // Their order is therefore the order on screen, and a sixth line would land at -164,
        // against the buttons at -150.
        float y = -404;
        Label Line(string name, string caption)
        {
            var label = MarketRows.Text(panel, name + " Caption", 30, MenuStyle.MutedText, Vector2.Zero, new Vector2(280, 42));
            label.Text = caption;
            DesktopShell.FromBottom(label, new Vector2(24, y));
            var value = MarketRows.Text(panel, name, 32, MenuStyle.TextColor, Vector2.Zero, new Vector2(260, 42), UiAlignment.Right);
            DesktopShell.FromBottom(value, new Vector2(316, y));
            y += 48;
            return value;
        }
        // Goods leaves shipping out and Total includes it. With the default brackets, 3 boxes
        // worth 60 show 60, 10 and 70, and a balance of 100 leaves 30 after the order.
        cart.m_OrderTotalTexts.Add(Line("Goods", "Goods"));
        cart.CurrentShippingCostText = Line("Shipping", "Shipping");
        cart.m_TotalPriceTexts.Add(Line("Total", "Total"));
        cart.m_BalanceText = Line("Balance", "Balance");
        cart.m_RemainingMoneyText = Line("Remaining", "After order");

        // No click handler is passed because the cart's OnCreate adds Purchase and CleanCart
        // itself; passing one here as well would act twice on a click.
        var buy = MarketRows.Button(panel, "Buy", "BUY", Vector2.Zero, new Vector2(300, 76), null, MenuStyle.BuyColor);
        DesktopShell.FromBottom(buy, new Vector2(24, -150));
        cart.m_PurchaseButton = buy;
        var clear = MarketRows.Button(panel, "Clear Cart", "CLEAR", Vector2.Zero, new Vector2(240, 76), null, MenuStyle.DangerColor);
        DesktopShell.FromBottom(clear, new Vector2(340, -150));
        cart.m_ClearCartButton = clear;

        // Not hidden here: OnCreate sets its visibility from m_MarketClosed, and the CloseMarket
        // setter changes it afterwards.
        var closed = MarketRows.Text(panel, "Market Closed", 30, MenuStyle.BadText, Vector2.Zero, new Vector2(552, 44), UiAlignment.Center);
        closed.Text = "Ordering is closed for today";
        DesktopShell.FromBottom(closed, new Vector2(24, -64));
        cart.m_ClosedMarketText = closed;

        var (full, fullText) = CartNotice(panel, "Cart Full", new Vector2(520, 70), MenuStyle.DangerColor, 32);
        fullText.Text = "The cart is full";
        cart.m_CartMaxedIndicator = new CartMaxedIndicator(full);

        // Shares the centre of the panel with the full-cart notice, so ConfirmOrder hides that one
        // before showing this. The label stays empty until then and wraps because the order
        // sentence is long.
        var (placed, placedText) = CartNotice(panel, "Order Placed", new Vector2(560, 110), MenuStyle.BuyColor, 30);
        placedText.Wrap = true;
        cart.m_OrderPlacedText = placedText;
        cart.m_OrderPlacedIndicator = new CartMaxedIndicator(placed) { m_FadingTime = 2.5f };
        return cart;
    }

    private const float CartWidth = 600;

    // A notice over the middle of the cart: a coloured plate with one line of text.
    private static (PanelGroup, Label) CartNotice(UiWidget panel, string name, Vector2 size, UiColor color, float textSize)
    {
        var notice = panel.Add(new PanelGroup(name));
        notice.AnchorMin = notice.AnchorMax = new Vector2(0.5f, 0.5f);
        notice.Size = size;
        var back = notice.Add(new Image("Back") { Color = color });
        back.Stretch();
        var text = MarketRows.Text(back, "Text", textSize, MenuStyle.TextColor, Vector2.Zero, size, UiAlignment.Center);
        text.Stretch(10, 0, 10, 0);
        return (notice, text);
    }
}
