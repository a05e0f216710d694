using System.Text.Json.Serialization;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Computer;

/// <summary>A texture drawn from a pattern: "plain", "checker", "tiles", "stripes", "planks" or "panels".</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class TextureLook
{
    public string Pattern = "plain";
    /// <summary>"#RRGGBB".</summary>
    public string Color = "#FFFFFF";
    /// <summary>"#RRGGBB": the pattern's second colour (grout, stripes, seams).</summary>
    public string SecondColor = "#CCCCCC";
    /// <summary>Metres per repeat.</summary>
    public float Scale = 1f;

    public static bool TryKind(string? pattern, out PatternKind kind) =>
        Enum.TryParse(pattern, ignoreCase: true, out kind) && Enum.IsDefined(kind);

    /// <summary>
    /// The pattern as a texture covering <paramref name="tileMetres"/> of the surface: the nearest whole number of
    /// repeats fits in it (an even one for a checkerboard, so its squares alternate across the seam).
    /// </summary>
    public TexturePattern ToPattern(float tileMetres)
    {
        TryKind(Pattern, out var kind);
        Engine.Visuals.Color.TryParseHex(Color, out var first);
        Engine.Visuals.Color.TryParseHex(SecondColor, out var second);
        int repeats = Scale > 0f ? (int)MathF.Round(tileMetres / Scale) : 1;
        repeats = Math.Clamp(repeats, 1, 32);
        if (kind == PatternKind.Checker && repeats % 2 == 1) repeats++;
        return new TexturePattern(kind, first, second, repeats);
    }
}
