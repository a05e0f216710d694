using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The one look of the game's screens: dark panels, a warm accent, large type (sizes are in the 1920x1080
/// canvas, so a 1280x720 window shows them at two thirds). Every subsystem builds its screens with it, beside
/// the manager that drives them.
/// </summary>
public static class MenuStyle
{
    /// <summary>The sprite energy is drawn with wherever it is counted.</summary>
    public const string EnergyIcon = "ENERGY";

    public static readonly UiColor Backdrop = new(20, 26, 36);
    public static readonly UiColor PanelColor = new(30, 38, 50);
    public static readonly UiColor DimColor = new(8, 10, 14, 200);
    public static readonly UiColor Accent = new(242, 182, 50);
    public static readonly UiColor ButtonColor = new(52, 104, 160);
    public static readonly UiColor DangerColor = new(170, 62, 54);
    public static readonly UiColor TextColor = new(238, 240, 244);
    public static readonly UiColor MutedText = new(156, 168, 186);
    public static readonly UiColor BarBack = new(12, 16, 22);

    // Insides of panels: typed fields, a panel inside a window, list rows.
    public static readonly UiColor FieldColor = new(20, 26, 36);
    public static readonly UiColor InsetPanel = new(22, 28, 38);
    public static readonly UiColor RowColor = new(40, 50, 66);

    // Good and bad news: a profit or enough money, a loss or a refusal.
    public static readonly UiColor GoodText = new(120, 210, 130);
    public static readonly UiColor BadText = new(230, 96, 86);
    public static readonly UiColor AlertText = new(255, 120, 100);
    public static readonly UiColor NoticeText = new(255, 226, 140);
    public static readonly UiColor PriceUpColor = new(226, 74, 60);
    public static readonly UiColor PriceDownColor = new(86, 196, 96);
    public static readonly UiColor ConfirmColor = new(60, 130, 80);
    public static readonly UiColor BuyColor = new(60, 150, 84);

    // The HUD over the store: see-through strips, the hints, the crosshair and the touch controls.
    public static readonly UiColor HudPanel = new(20, 22, 28, 210);
    public static readonly UiColor HintBack = new(24, 28, 36, 210);
    public static readonly UiColor HudHighlight = new(255, 214, 96);
    public static readonly UiColor Crosshair = new(255, 255, 255, 200);
    public static readonly UiColor CrosshairShadow = new(0, 0, 0, 110);
    public static readonly UiColor TouchStickArea = new(255, 255, 255, 50);
    public static readonly UiColor TouchButtonColor = new(40, 60, 90, 200);

    // The computer's desktop and the counter's panels.
    public static readonly UiColor Wallpaper = new(26, 54, 84);
    public static readonly UiColor StripColor = new(14, 18, 26);
    public static readonly UiColor EnergyColor = new(120, 200, 255);
    public static readonly UiColor CardboardColor = new(200, 170, 120);
    public static readonly UiColor CoinColor = new(150, 120, 60);
    public static readonly UiColor TerminalScreen = new(16, 40, 48);

    public const float TitleSize = 96;
    public const float HeadingSize = 56;
    public const float BodySize = 36;
    public const float ButtonTextSize = 38;
    public static readonly Vector2 ButtonSize = new(460, 84);

    /// <summary>A screen canvas on an entity of its own.</summary>
    public static UiCanvas Canvas(World world, string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = world.CreateEntity(name, parent).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A full-screen colour that takes the pointer, so nothing behind it can be clicked.</summary>
    public static Image Cover(UiWidget parent, string name, UiColor color)
    {
        var cover = parent.Add(new Image(name) { Color = color, RaycastTarget = true });
        cover.Stretch();
        return cover;
    }

    /// <summary>A panel whose children stack from the top, centred on the screen unless placed otherwise.</summary>
    public static Image Panel(UiWidget parent, string name, Vector2 size, UiAlignment at = UiAlignment.Center, Vector2 offset = default)
    {
        var panel = parent.Add(new Image(name) { Color = PanelColor, RaycastTarget = true });
        panel.Place(at, offset, size);
        panel.Layout = new VerticalLayout
        {
            Padding = new UiPadding(40, 36, 40, 36),
            Spacing = 20,
            ChildAlignment = UiAlignment.Top,
        };
        return panel;
    }

    public static Label Text(UiWidget parent, string name, string text, float size, UiColor color, float height, float width = 0)
    {
        var label = parent.Add(new Label(name, text) { FontSize = size, Color = color, Alignment = UiAlignment.Center });
        label.Size = new Vector2(width, height);
        return label;
    }

    /// <summary>A label in a stacking panel: as wide as the panel's inside.</summary>
    public static Label Heading(Image panel, string name, string text, float size = HeadingSize, UiColor? color = null) =>
        Text(panel, name, text, size, color ?? TextColor, size * 1.4f, InnerWidth(panel));

    /// <summary>Every button and tab reads in capitals, whichever screen builds it.</summary>
    public static string ButtonCase(string text) => text.ToUpperInvariant();

    public static Button Button(UiWidget parent, string name, string text, Action onClick, UiColor? color = null, Vector2? size = null)
    {
        var button = parent.Add(new Button(name, ButtonCase(text)) { Color = color ?? ButtonColor });
        button.Size = size ?? ButtonSize;
        if (button.Label is not null)
        {
            button.Label.FontSize = ButtonTextSize;
            button.Label.Color = TextColor;
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A horizontal row inside a stacking panel, its children side by side and centred.</summary>
    public static UiWidget Row(Image panel, string name, float height, float spacing = 24)
    {
        var row = panel.Add(new UiWidget(name) { Size = new Vector2(InnerWidth(panel), height) });
        row.Layout = new HorizontalLayout { Spacing = spacing, ChildAlignment = UiAlignment.Center };
        return row;
    }

    /// <summary>A progress bar: a dark track and a fill from the left, both returned.</summary>
    public static (Image Track, Image Fill) Bar(UiWidget parent, string name, Vector2 offset, Vector2 size, UiColor fill)
    {
        var track = parent.Add(new Image(name) { Color = BarBack });
        track.Place(UiAlignment.Center, offset, size);
        var bar = track.Add(new Image(name + " Fill") { Color = fill, FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        bar.Stretch(6, 6, 6, 6);
        return (track, bar);
    }

    /// <summary>A screen canvas on an entity of its own, covered by the backdrop colour.</summary>
    public static UiCanvas BackdropScreen(World world, string name, int sortOrder = 0)
    {
        var canvas = Canvas(world, name, sortOrder);
        Cover(canvas.Root, "Background", Backdrop);
        return canvas;
    }

    public const string GameTitleText = "STOREKEEPER";
    public const string GameSubtitleText = "YOUR OWN CORNER SHOP";

    /// <summary>The game's name in the accent colour with its line under it, as the boot screen and the main menu show them.</summary>
    public static (Label Title, Label Subtitle) GameTitle(UiWidget parent, UiAlignment at, Vector2 titleOffset, float titleSize,
        float titleHeight, Vector2 subtitleOffset)
    {
        var title = Text(parent, "Title", GameTitleText, titleSize, Accent, titleHeight, 1400);
        title.Place(at, titleOffset, new Vector2(1400, titleHeight));
        var subtitle = Text(parent, "Subtitle", GameSubtitleText, BodySize, MutedText, 60, 1000);
        subtitle.Place(at, subtitleOffset, new Vector2(1000, 60));
        return (title, subtitle);
    }

    /// <summary>A thin accent line under a title, filling from the left along with a progress bar.</summary>
    public static Image TitleLine(UiWidget parent, float y, float width)
    {
        var (_, fill) = Bar(parent, "Title Line", new Vector2(0, y), new Vector2(width, 10), Accent);
        fill.Stretch();
        return fill;
    }

    /// <summary>A progress screen's wide bar and, under it, the percentage it shows.</summary>
    public static (Image Fill, Label Percent) ProgressBar(UiWidget parent, string percentName, float y)
    {
        var (_, fill) = Bar(parent, "Bar", new Vector2(0, y), new Vector2(1000, 44), Accent);
        var percent = Text(parent, percentName, "0%", HeadingSize, TextColor, 80, 400);
        percent.Place(UiAlignment.Center, new Vector2(0, y + 90), new Vector2(400, 80));
        return (fill, percent);
    }

    /// <summary>
    /// A dimmed cover over the whole screen that keeps the pad inside it while shown, with a centred panel that
    /// starts with its heading. The caller fills the panel and hides the cover.
    /// </summary>
    public static (Image Cover, Image Panel) ModalPanel(UiWidget parent, string coverName, string panelName, Vector2 size,
        string headingName, string heading)
    {
        var cover = Cover(parent, coverName, DimColor);
        cover.Modal = true;
        var panel = Panel(cover, panelName, size);
        Heading(panel, headingName, heading);
        return (cover, panel);
    }

    /// <summary>A dimmed dialog with a question, a line of text, a confirm and a "NO" button; hidden at first.</summary>
    public static UiWidget Confirm(UiWidget parent, string name, string question, string detail, string yes, Action onYes, Action onNo)
    {
        var (cover, panel) = ModalPanel(parent, name, name + " Dialog", new Vector2(1000, 340), "Question", question);
        Heading(panel, "Detail", detail, BodySize, MutedText);
        var row = Row(panel, "Answers", ButtonSize.Y, spacing: 40);
        Button(row, "Yes", yes, onYes, DangerColor, new Vector2(380, ButtonSize.Y));
        Button(row, "No", "NO", onNo, size: new Vector2(380, ButtonSize.Y));
        cover.Active = false;
        return cover;
    }

    public static float InnerWidth(Image panel) =>
        panel.Size.X - (panel.Layout?.Padding.Horizontal ?? 0);
}
