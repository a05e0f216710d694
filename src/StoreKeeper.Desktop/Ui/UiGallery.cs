/*
 * Builds one demo canvas from hard-coded widgets and returns its root, which the caller must
 * update and draw. Build adds the background and title, then each Build method adds one panel
 * straight to the root, with positions in canvas units. The panels form three columns, X 40 to
 * 640, 670 to 1270 and 1300 to 1880, and the third stacks the fills, the faded group and the space
 * kept free for MonitorArea. Moving or resizing a panel therefore means checking its neighbours by
 * hand.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using UiImage = StoreKeeper.Engine.UI.Image;

namespace StoreKeeper.Desktop.Ui;

/// <summary>A canvas showing every widget, for looking at the toolkit in a window and in screenshots.</summary>
public static class UiGallery
{
    private static readonly UiColor PanelColor = new(28, 34, 44, 235);
    private static readonly UiColor Text = new(235, 235, 240);

    /// <summary>Where the host shows the monitor demo (a canvas drawn into a texture), in canvas units.</summary>
    public static readonly UiRect MonitorArea = new(1300, 770, 360, 270);

    /// <summary>
    /// The measurer must belong to the fonts the canvas will be drawn with, or the text will not
    /// fit the layout computed here.
    /// </summary>
    public static UiRoot Build(ITextMeasurer measurer)
    {
        var ui = new UiRoot(measurer);
        var bg = ui.Add(new UiImage("Background") { Color = new UiColor(52, 60, 72), RaycastTarget = false });
        bg.Stretch();

        // Shows both ways to put an icon in text. The number is a position in UiIconAtlas.Names,
        // where 13 is STAR, so reordering that list changes this title.
        var title = ui.Add(new Label("Title",
            "StoreKeeper <color=#FFD040>UI</color> gallery <size=28><color=#9AA4B2>every widget</color></size> <sprite name=COIN> <sprite=13>")
        { FontSize = 56, Color = Text });
        title.Place(UiAlignment.Top, new Vector2(0, 24), new Vector2(1840, 80));

        BuildControls(ui);
        BuildList(ui);
        BuildFills(ui);
        BuildFaded(ui);
        return ui;
    }

    /// <summary>
    /// Adds a panel at an offset from the canvas's top-left corner, with Y growing downward, and
    /// returns it for the caller to fill.
    /// </summary>
    private static UiImage Panel(UiRoot ui, string name, Vector2 at, Vector2 size)
    {
        var p = ui.Add(new UiImage(name) { Color = PanelColor });
        p.Place(UiAlignment.TopLeft, at, size);
        return p;
    }

    private static void BuildControls(UiRoot ui)
    {
        var p = Panel(ui, "Controls", new Vector2(40, 130), new Vector2(600, 900));
        // The column sets its children's widths, which is why they give 0 as their width and only
        // a height. Padding of 24 on both sides leaves 552 of the 600 units.
        p.Layout = new VerticalLayout { Padding = new UiPadding(24), Spacing = 18, ControlChildWidth = true, ControlChildHeight = true };
        p.Add(new Label("Heading", "Controls") { FontSize = 40, Color = Text, Size = new Vector2(0, 50) });

        var row = p.Add(new UiWidget("Buttons") { Size = new Vector2(0, 64) });
        // This row does not size its children, so the buttons bring their own widths: 260 + 16 +
        // 260 = 536, within the 552 available.
        row.Layout = new HorizontalLayout { Spacing = 16 };
        var buy = row.Add(new Button("Buy", "BUY <sprite name=CART>"));
        buy.Size = new Vector2(260, 64);
        var disabled = row.Add(new Button("Disabled", "DISABLED") { Interactable = false });
        disabled.Size = new Vector2(260, 64);

        p.Add(new Toggle("Music", "Music on", isOn: true) { Size = new Vector2(0, 48) }).Label.Color = Text;

        var sliderRow = p.Add(new UiWidget("Volume Row") { Size = new Vector2(0, 48) });
        sliderRow.Layout = new HorizontalLayout { Spacing = 20, ChildAlignment = UiAlignment.Left };
        var slider = sliderRow.Add(new Slider("Volume", 0, 100, 65) { WholeNumbers = true, Size = new Vector2(400, 36) });
        var value = sliderRow.Add(new Label("Volume Value", "65%") { FontSize = 32, Color = Text, Alignment = UiAlignment.Left, Size = new Vector2(120, 48) });
        // The listener keeps the text in step with the slider. It is attached after the slider got
        // its 65, so the label's starting text is written out by hand and must match that value.
        slider.OnValueChanged.AddListener(v => value.Text = $"{v:0}%");

        var price = p.Add(new InputField("Price", "Price") { Size = new Vector2(0, 60), ContentType = InputContentType.Decimal, CharacterLimit = 7 });
        // Fills in a starting value without raising the change event; its five characters fit the
        // limit of 7.
        price.SetTextWithoutNotify("12.50");
        p.Add(new InputField("Store Name", "Store name...") { Size = new Vector2(0, 60), CharacterLimit = 24 });

        p.Add(new Dropdown("Category", ["ALL", "EDIBLE", "DRINK", "CLEANING", "BOOK"]) { Size = new Vector2(0, 60) });

        // Wraps at the width the column gives it and mixes colour and size tags in one paragraph.
        // The accented letters, quotes and signs lie in the Latin-1 range that UiGlyphSet loads.
        p.Add(new Label("Paragraph",
            "Wrapped text: the store opens at <color=#7CD67C>8 AM</color> and closes at <color=#FF8060>10 PM</color>. " +
            "Prices use a dot: <size=40>$1,234.50</size> · 15% off · «déjà vu» ©")
        { FontSize = 28, Color = Text, Wrap = true });
    }

    private static void BuildList(UiRoot ui)
    {
        var p = Panel(ui, "Catalogue", new Vector2(670, 130), new Vector2(600, 900));
        var heading = p.Add(new Label("Heading", "Scroll list") { FontSize = 40, Color = Text });
        heading.Place(UiAlignment.TopLeft, new Vector2(24, 24), new Vector2(552, 50));
        var list = p.Add(new ScrollList("Rows") { Color = new UiColor(20, 24, 32) });
        // The 90 keeps the list clear of the heading, which ends at 24 + 50 = 74. The list is left
        // 552 wide and 786 high.
        list.Stretch(24, 90, 24, 24);
        // The content grows with its rows: 15 rows of 72, 14 gaps of 6 and 16 of padding make 1180
        // units, more than the visible 786, so there is something to scroll.
        list.Content.Layout = new VerticalLayout { ControlChildWidth = true, FitHeight = true, Spacing = 6, Padding = new UiPadding(8) };
        string[] names = ["Milk", "Bread", "Apples", "Cola", "Soap", "Novel", "Cheese", "Coffee", "Tea", "Rice", "Pasta", "Juice", "Eggs", "Butter", "Honey"];
        for (int i = 0; i < names.Length; i++)
        {
            // The button gets no text of its own; the icon and two labels added below form its
            // face. With padding and gaps they take 504 units of the 536 wide row.
            var row = list.Content.Add(new Button("Row " + i) { Size = new Vector2(0, 72), Color = new UiColor(44, 52, 66) });
            row.Layout = new HorizontalLayout { Padding = new UiPadding(12, 8, 12, 8), Spacing = 14, ChildAlignment = UiAlignment.Left };
            // The icons repeat every three rows, BOX, CASH, STAR, so row 4 shows CASH. The icon is
            // no raycast target, which leaves the pointer to the button beneath.
            row.Add(new UiImage("Icon") { Sprite = i % 3 == 0 ? "BOX" : i % 3 == 1 ? "CASH" : "STAR", Size = new Vector2(52, 52), RaycastTarget = false });
            row.Add(new Label("Name", names[i]) { FontSize = 30, Color = Text, Alignment = UiAlignment.Left, Size = new Vector2(250, 56) });
            // The dollar sign before the brace is literal text. Prices climb by 0.50 a row, from
            // 1.25 to 8.25 for the fifteenth.
            row.Add(new Label("Price", $"<color=#FFD040>${1.25 + i * 0.5:0.00}</color>") { FontSize = 30, Alignment = UiAlignment.Right, Size = new Vector2(150, 56) });
        }
        list.ScrollPosition = 0.15f;
    }

    private static void BuildFills(UiRoot ui)
    {
        var p = Panel(ui, "Fills", new Vector2(1300, 130), new Vector2(580, 360));
        var heading = p.Add(new Label("Heading", "Image fills") { FontSize = 40, Color = Text });
        heading.Place(UiAlignment.TopLeft, new Vector2(24, 24), new Vector2(500, 50));

        var track = p.Add(new UiImage("Loading Track") { Color = new UiColor(20, 24, 32) });
        track.Place(UiAlignment.TopLeft, new Vector2(24, 92), new Vector2(532, 30));
        // The bar stretches over its track and the fill amount alone sets the visible part: 0.7 of
        // 532 is about 372 units. Having no sprite, it is drawn as a plain rectangle.
        var bar = track.Add(new UiImage("Loading Bar") { Color = new UiColor(90, 170, 240), FillMethod = FillMethod.Horizontal, FillAmount = 0.7f });
        bar.Stretch();

        var vtrack = p.Add(new UiImage("Vertical Track") { Color = new UiColor(20, 24, 32) });
        vtrack.Place(UiAlignment.TopLeft, new Vector2(24, 150), new Vector2(60, 180));
        var vbar = vtrack.Add(new UiImage("Vertical Bar") { Color = new UiColor(120, 210, 120), FillMethod = FillMethod.Vertical, FillAmount = 0.4f });
        vbar.Stretch();

        // A radial fill cuts a sector out of the sprite, so the transparent middle of RING makes
        // this a progress ring, while the solid CIRCLE below gives a pie slice.
        var ring = p.Add(new UiImage("Hold Ring") { Sprite = "RING", Color = new UiColor(255, 208, 64), FillMethod = FillMethod.Radial, FillAmount = 0.65f });
        ring.Place(UiAlignment.TopLeft, new Vector2(130, 150), new Vector2(180, 180));
        var pie = p.Add(new UiImage("Pie") { Sprite = "CIRCLE", Color = new UiColor(230, 110, 90), FillMethod = FillMethod.Radial, FillAmount = 0.3f });
        pie.Place(UiAlignment.TopLeft, new Vector2(360, 160), new Vector2(160, 160));
    }

    private static void BuildFaded(UiRoot ui)
    {
        // The group's alpha reaches everything below it through EffectiveAlpha, including the text
        // coloured white by a tag. The panel inside uses the same canvas coordinates as the other
        // panels.
        var group = ui.Add(new PanelGroup("Faded") { Alpha = 0.5f });
        var p = group.Add(new UiImage("Faded Panel") { Color = new UiColor(140, 60, 60) });
        p.Place(UiAlignment.TopLeft, new Vector2(1300, 520), new Vector2(580, 220));
        var label = p.Add(new Label("Faded Text", "Panel group at <color=#FFFFFF>half alpha</color>") { FontSize = 36, Color = Text, Alignment = UiAlignment.Center });
        label.Place(UiAlignment.Top, new Vector2(0, 24), new Vector2(540, 60));
        var b = p.Add(new Button("Faded Button", "OK"));
        // The offset is negative because Y grows downward: the button sits 24 units above the
        // panel's bottom edge.
        b.Place(UiAlignment.Bottom, new Vector2(0, -24), new Vector2(240, 70));
    }
}
