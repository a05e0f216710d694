using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Draws text and billboards as textured quads laid out in world space with the queue's right and up vectors,
/// so they go through the same view transform as everything else.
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
    }

    public void DrawText(in TextDraw text)
    {
        float scale = text.Size / font.BaseSize;
        float width = MeasureWidth(text.Text) * scale;
        // Top-left corner of the line; glyph offsets count down from the top.
        var origin = text.Position - text.Right * (width * 0.5f) + text.Up * (text.Size * 0.5f);
        var tint = text.Color.ToRaylib();
        float pen = 0f;
        float padding = font.GlyphPadding;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (char ch in text.Text)
        {
            int index = Raylib.GetGlyphIndex(font, ch);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (ch != ' ' && ch != '\t')
            {
                float x0 = pen + (glyph.OffsetX - padding) * scale;
                float y0 = (glyph.OffsetY - padding) * scale;
                float w = (rec.Width + 2f * padding) * scale;
                float h = (rec.Height + 2f * padding) * scale;
                var topLeft = origin + text.Right * x0 - text.Up * y0;
                float u0 = (rec.X - padding) / font.Texture.Width, u1 = (rec.X + rec.Width + padding) / font.Texture.Width;
                float v0 = (rec.Y - padding) / font.Texture.Height, v1 = (rec.Y + rec.Height + padding) / font.Texture.Height;
                Quad(topLeft, text.Right * w, text.Up * h, u0, v0, u1, v1);
            }
            pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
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

    private float MeasureWidth(string text)
    {
        float width = 0f;
        foreach (char ch in text)
        {
            int index = Raylib.GetGlyphIndex(font, ch);
            var glyph = font.Glyphs[index];
            width += glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX;
        }
        return width;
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
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
