using Raylib_cs;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Textures by name: one the world describes as a pattern (<see cref="TexturePatterns"/>) is painted on first use
/// (and again when its description changes), the rest are loaded on first use from content/textures/NAME.png
/// beside the program. A missing or broken texture is reported once and drawn as plain colour.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (TexturePattern Pattern, Texture2D Texture)> painted = new(StringComparer.Ordinal);
    private readonly List<Texture2D> owned = new();
    private readonly string folder;
    private readonly Logger log;

    public TextureLibrary(Logger log, string? folder = null)
    {
        this.log = log;
        this.folder = folder ?? Path.Combine(AppContext.BaseDirectory, "content", "textures");
    }

    private int made;

    /// <summary>Textures painted or loaded so far, and the room of the maps naming them.</summary>
    public long Footprint => (long)made + loaded.Capacity + painted.Capacity;

    /// <summary>The world's described textures, looked at before the texture folder.</summary>
    public TexturePatterns? Patterns { get; set; }

    /// <summary>The texture id to bind: the named texture, or raylib's white texture when there is none.</summary>
    public uint Resolve(string? name)
    {
        if (name is null) return Rlgl.GetTextureIdDefault();
        if (SurfaceTextures.TryGet(name, out uint drawn)) return drawn;
        if (Patterns is not null && Patterns.TryGet(name, out var pattern)) return Painted(name, pattern);
        if (!loaded.TryGetValue(name, out var texture))
        {
            texture = Load(name);
            made++;
            loaded[name] = texture;
        }
        return texture?.Id ?? Rlgl.GetTextureIdDefault();
    }

    private uint Painted(string name, TexturePattern pattern)
    {
        if (painted.TryGetValue(name, out var had))
        {
            if (had.Pattern == pattern) return had.Texture.Id;
            Raylib.UnloadTexture(had.Texture);
        }
        var texture = Paint(pattern);
        made++;
        painted[name] = (pattern, texture);
        return texture.Id;
    }

    // Repeated, for surfaces laid out in metres. Not mipmapped: software GL works out a level for every pixel of
    // a mipmapped texture, which cost the busy store a fifth of its frame rate with the floor, walls and ceiling
    // textured; without levels a far floor's grout flickers a little, and the frame costs a few percent.
    private static unsafe Texture2D Paint(TexturePattern pattern)
    {
        var pixels = pattern.Paint();
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = pattern.Size, Height = pattern.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private Texture2D? Load(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || !File.Exists(path))
        {
            log.Warning($"Texture \"{name}\" was not found in {folder}; drawing plain colour instead.");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"Texture \"{name}\" could not be read from {path}; drawing plain colour instead.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in owned) Raylib.UnloadTexture(t);
        foreach (var p in painted.Values) Raylib.UnloadTexture(p.Texture);
        owned.Clear();
        painted.Clear();
        loaded.Clear();
    }
}
