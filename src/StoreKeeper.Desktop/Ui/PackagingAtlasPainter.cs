using System.Numerics;
using Raylib_cs;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine.Visuals;
using EngineColor = StoreKeeper.Engine.Visuals.Color;
using RaylibColor = Raylib_cs.Color;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Paints the world's <see cref="PackagingAtlas"/> into one texture when the window opens and offers it to the
/// renderer under <see cref="PackagingAtlas.TextureName"/>. Each cell: the body colour, a lid strip along the top
/// where the wrap has one, a label band across the middle, and the label printed on it with the game's font (twice
/// on a wrap that goes around). The first cell stays white.
/// </summary>
internal sealed class PackagingAtlasPainter : IDisposable
{
    public const int Cell = 128;
    private const float LidShare = 0.14f, BandTop = 0.36f, BandBottom = 0.72f;

    private readonly Texture2D texture;

    public PackagingAtlasPainter(PackagingAtlas atlas, UiFontLibrary fonts)
    {
        var img = PaintImage(atlas, fonts);
        texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref texture);
        // Each pixel reads the nearer of the levels (bilinear within it) rather than blending two: software GL
        // samples every pixel of the stock on the CPU, and the blend cost the stocked shelf some 5% of its frame
        // for a change hardly seen on packs a few centimetres wide.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, so a coordinate at the very corner reads the white cell and never the far edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        SurfaceTextures.Set(PackagingAtlas.TextureName, texture.Id);
    }

    /// <summary>The atlas as an image (the caller unloads it); needs the window for the font.</summary>
    internal static Image PaintImage(PackagingAtlas atlas, UiFontLibrary fonts)
    {
        int width = PackagingAtlas.Columns * Cell, height = Math.Max(1, atlas.Rows) * Cell;
        var img = Raylib.GenImageColor(width, height, RaylibColor.White);
        foreach (var wrap in atlas.Wraps)
        {
            int cell = atlas.CellOf(wrap.Name);
            var one = Raylib.GenImageColor(Cell, Cell, RaylibColor.White);
            Paint(ref one, wrap, 0, 0, fonts);
            // A box's faces take their coordinates the other way up from a round body's side.
            if (!wrap.WrapsAround)
            {
                Raylib.ImageFlipVertical(ref one);
                Raylib.ImageFlipHorizontal(ref one);
            }
            var where = new Rectangle(cell % PackagingAtlas.Columns * Cell, cell / PackagingAtlas.Columns * Cell, Cell, Cell);
            Raylib.ImageDraw(ref img, one, new Rectangle(0, 0, Cell, Cell), where, RaylibColor.White);
            Raylib.UnloadImage(one);
        }
        return img;
    }

    public void Dispose()
    {
        SurfaceTextures.Remove(PackagingAtlas.TextureName);
        Raylib.UnloadTexture(texture);
    }

    private static void Paint(ref Image img, in PackagingDescription wrap, int x, int y, UiFontLibrary fonts)
    {
        Raylib.ImageDrawRectangle(ref img, x, y, Cell, Cell, ToRaylib(wrap.Body));
        if (wrap.HasLid) Raylib.ImageDrawRectangle(ref img, x, y, Cell, (int)(Cell * LidShare), ToRaylib(wrap.Band));
        int bandTop = y + (int)(Cell * BandTop), bandHeight = (int)(Cell * (BandBottom - BandTop));
        Raylib.ImageDrawRectangle(ref img, x, bandTop, Cell, bandHeight, ToRaylib(wrap.Band));

        int copies = wrap.WrapsAround ? 2 : 1;
        float room = Cell / (float)copies * 0.9f;
        var (lines, size) = Fit(wrap.Label, room, bandHeight, fonts);
        var font = fonts.Get(size, out int drawSize);
        float lineHeight = drawSize * 1.05f;
        float top = bandTop + (bandHeight - lineHeight * lines.Length) / 2f;
        for (int copy = 0; copy < copies; copy++)
        {
            float centre = x + (copy + 0.5f) * Cell / copies;
            for (int l = 0; l < lines.Length; l++)
            {
                var measured = Raylib.MeasureTextEx(font, lines[l], drawSize, 1f);
                var at = new Vector2(MathF.Round(centre - measured.X / 2f), MathF.Round(top + l * lineHeight));
                Raylib.ImageDrawTextEx(ref img, font, lines[l], at, drawSize, 1f, ToRaylib(wrap.Print));
            }
        }
    }

    // The largest size at which the label fits the band's width, on one line or split at its middle space.
    private static (string[] Lines, float Size) Fit(string label, float width, float height, UiFontLibrary fonts)
    {
        var one = new[] { label };
        int split = MiddleSpace(label);
        var two = split > 0 ? new[] { label[..split], label[(split + 1)..] } : one;
        (string[], float) best = (one, 10f);
        foreach (var lines in split > 0 ? new[] { one, two } : new[] { one })
        {
            for (float size = MathF.Min(height / lines.Length * 0.8f, 48f); size >= 10f; size -= 2f)
            {
                var font = fonts.Get(size, out int drawSize);
                bool fits = lines.All(line => Raylib.MeasureTextEx(font, line, drawSize, 1f).X <= width);
                if (!fits) continue;
                if (size > best.Item2) best = (lines, size);
                break;
            }
        }
        return best;
    }

    private static int MiddleSpace(string text)
    {
        int best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))) best = i;
        return best;
    }

    private static RaylibColor ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)255);
}
