namespace StoreKeeper.Desktop.Ui;

/// <summary>Finds the TTF the UI draws and measures with: DejaVuSans.ttf from the system's fonts, if any.</summary>
public static class UiFontFinder
{
    public const string FontFileName = "DejaVuSans.ttf";

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    /// <summary>The font's path, or null when the system has none (raylib's built-in font is used then).</summary>
    public static string? Find(string fontsRoot = "/usr/share/fonts")
    {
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
