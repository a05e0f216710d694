using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Computer;

/// <summary>A floor decoration sold in the decoration shop.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class Floor : Decoration
{
    public string FloorIcon = "";
}
