namespace StoreKeeper.Desktop.Rendering;

/// <summary>One glyph of a laid-out line: its rectangle in font pixels from the line's top-left (Y down) and its atlas corners.</summary>
internal readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1);
