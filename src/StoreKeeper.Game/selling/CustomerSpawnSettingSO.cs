using System.Numerics;
using System.Text.Json.Serialization;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Game.Selling;

/// <summary>The wait between two shoppers for a band of store levels.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CustomerSpawnSettingSO
{
    /// <summary>Seconds, minimum and maximum.</summary>
    public Vector2 SpawnTimeRange = new(20f, 40f);
    /// <summary>Lowest and highest store level, both included.</summary>
    public Vector2Int PlayerLevelRange = new(1, 100);
}
