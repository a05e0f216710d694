using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Selling;

/// <summary>How a member of staff looks.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class StaffLook
{
    /// <summary>"#RRGGBB".</summary>
    public string ShirtColor = "#2E6FD8";
    /// <summary>"#RRGGBB".</summary>
    public string TrousersColor = "#2B2B2B";
    /// <summary>"#RRGGBB".</summary>
    public string SkinColor = "#E0B48C";
    /// <summary>Height in metres.</summary>
    public float Height = 1.75f;
}
