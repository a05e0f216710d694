using System.Text.Json.Serialization;
using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Game.Store;

/// <summary>A placeable piece of furniture; displays, racks and checkouts derive from it and share its id space.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class FurnitureSO
{
    public int ID = -1;
    public string ItemName = "";
    /// <summary>Size class of its flat-pack box.</summary>
    public BoxSize BoxSize = BoxSize._8x8x8;
    public string FurnitureIcon = "";
    public FurnitureLook FurniturePrefab = new();
    public double Cost;

    [JsonIgnore]
    public string FurnitureName => ItemName;

    /// <summary>
    /// The template of a kind that builds its pieces itself (a counter, with its belt, screens and queue, is built
    /// by the selling floor); none for a piece built from its look alone.
    /// </summary>
    public virtual EntityTemplate? OwnTemplate() => null;
}
