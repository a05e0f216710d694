namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Textures drawn by the host at run time (a canvas shown on a monitor), by the name a material asks for. The
/// texture library looks here before the texture folder. One window, one thread: a plain table.
/// </summary>
internal static class SurfaceTextures
{
    private static readonly Dictionary<string, uint> byName = new(StringComparer.Ordinal);

    public static void Set(string name, uint textureId) => byName[name] = textureId;

    public static void Remove(string name) => byName.Remove(name);

    public static bool TryGet(string name, out uint textureId) => byName.TryGetValue(name, out textureId);
}
