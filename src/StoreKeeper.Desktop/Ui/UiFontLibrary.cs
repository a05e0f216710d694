using Raylib_cs;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// The UI's fonts on the GPU, one per whole pixel size so glyphs are drawn 1:1 and stay crisp. Without a TTF,
/// raylib's built-in font is drawn at whole multiples of its 10 px size. Needs the window (and its thread).
/// </summary>
public sealed class UiFontLibrary : IDisposable
{
    private const int MaxSizes = 32;
    private readonly List<(int size, Font font)> loaded = new();
    private readonly string? path;
    private readonly int[] codepoints;

    private UiFontLibrary(string? path, int[] codepoints, RaylibTextMeasurer measurer)
    {
        this.path = path;
        this.codepoints = codepoints;
        Measurer = measurer;
    }

    /// <summary>Finds the system font and loads the glyphs of the UI's characters plus those of the given texts.</summary>
    public static UiFontLibrary Open(IEnumerable<string>? texts = null)
    {
        var cps = UiGlyphSet.Build(texts);
        var p = UiFontFinder.Find();
        if (p != null)
        {
            try { return new UiFontLibrary(p, cps, RaylibTextMeasurer.FromFile(p, cps)); }
            catch (IOException) { }
        }
        return new UiFontLibrary(null, cps, RaylibTextMeasurer.FromDefaultFont());
    }

    /// <summary>Give this to every UiRoot drawn with these fonts, so layout matches the drawing.</summary>
    public RaylibTextMeasurer Measurer { get; }

    public bool UsesBuiltInFont => path == null;

    /// <summary>Sizes loaded so far: it rises only when a text is drawn at a size not drawn before.</summary>
    public int Footprint => loaded.Count;

    /// <summary>The font to draw text of this pixel size with, and the size to pass to raylib.</summary>
    public Font Get(float pixelSize, out int drawSize)
    {
        if (path == null)
        {
            // Whole multiples only, rounded down so glyphs never outgrow the space measured for them.
            drawSize = Math.Max(10, (int)(pixelSize / 10) * 10);
            return Raylib.GetFontDefault();
        }
        drawSize = Math.Clamp((int)MathF.Round(pixelSize), 4, 256);
        Font? nearest = null;
        int best = int.MaxValue;
        foreach (var (size, font) in loaded)
        {
            if (size == drawSize) return font;
            int d = Math.Abs(size - drawSize);
            if (d < best) { best = d; nearest = font; }
        }
        if (loaded.Count >= MaxSizes && nearest is { } n) return n;
        var f = Raylib.LoadFontEx(path, drawSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        loaded.Add((drawSize, f));
        return f;
    }

    public void Dispose()
    {
        foreach (var (_, f) in loaded) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
