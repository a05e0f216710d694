using StoreKeeper.Desktop.Ui;
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Desktop;

/// <summary>Draws the world's screen canvas over the 3D world, with the TTF that headless layout measures with.</summary>
public sealed class RaylibUiPart : IWindowPart
{
    private UiFontLibrary? fonts;
    private UiIconAtlas? icons;
    private readonly List<DescribedIconAtlas> described = new();
    private RaylibUiRenderer? renderer;
    private GameSession? session;

    public void Attach(GameSession session)
    {
        this.session = session;
        fonts = UiFontLibrary.Open(GameTexts(session));
        icons = new UiIconAtlas();
        // The game describes its icon sets (products, and later furniture, decoration, staff); this paints them.
        foreach (var set in IconLibrary.Of(session.World).Sets) described.Add(new DescribedIconAtlas(set));
        renderer = new RaylibUiRenderer(fonts, [icons, .. described]);
        session.World.SetService<ITextMeasurer>(fonts.Measurer);
        UiSystem.Of(session.World).Screen.Measurer = fonts.Measurer;
    }

    public void BeforeFrame() { }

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
        renderer?.Dispose();
        icons?.Dispose();
        foreach (var atlas in described) atlas.Dispose();
        described.Clear();
        fonts?.Dispose();
    }
}
