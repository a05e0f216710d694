using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Computer;

/// <summary>The decorations a store shows until the player chooses others, and again after a new game.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class InteriorDefaults
{
    public int DefaultWallpaper = 1;
    public int DefaultFloor = 1;
    public int DefaultCeiling = 1;
}
