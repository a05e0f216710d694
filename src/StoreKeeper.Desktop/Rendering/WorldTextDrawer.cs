using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Draws text and billboards as textured quads laid out in world space with the queue's right and up vectors,
/// so they go through the same view transform as everything else. Lines are laid out from the font's tables as
/// they are drawn, from the characters where their world text keeps them, so texts that change (counters, clocks,
/// prices) allocate nothing; a line held as a string and shown by several texts at once (a product's name on each of its boxes) is printed into a <see cref="TextAtlas"/>
/// and drawn as one quad, the rest glyph by glyph. The render queue leaves out texts seen from their back or too
/// small to read; this skips those outside the view, which software GL would pay for glyph by glyph.
/// </summary>
internal sealed unsafe class WorldTextDrawer : IDisposable
{
    private const int AtlasSize = 64;

    private static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    };

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly FontGlyphs glyphs;
    private readonly Dictionary<string, int> copies = new();
    private readonly List<TextDraw> glyphByGlyph = new();
    private readonly TextAtlas atlas;

    public WorldTextDrawer()
    {
        var path = Array.Find(FontCandidates, File.Exists);
        if (path is not null)
        {
            // Latin-1 and the euro sign cover the game's prices and labels.
            var codepoints = new int[96 + 96 + 1];
            int n = 0;
            for (int c = 32; c < 128; c++) codepoints[n++] = c;
            for (int c = 160; c < 256; c++) codepoints[n++] = c;
            codepoints[n++] = 0x20AC;
            font = Raylib.LoadFontEx(path, AtlasSize, codepoints, n);
            ownsFont = Raylib.IsFontValid(font);
        }
        if (!ownsFont) font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas = new TextAtlas(font);
        glyphs = new FontGlyphs(font);
    }

    /// <summary>The room its maps, lists and atlas keep: it rises only when a frame shows more texts than any before it.</summary>
    public long Footprint => (long)copies.Capacity + glyphByGlyph.Capacity + atlas.Footprint;

    /// <summary>Texts drawn last frame, after culling (for figures).</summary>
    public int TextsDrawnLastFrame { get; private set; }

    internal TextAtlas Atlas => atlas;

    /// <summary>
    /// Draws the visible texts in the current 3D pass: first every printed line in one run of quads, then the
    /// one-off lines glyph by glyph.
    /// </summary>
    public void DrawTexts(IReadOnlyList<TextDraw> texts, in ViewFrustum frustum)
    {
        atlas.BeginFrame();
        copies.Clear();
        for (int i = 0; i < texts.Count; i++)
        {
            if (!texts[i].HasString) continue;
            var text = texts[i].Text;
            copies[text] = copies.GetValueOrDefault(text) + 1;
        }

        glyphByGlyph.Clear();
        int drawn = 0;
        Rlgl.SetTexture(atlas.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            var layout = Layout(t.Characters);
            if (!InView(t, layout.Width * t.Size / font.BaseSize, frustum)) continue;
            drawn++;
            // Characters set from a number (a total, a price being typed) change too often to be worth printing.
            if (t.HasString && (atlas.TryGet(t.Text, out var line) || (copies[t.Text] > 1 && atlas.TryAdd(t.Text, layout, out line))))
            {
                DrawPrinted(t, layout, line);
            }
            else
            {
                glyphByGlyph.Add(t);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        foreach (var t in glyphByGlyph) DrawGlyphs(t, Layout(t.Characters));
        TextsDrawnLastFrame = drawn;
    }

    /// <summary>Whether any part of a line of the given width in metres lies inside the view.</summary>
    internal static bool InView(in TextDraw text, float width, in ViewFrustum frustum)
    {
        var reach = Vector3.Abs(text.Right) * (width * 0.5f) + Vector3.Abs(text.Up) * (text.Size * 0.5f);
        return frustum.Sees(text.Position - reach, text.Position + reach);
    }

    internal TextLayout Layout(ReadOnlySpan<char> text) => new(text, glyphs);

    // Top-left corner of the line; glyph offsets count down from the top.
    private Vector3 LineOrigin(in TextDraw text, TextLayout layout, float scale) =>
        text.Position - text.Right * (layout.Width * scale * 0.5f) + text.Up * (text.Size * 0.5f);

    private void DrawPrinted(in TextDraw text, TextLayout layout, in AtlasLine line)
    {
        float scale = text.Size / font.BaseSize;
        var topLeft = LineOrigin(text, layout, scale) + text.Right * (line.X * scale) - text.Up * (line.Y * scale);
        var tint = text.Color.ToRaylib();
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Quad(topLeft, text.Right * (line.Width * scale), text.Up * (line.Height * scale), line.U0, line.V0, line.U1, line.V1);
    }

    private void DrawGlyphs(in TextDraw text, TextLayout layout)
    {
        float scale = text.Size / font.BaseSize;
        var origin = LineOrigin(text, layout, scale);
        var tint = text.Color.ToRaylib();
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (var g in layout)
        {
            var topLeft = origin + text.Right * (g.X * scale) - text.Up * (g.Y * scale);
            Quad(topLeft, text.Right * (g.Width * scale), text.Up * (g.Height * scale), g.U0, g.V0, g.U1, g.V1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawBillboard(in BillboardDraw billboard, uint textureId)
    {
        var tint = billboard.Color.ToRaylib();
        var right = billboard.Right * billboard.Size.X;
        var up = billboard.Up * billboard.Size.Y;
        var topLeft = billboard.Position - right * 0.5f + up * 0.5f;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Quad(topLeft, right, up, 0f, 0f, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 topLeft, Vector3 across, Vector3 up, float u0, float v0, float u1, float v1)
    {
        var bottomLeft = topLeft - up;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        var bottomRight = bottomLeft + across;
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        var topRight = topLeft + across;
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
    }

    public void Dispose()
    {
        atlas.Dispose();
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
