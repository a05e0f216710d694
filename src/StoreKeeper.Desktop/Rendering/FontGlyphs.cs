using Raylib_cs;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A loaded font's glyphs as the quads and advances lines are laid out from, read once: laying out a line then
/// costs a table look-up a character and allocates nothing, however many different texts come and go.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    private readonly Font font;
    private readonly GlyphQuad[] quads;
    private readonly float[] advances;
    // The glyph of each Latin-1 character, which are nearly all a store's texts use.
    private readonly int[] latin = new int[256];

    public FontGlyphs(Font font)
    {
        this.font = font;
        int count = Math.Max(0, font.GlyphCount);
        quads = new GlyphQuad[count];
        advances = new float[count];
        float padding = font.GlyphPadding;
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        for (int i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            quads[i] = new GlyphQuad(glyph.OffsetX - padding, glyph.OffsetY - padding,
                rec.Width + 2f * padding, rec.Height + 2f * padding,
                (rec.X - padding) / texWidth, (rec.Y - padding) / texHeight,
                (rec.X + rec.Width + padding) / texWidth, (rec.Y + rec.Height + padding) / texHeight);
            advances[i] = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
        }
        for (int c = 0; c < latin.Length; c++) latin[c] = Raylib.GetGlyphIndex(font, c);
    }

    /// <summary>The glyph a character is drawn with (the font's fallback for one it lacks).</summary>
    public int IndexOf(char ch)
    {
        int index = ch < latin.Length ? latin[ch] : Raylib.GetGlyphIndex(font, ch);
        return (uint)index < (uint)quads.Length ? index : 0;
    }

    public float Advance(int index) => advances.Length == 0 ? 0f : advances[index];

    /// <summary>The glyph's quad with the pen at the line's start.</summary>
    public GlyphQuad Quad(int index) => quads.Length == 0 ? default : quads[index];

    /// <summary>Whether a character leaves a mark (spaces and tabs only move the pen).</summary>
    public static bool Marks(char ch) => ch != ' ' && ch != '\t';
}
