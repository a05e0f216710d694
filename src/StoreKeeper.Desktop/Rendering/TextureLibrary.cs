using Raylib_cs;
using StoreKeeper.Engine;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Textures by name, loaded on first use from content/textures/NAME.png beside the program. A missing or broken
/// texture is reported once and drawn as plain colour.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private readonly List<Texture2D> owned = new();
    private readonly string folder;
    private readonly Logger log;

    public TextureLibrary(Logger log, string? folder = null)
    {
        this.log = log;
        this.folder = folder ?? Path.Combine(AppContext.BaseDirectory, "content", "textures");
    }

    /// <summary>The texture id to bind: the named texture, or raylib's white texture when there is none.</summary>
    public uint Resolve(string? name)
    {
        if (name is null) return Rlgl.GetTextureIdDefault();
        if (SurfaceTextures.TryGet(name, out uint drawn)) return drawn;
        if (!loaded.TryGetValue(name, out var texture))
        {
            texture = Load(name);
            loaded[name] = texture;
        }
        return texture?.Id ?? Rlgl.GetTextureIdDefault();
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
        owned.Clear();
        loaded.Clear();
    }
}
