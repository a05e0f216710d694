using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Store;

/// <summary>How a box of one type looks; its size comes from its size class.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BoxLook
{
    /// <summary>"#RRGGBB".</summary>
    public string Color = "#C8A46E";
    /// <summary>"#RRGGBB".</summary>
    public string TapeColor = "#8C6A3C";
}
