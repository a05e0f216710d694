using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Business;

/// <summary>One step of the store level table: the points needed to go from its level to the next.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class LevelRequirement
{
    public int RequiredPoints;
}
