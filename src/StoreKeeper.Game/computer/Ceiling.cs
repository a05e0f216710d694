using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Computer;

/// <summary>A ceiling decoration sold in the decoration shop.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class Ceiling : Decoration
{
    public string CeilingIcon = "";
}
