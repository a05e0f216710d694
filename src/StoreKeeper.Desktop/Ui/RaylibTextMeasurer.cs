using System.Text;
using Raylib_cs;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Measures with the glyph advances of the same TTF the window draws. It reads the font on the CPU only, so
/// it works with no window; the renderer places every glyph by these advances, so layout and drawing agree.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    // Large enough that rounding each advance to whole pixels is negligible.
    private const int BaseSize = 128;
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;
    private readonly float lineSpacing;

    private RaylibTextMeasurer(Dictionary<int, float> advances, float fallback, float lineSpacing)
    {
        this.advances = advances;
        fallbackAdvance = fallback;
        this.lineSpacing = lineSpacing;
    }

    /// <summary>Where the advances came from: a TTF path, or null for raylib's built-in font.</summary>
    public string? FontPath { get; private init; }

    /// <summary>Reads advances from a TTF file. Throws <see cref="IOException"/> when the file cannot be read as a font.</summary>
    public static unsafe RaylibTextMeasurer FromFile(string path, int[] codepoints)
    {
        byte[] data = File.ReadAllBytes(path);
        // The native reader trusts the file; a damaged one would crash the process, so check its table directory first.
        if (!HasSoundTableDirectory(data)) throw new IOException($"'{path}' is not a TrueType font.");
        var advances = new Dictionary<int, float>();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) throw new IOException($"'{path}' could not be read as a font.");
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
                advances[glyphs[i].Value] = glyphs[i].AdvanceX / (float)BaseSize;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        float fallback = advances.TryGetValue('?', out var q) ? q : 0.5f;
        return new RaylibTextMeasurer(advances, fallback, 1.2f) { FontPath = path };
    }

    private static bool HasSoundTableDirectory(byte[] d)
    {
        if (d.Length < 12) return false;
        uint version = BigEndian(d, 0);
        if (version != 0x00010000 && version != 0x74727565 /* true */) return false;
        int tables = d[4] << 8 | d[5];
        if (tables == 0 || 12 + tables * 16 > d.Length) return false;
        bool head = false, cmap = false, glyf = false;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = BigEndian(d, rec), offset = BigEndian(d, rec + 8), length = BigEndian(d, rec + 12);
            if ((ulong)offset + length > (ulong)d.Length) return false;
            head |= tag == 0x68656164;
            cmap |= tag == 0x636D6170;
            glyf |= tag == 0x676C7966;
        }
        return head && cmap && glyf;
    }

    private static uint BigEndian(byte[] d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);

    /// <summary>Advances of raylib's built-in font, which exists only once the window is open.</summary>
    public static unsafe RaylibTextMeasurer FromDefaultFont()
    {
        var font = Raylib.GetFontDefault();
        var advances = new Dictionary<int, float>();
        // raylib spaces default-font glyphs by one pixel per 10 of size.
        float spacing = 1f / font.BaseSize;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            advances[g.Value] = adv / font.BaseSize + spacing;
        }
        return new RaylibTextMeasurer(advances, advances.TryGetValue('?', out var q) ? q : 0.6f, 1.2f);
    }

    /// <summary>The width one codepoint adds at a font size (canvas units or pixels alike).</summary>
    public float Advance(int codepoint, float fontSize) =>
        (advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance) * fontSize;

    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(r.Value, fontSize);
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * lineSpacing;

    /// <summary>The measurer for this machine: the system TTF when there is one, else fixed advances
    /// close to raylib's built-in font (exact ones need the window; see <see cref="FromDefaultFont"/>).</summary>
    public static ITextMeasurer ForSystem(int[]? codepoints = null)
    {
        var path = UiFontFinder.Find();
        if (path != null)
        {
            try { return FromFile(path, codepoints ?? UiGlyphSet.Build()); }
            catch (IOException) { }
        }
        return new FixedAdvanceTextMeasurer(0.6f, 1.2f);
    }
}
