using StoreKeeper.Desktop.Ui;
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Desktop;

/// <summary>Draws the world's screen canvas over the 3D world, with the TTF that headless layout measures with.</summary>
public sealed class RaylibUiPart : IWindowPart
{
    private UiFontLibrary? fonts;
    private UiIconAtlas? icons;
    private PackagingAtlasPainter? packaging;
    private readonly List<DescribedIconAtlas> described = new();
    private RaylibUiRenderer? renderer;
    private TextureCanvasDrawer? textureCanvases;
    private GameSession? session;

    public void Attach(GameSession session)
    {
        this.session = session;
        fonts = UiFontLibrary.Open(GameTexts(session));
        icons = new UiIconAtlas();
        // The game describes its icon sets (products, and later furniture, decoration, staff); this paints them.
        foreach (var set in IconLibrary.Of(session.World).Sets) described.Add(new DescribedIconAtlas(set));
        renderer = new RaylibUiRenderer(fonts, [icons, .. described]);
        // The products' packaging, painted with the same font, for the 3D renderer.
        packaging = new PackagingAtlasPainter(Engine.Visuals.PackagingAtlas.Of(session.World), fonts);
        textureCanvases = new TextureCanvasDrawer(renderer);
        session.World.SetService<ITextMeasurer>(fonts.Measurer);
        UiSystem.Of(session.World).Screen.Measurer = fonts.Measurer;
    }

    /// <summary>Bytes the game's widgets allocated being laid out for drawing (see <see cref="RaylibUiRenderer.LayoutBytes"/>).</summary>
    public long LayoutBytes => renderer?.LayoutBytes ?? 0;

    /// <summary>The room the UI's drawing keeps: it rises only when something is drawn for the first time.</summary>
    public long Footprint => (renderer?.Footprint ?? 0) + (textureCanvases?.Footprint ?? 0);

    /// <summary>Canvas redraws into monitor textures so far.</summary>
    public int TextureCanvasRedraws => textureCanvases?.Redraws ?? 0;

    // Before the frame's drawing begins: texture canvases changed last frame are drawn into their textures.
    public void BeforeFrame()
    {
        if (session is null || textureCanvases is null) return;
        var ui = UiSystem.Of(session.World);
        foreach (var canvas in ui.TextureCanvases) canvas.Measurer = fonts!.Measurer;
        textureCanvases.Draw(ui.TextureCanvases);
    }

    public void DrawOverlay(int width, int height)
    {
        if (session is null || renderer is null) return;
        renderer.Draw(UiSystem.Of(session.World).Screen);
    }

    /// <summary>Every string table's text, so the font holds every character the game shows.</summary>
    private static IEnumerable<string> GameTexts(GameSession session)
    {
        var content = ContentLocator.Find(session.World.Log);
        foreach (var file in content.ListFiles("strings", "*.json"))
        {
            string text;
            try { text = content.ReadText(file); }
            catch (IOException) { continue; }
            yield return text;
        }
    }

    public void Dispose()
    {
        textureCanvases?.Dispose();
        renderer?.Dispose();
        icons?.Dispose();
        packaging?.Dispose();
        foreach (var atlas in described) atlas.Dispose();
        described.Clear();
        fonts?.Dispose();
    }
}
