using Raylib_cs;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Lines of text printed once into one texture, glyph for glyph as they are drawn one by one, so a line shown on
/// many objects (a product's name on every one of its boxes) costs one quad a copy instead of one per glyph. Lines
/// are packed in rows; once the texture is full it is emptied at the start of a later frame and refilled by the
/// lines still shown. It is emptied at most every few seconds, so more shared lines than fit cost no reprinting on
/// every frame (those left out are drawn glyph by glyph meanwhile).
/// </summary>
internal sealed unsafe class TextAtlas : IDisposable
{
    private const int Size = 2048;
    // Clear texels around each line, so filtering never blends in a neighbour.
    private const int Gutter = 2;
    private const int FramesBetweenClears = 300;

    private readonly Dictionary<string, AtlasLine> lines = new();
    private readonly byte[] fontAlpha;
    private readonly int fontWidth;
    private byte[] scratch = new byte[4096];
    private Texture2D texture;
    private int penX, penY, rowHeight;
    private bool full;
    private int framesSinceClear = FramesBetweenClears;

    /// <param name="font">Its glyph pictures are read back once; lines are printed from them.</param>
    public TextAtlas(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        fontWidth = image.Width;
        fontAlpha = new byte[image.Width * image.Height];
        var texels = (byte*)image.Data;
        for (int i = 0; i < fontAlpha.Length; i++) fontAlpha[i] = texels[i * 4 + 3];
        Raylib.UnloadImage(image);

        // White and clear, like the font's own texture, so the edges of filtered glyphs keep their colour.
        var blank = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public uint TextureId => texture.Id;

    /// <summary>The room its map of lines and its scratch keep.</summary>
    public long Footprint => (long)lines.Capacity + scratch.Length;

    /// <summary>Empties the texture if it has filled up and was not emptied a moment ago.</summary>
    public void BeginFrame()
    {
        framesSinceClear++;
        if (!full || framesSinceClear < FramesBetweenClears) return;
        framesSinceClear = 0;
        full = false;
        lines.Clear();
        penX = penY = rowHeight = 0;
    }

    public bool TryGet(string text, out AtlasLine line) => lines.TryGetValue(text, out line);

    /// <summary>Prints the laid-out line into the texture; false when there is no room left this frame.</summary>
    public bool TryAdd(string text, TextLayout layout, out AtlasLine line)
    {
        line = default;
        if (full || !layout.HasGlyphs) return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var g in layout)
        {
            minX = MathF.Min(minX, g.X);
            minY = MathF.Min(minY, g.Y);
            maxX = MathF.Max(maxX, g.X + g.Width);
            maxY = MathF.Max(maxY, g.Y + g.Height);
        }
        int left = (int)MathF.Floor(minX), top = (int)MathF.Floor(minY);
        int width = (int)MathF.Ceiling(maxX) - left, height = (int)MathF.Ceiling(maxY) - top;
        if (width + 2 * Gutter > Size || height + 2 * Gutter > Size) return false;
        if (penX + width + 2 * Gutter > Size)
        {
            penX = 0;
            penY += rowHeight;
            rowHeight = 0;
        }
        if (penY + height + 2 * Gutter > Size)
        {
            full = true;
            return false;
        }

        Print(layout, left, top, width, height, penX + Gutter, penY + Gutter);
        float x = penX + Gutter, y = penY + Gutter;
        line = new AtlasLine(left, top, width, height, x / Size, y / Size, (x + width) / Size, (y + height) / Size);
        lines[text] = line;
        penX += width + 2 * Gutter;
        rowHeight = Math.Max(rowHeight, height + 2 * Gutter);
        return true;
    }

    // Glyph boxes may overlap by their padding; the stronger coverage wins, as it does on screen.
    private void Print(TextLayout layout, int left, int top, int width, int height, int atX, int atY)
    {
        int bytes = width * height * 4;
        if (scratch.Length < bytes) scratch = new byte[Math.Max(bytes, scratch.Length * 2)];
        var pixels = scratch.AsSpan(0, bytes);
        for (int i = 0; i < bytes; i += 4)
        {
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = 0;
        }
        foreach (var g in layout)
        {
            int sx = (int)MathF.Round(g.U0 * fontWidth), sy = (int)MathF.Round(g.V0 * (fontAlpha.Length / fontWidth));
            int dx = (int)MathF.Round(g.X) - left, dy = (int)MathF.Round(g.Y) - top;
            int w = (int)MathF.Round(g.Width), h = (int)MathF.Round(g.Height);
            for (int row = 0; row < h; row++)
            {
                int ty = dy + row, fy = sy + row;
                if (ty < 0 || ty >= height || fy < 0 || fy * fontWidth >= fontAlpha.Length) continue;
                for (int col = 0; col < w; col++)
                {
                    int tx = dx + col, fx = sx + col;
                    if (tx < 0 || tx >= width || fx < 0 || fx >= fontWidth) continue;
                    ref byte a = ref pixels[(ty * width + tx) * 4 + 3];
                    a = Math.Max(a, fontAlpha[fy * fontWidth + fx]);
                }
            }
        }
        fixed (byte* data = scratch) Raylib.UpdateTextureRec(texture, new Rectangle(atX, atY, width, height), data);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
