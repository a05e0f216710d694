namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Finds the TTF the UI draws and measures with: DejaVuSans.ttf shipped with the game in content/fonts (its
/// licence beside it), so the game looks the same on every machine; the system's copy only if that one is missing.
/// </summary>
public static class UiFontFinder
{
    public const string FontFileName = "DejaVuSans.ttf";

    /// <summary>The font the game ships, beside the program.</summary>
    public static string ShippedFont => Path.Combine(AppContext.BaseDirectory, "content", "fonts", FontFileName);

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    /// <summary>The font's path, or null when neither the game nor the system has one (raylib's built-in font is used then).</summary>
    public static string? Find(string fontsRoot = "/usr/share/fonts", string? shipped = null)
    {
        shipped ??= ShippedFont;
        if (File.Exists(shipped)) return shipped;
        foreach (var p in KnownPaths)
            if (fontsRoot == "/usr/share/fonts" && File.Exists(p)) return p;
        if (!Directory.Exists(fontsRoot)) return null;
        try
        {
            var found = Directory.EnumerateFiles(fontsRoot, FontFileName, new EnumerationOptions
            {
                RecurseSubdirectories = true,
                IgnoreInaccessible = true,
                MatchCasing = MatchCasing.CaseInsensitive,
            }).Order(StringComparer.Ordinal).FirstOrDefault();
            return found;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
