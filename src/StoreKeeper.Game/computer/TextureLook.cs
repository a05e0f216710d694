using System.Text.Json.Serialization;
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
}
