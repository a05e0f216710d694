namespace StoreKeeper.Engine.Visuals;

/// <summary>The patterns a <see cref="TexturePattern"/> paints.</summary>
public enum PatternKind
{
    Plain,
    Checker,
    Tiles,
    Stripes,
    Planks,
    Panels,
}

/// <summary>
/// A square texture the host paints from a description instead of reading a file: a pattern in two colours
/// repeated <see cref="Repeats"/> times across (and down) the texture. Grooves (grout, seams) are drawn in the
/// second colour and the faces beside them a little lighter along their top and left edges and darker along
/// their bottom and right, so the relief shows without a second texture to read on every pixel.
/// </summary>
public readonly record struct TexturePattern(PatternKind Kind, Color First, Color Second, int Repeats)
{
    /// <summary>Pixels a repeat takes at least, so a fine pattern still has room for its grooves.</summary>
    public const int MinPixelsPerRepeat = 16;

    /// <summary>The texture's side when it is not crowded: small textures stay in a software rasteriser's caches.</summary>
    public const int PreferredSize = 128;

    public int Size
    {
        get
        {
            int repeats = Math.Max(1, Repeats);
            return repeats * Math.Max(MinPixelsPerRepeat, PreferredSize / repeats);
        }
    }

    /// <summary>The texture as RGBA bytes, row by row from the top, <see cref="Size"/> pixels a side.</summary>
    public byte[] Paint()
    {
        int size = Size;
        int unit = size / Math.Max(1, Repeats);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = ColourAt(x, y, unit, size);
            int i = (y * size + x) * 4;
            pixels[i] = Color.ToByte(c.R);
            pixels[i + 1] = Color.ToByte(c.G);
            pixels[i + 2] = Color.ToByte(c.B);
            pixels[i + 3] = 255;
        }
        return pixels;
    }

    private Color ColourAt(int x, int y, int unit, int size)
    {
        switch (Kind)
        {
            case PatternKind.Checker:
                return (x / unit + y / unit) % 2 == 0 ? First : Second;
            case PatternKind.Tiles:
                return Cell(x % unit, y % unit, unit, unit, Math.Max(1, unit / 12));
            case PatternKind.Panels:
                return Cell(x % unit, y % unit, unit, unit, Math.Max(2, unit / 8));
            case PatternKind.Stripes:
            {
                int across = x % unit;
                if (across == 0) return Second * 0.9f;
                return across < unit / 2 ? First : Second;
            }
            case PatternKind.Planks:
            {
                // Rows a repeat high; each row holds two planks, every other row shifted by half a plank.
                int row = y / unit;
                int length = Math.Max(unit, size / 2);
                int along = (x + (row % 2 == 1 ? length / 2 : 0)) % length;
                var face = Cell(along, y % unit, length, unit, 1);
                // A grain of fine lines along the plank.
                float grain = 0.94f + 0.06f * MathF.Sin((y % unit) * 1.7f + row * 2.3f + along * 0.05f);
                return face == Second ? face : face * grain;
            }
            default:
                return First;
        }
    }

    // A face of w by h pixels with a groove of the second colour along its right and bottom edges, lit from the top left.
    private Color Cell(int x, int y, int w, int h, int groove)
    {
        if (x >= w - groove || y >= h - groove) return Second;
        int edge = Math.Max(1, groove);
        if (x < edge || y < edge) return Color.Lerp(First, Color.White, 0.18f);
        if (x >= w - groove - edge || y >= h - groove - edge) return First * 0.86f;
        return First;
    }
}

/// <summary>The world's painted textures by name: the host paints one when a material first asks for its name.</summary>
public sealed class TexturePatterns
{
    private readonly Dictionary<string, TexturePattern> byName = new(StringComparer.Ordinal);

    /// <summary>The world's patterns, made on first use.</summary>
    public static TexturePatterns Of(World world) => world.GetOrAddService(() => new TexturePatterns());

    /// <summary>Describes (or describes again) the texture of the name.</summary>
    public void Set(string name, TexturePattern pattern) => byName[name] = pattern;

    public bool TryGet(string name, out TexturePattern pattern) => byName.TryGetValue(name, out pattern);

    public int Count => byName.Count;
}
