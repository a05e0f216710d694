namespace StoreKeeper.Game.Foundation;

/// <summary>Colours are written "#RRGGBB" in content and in rich-text tags.</summary>
public static class ColorHex
{
    public static bool IsValid(string? text)
    {
        if (text is null || text.Length != 7 || text[0] != '#') return false;
        for (int i = 1; i < 7; i++)
        {
            if (!Uri.IsHexDigit(text[i])) return false;
        }
        return true;
    }

    /// <summary>The six hex digits in upper case, without the "#"; "FFFFFF" for a malformed colour.</summary>
    public static string ToRrggbb(string? text) => IsValid(text) ? text![1..].ToUpperInvariant() : "FFFFFF";

    /// <summary>The six hex digits of a colour's red, green and blue, as a rich-text colour tag wants them.</summary>
    public static string ToRrggbb(Engine.UI.UiColor color) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{color.R:X2}{color.G:X2}{color.B:X2}");
}
