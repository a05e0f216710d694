/*
 * Assembles the price menu in code: Build makes an entity with a canvas, lays the widgets out at
 * fixed positions in one modal panel, and stores those that change in the fields of a
 * SettingPriceCanvas on the same entity. That component drives the menu afterwards; captions get
 * their text here and need no field. The private helpers pass their arguments on to PlacedWidgets.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>Builds the price menu (a panel in the middle of the screen) and gives the player its mode.</summary>
public static class PriceMenuScreen
{
    public const string ProductIconAtlas = "Products";

    public static SettingPriceCanvas Build(World world, Entity? player)
    {
        var canvasEntity = world.CreateEntity("Price Menu");
        var canvas = canvasEntity.AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.InteractionPanels;
        var menu = canvas.Add(new Image("Price Menu Panel") { Color = MenuStyle.PanelColor, RaycastTarget = true, Modal = true });
        // The children's offsets are worked out for this size: Close spans 676 to 736 of the 760
        // width, leaving the same 24 margin as above it. Resizing the panel means moving them too.
        menu.Place(UiAlignment.Center, Vector2.Zero, new Vector2(760, 640));

        // Added before the widgets because the Close button below takes its CloseMenu method as
        // the click handler.
        var screen = canvasEntity.AddComponent<SettingPriceCanvas>();
        screen.m_Menu = menu;
        screen.m_ProductIcon = menu.Add(new Image("Icon") { Atlas = ProductIconAtlas, PreserveAspect = true });
        screen.m_ProductIcon.Place(UiAlignment.TopLeft, new Vector2(40, 36), new Vector2(96, 96));
        screen.m_ProductName = Text(menu, "Product Name", 48, MenuStyle.TextColor, new Vector2(156, 56), new Vector2(480, 60));
        Button(menu, "Close", "X", new Vector2(676, 24), new Vector2(60, 60), screen.CloseMenu, MenuStyle.DangerColor);

        Text(menu, "Average Cost Caption", 34, MenuStyle.MutedText, new Vector2(40, 160), new Vector2(340, 48)).Text = "Average cost";
        screen.m_AvgCostText = Text(menu, "Average Cost", 36, MenuStyle.TextColor, new Vector2(400, 160), new Vector2(320, 48), UiAlignment.Right);
        screen.m_MarketPriceText = Text(menu, "Suggested Price", 34, MenuStyle.Accent, new Vector2(40, 220), new Vector2(680, 48));

        Text(menu, "Price Caption", 34, MenuStyle.MutedText, new Vector2(40, 300), new Vector2(200, 64)).Text = "Price";
        // Eight characters hold a price up to 99999.99, counting the decimal point.
        var input = menu.Add(new InputField("Price Input") { Color = MenuStyle.FieldColor, CharacterLimit = 8 });
        input.Place(UiAlignment.TopLeft, new Vector2(240, 296), new Vector2(240, 70));
        input.TextLabel.FontSize = 40;
        input.TextLabel.Color = MenuStyle.TextColor;
        input.TextLabel.Alignment = UiAlignment.Center;
        // Typed text is shown literally, never read as markup.
        input.TextLabel.RichText = false;
        // Formats the field as money when editing ends; the menu's own listener (added when it starts) reads the typed text after it.
        canvasEntity.AddComponent<MoneyInputRestrictor>().Attach(input);
        screen.m_PriceInput = input;
        screen.first_Selected = input;
        Text(menu, "Profit Caption", 30, MenuStyle.MutedText, new Vector2(500, 284), new Vector2(220, 40), UiAlignment.Right).Text = "Profit / unit";
        screen.m_ProfitText = Text(menu, "Profit", 38, UiColor.White, new Vector2(500, 322), new Vector2(220, 48), UiAlignment.Right);

        // Minus and Plus get no click handler here; the screen receives the buttons themselves
        // through its fields.
        screen.decrementBtn = Button(menu, "Minus", "-", new Vector2(40, 420), new Vector2(70, 70), null, MenuStyle.ButtonColor);
        var slider = menu.Add(new Slider("Price Slider", 0f, 1f, 0f) { Color = MenuStyle.BarBack });
        // The row shares a centre line: the slider's 440 + 15 and the buttons' 420 + 35 both give
        // 455.
        slider.Place(UiAlignment.TopLeft, new Vector2(130, 440), new Vector2(500, 30));
        slider.Fill.Color = MenuStyle.Accent;
        screen.PriceControlSlider = slider;
        screen.incrementBtn = Button(menu, "Plus", "+", new Vector2(650, 420), new Vector2(70, 70), null, MenuStyle.ButtonColor);
        Text(menu, "Hint", 28, MenuStyle.MutedText, new Vector2(40, 540), new Vector2(680, 40), UiAlignment.Center).Text = "Type a price or use the slider";

        // Stays null when there is no player or the player lacks the component; the menu is still
        // built and returned.
        screen.m_PricingInteraction = player?.GetComponent<PricingInteraction>();
        return screen;
    }

    private static Label Text(UiWidget parent, string name, float size, UiColor color, Vector2 at, Vector2 box, UiAlignment align = UiAlignment.Left) =>
        PlacedWidgets.Text(parent, name, size, color, at, box, align);

    private static Button Button(UiWidget parent, string name, string text, Vector2 at, Vector2 size, Action? onClick, UiColor color) =>
        PlacedWidgets.Button(parent, name, text, at, size, onClick, color);
}
