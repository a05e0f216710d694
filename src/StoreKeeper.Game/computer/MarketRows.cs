/*
 * Lays out the three kinds of market row and ties their controls to the row objects behind them.
 * Each builder creates the row object first, fills its widget fields and returns it without a
 * product or a parent; the caller supplies both later. Counter gives all three the same minus,
 * field and plus controls, which report to the SalesUIElement. Positions are fixed numbers
 * measured within the row, so columns and row heights have to be changed together.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The widgets of the market's rows: product and furniture rows of the catalogue, and the cart's rows.</summary>
public static class MarketRows
{
    public const string ProductIconAtlas = "Products";
    /// <summary>
    /// The fixed offsets centre controls in this height: the counter takes 24 + 56 + 24 = 104 and
    /// the ADD button 22 + 60 + 22. Changing it alone leaves them off centre.
    /// </summary>
    public const float CatalogueRowHeight = 104;
    /// <summary>
    /// Matches the small counter, 22 + 48 + 22 = 92, and the remove button, 20 + 52 + 20.
    /// </summary>
    public const float CartRowHeight = 92;

    public static SalesItem Product(ProductViewer viewer)
    {
        var row = new SalesItem();
        var widget = Row("Product Row", CatalogueRowHeight);
        row.Widget = widget;
        // Only the atlas is chosen here, since the row has no product yet to pick a picture for.
        row.m_ProductIcon = widget.Add(new Image("Icon") { Atlas = ProductIconAtlas, PreserveAspect = true });
        row.m_ProductIcon.Place(UiAlignment.Left, new Vector2(12, 0), new Vector2(80, 80));
        row.m_ProductBrandText = Text(widget, "Brand", 26, MenuStyle.MutedText, new Vector2(108, 12), new Vector2(330, 34));
        row.m_ProductNameText = Text(widget, "Name", 34, MenuStyle.TextColor, new Vector2(108, 48), new Vector2(330, 44));
        row.m_ProductAmountText = Text(widget, "Units", 28, MenuStyle.MutedText, new Vector2(450, 34), new Vector2(70, 40));
        row.m_UnitPriceText = Text(widget, "Unit Price", 32, MenuStyle.TextColor, new Vector2(520, 32), new Vector2(130, 44));
        row.m_PriceChangeIndicator = widget.Add(new Image("Cost Change"));
        row.m_PriceChangeIndicator.Place(UiAlignment.TopLeft, new Vector2(650, 34), new Vector2(36, 36));
        // Hidden from the start, as a new row has no product whose cost could have changed.
        row.m_PriceChangeIndicator.Active = false;
        Counter(widget, row, 700);
        row.m_TotalPriceText = Text(widget, "Total", 32, MenuStyle.Accent, new Vector2(960, 32), new Vector2(150, 44));
        Button(widget, "Add", "ADD", new Vector2(1100, 22), new Vector2(110, 60), row.AddToCart, MenuStyle.ButtonColor);
        return row;
    }

    public static FurnitureSalesItem Furniture(FurnituresViewer viewer)
    {
        var row = new FurnitureSalesItem();
        var widget = Row("Furniture Row", CatalogueRowHeight);
        row.Widget = widget;
        // The piece's own icon, painted from its definition like the products' ones.
        row.m_ProductIcon = widget.Add(new Image("Icon") { Atlas = Store.FurnitureIcons.AtlasName, PreserveAspect = true });
        row.m_ProductIcon.Place(UiAlignment.Left, new Vector2(12, 0), new Vector2(80, 80));
        // With no brand line above it, the name is centred in the row (30 + 44 + 30 = 104) and may
        // run wider than a product's.
        row.m_ProductNameText = Text(widget, "Name", 34, MenuStyle.TextColor, new Vector2(108, 30), new Vector2(400, 44));
        row.m_UnitPriceText = Text(widget, "Unit Price", 32, MenuStyle.TextColor, new Vector2(520, 32), new Vector2(150, 44));
        Counter(widget, row, 700);
        row.m_TotalPriceText = Text(widget, "Total", 32, MenuStyle.Accent, new Vector2(960, 32), new Vector2(150, 44));
        Button(widget, "Add", "ADD", new Vector2(1100, 22), new Vector2(110, 60), row.AddToCart, MenuStyle.ButtonColor);
        return row;
    }

    public static CartItem Cart()
    {
        var row = new CartItem();
        var widget = Row("Cart Row", CartRowHeight);
        row.Widget = widget;
        row.m_ProductNameText = Text(widget, "Name", 30, MenuStyle.TextColor, new Vector2(16, 8), new Vector2(300, 40));
        row.m_UnitPriceText = Text(widget, "Unit Price", 26, MenuStyle.MutedText, new Vector2(16, 48), new Vector2(200, 36));
        Counter(widget, row, 250, small: true);
        row.m_TotalPriceText = Text(widget, "Total", 30, MenuStyle.Accent, new Vector2(470, 26), new Vector2(130, 40));
        // Bound to the row object and not to a product id, so the handler still holds when the
        // cart takes the row from its pool and calls Setup with another line.
        Button(widget, "Remove", "X", new Vector2(600, 20), new Vector2(52, 52), row.RemoveProductFromCart, MenuStyle.DangerColor);
        return row;
    }

    /// <summary>
    /// The widget has no parent yet; for cart rows, SpawnRow adds it to the list. Only the height
    /// is set, the width being left at 0.
    /// </summary>
    private static Image Row(string name, float height) =>
        new(name) { Color = MenuStyle.RowColor, Size = new Vector2(0, height) };

    // Minus, the typed count, plus.
    private static void Counter(UiWidget row, SalesUIElement element, float x, bool small = false)
    {
        // Gaps of 8 separate the three parts. At x 700 the full size puts minus at 700, the field
        // at 764 and plus at 872, ending at 928; the small one at 250 gives 250, 306 and 394,
        // ending at 442.
        float size = small ? 48 : 56, y = small ? 22 : 24, field = small ? 80 : 100;
        Button(row, "Minus", "-", new Vector2(x, y), new Vector2(size, size), () => element.OnItemCountChangedByButtons(-1), MenuStyle.ButtonColor);
        // Four characters admit counts up to 9999, well above the cart's cap of 50, so the field
        // does not enforce that cap; for added lines TryAddProduct does.
        var input = row.Add(new InputField("Count") { CharacterLimit = 4, ContentType = InputContentType.Integer, Color = MenuStyle.FieldColor });
        input.Place(UiAlignment.TopLeft, new Vector2(x + size + 8, y), new Vector2(field, size));
        // Four digits always fit; without a clip of its own the field draws in the list's batch (each clip costs a flush).
        input.ClipsChildren = false;
        input.TextLabel.FontSize = small ? 28 : 32;
        input.TextLabel.Color = MenuStyle.TextColor;
        input.TextLabel.Alignment = UiAlignment.Center;
        // Typed counts are reported when editing ends, not at each key, so a half-typed number is
        // not taken as the count.
        input.OnEndEdit.AddListener(element.OnItemCountChangedByInput);
        element.m_ItemCountInput = input;
        Button(row, "Plus", "+", new Vector2(x + size + field + 16, y), new Vector2(size, size), () => element.OnItemCountChangedByButtons(1), MenuStyle.ButtonColor);
    }

    public static Label Text(UiWidget parent, string name, float size, UiColor color, Vector2 at, Vector2 box, UiAlignment align = UiAlignment.Left) =>
        PlacedWidgets.Text(parent, name, size, color, at, box, align);

    /// <summary>
    /// A null onClick leaves the button without a handler for the caller to attach later, as the
    /// cart does for its buy and clear buttons.
    /// </summary>
    public static Button Button(UiWidget parent, string name, string text, Vector2 at, Vector2 size, Action? onClick, UiColor color) =>
        PlacedWidgets.Button(parent, name, text, at, size, onClick, color);
}
