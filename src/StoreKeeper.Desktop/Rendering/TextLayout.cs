namespace StoreKeeper.Desktop.Rendering;

/// <summary>A line of text laid out once in font pixels: its width and a quad per visible glyph.</summary>
internal sealed record TextLayout(float Width, GlyphQuad[] Glyphs);
