using System.Numerics;
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// Where the selling floor's pieces stand in a scene: the store door shoppers walk to, the street points they
/// come from and go back to, and the counters a new store starts with. The scene builds it; the selling
/// managers read it when they start.
/// </summary>
public class SellingLayout : Component
{
    public Transform? Door;
    public Transform[] StreetPoints = Array.Empty<Transform>();
    public List<CheckoutData> DefaultCheckouts = new();

    public static SellingLayout? Find(World world) => world.FindFirst<SellingLayout>();

    /// <summary>A layout entity with its points as children.</summary>
    public static SellingLayout Build(World world, Vector3 door, IReadOnlyList<Vector3> streetPoints, IEnumerable<CheckoutData> counters)
    {
        var root = world.CreateEntity("Selling Layout");
        var layout = root.AddComponent<SellingLayout>();
        var doorEntity = world.CreateEntity("Store Door", root.Transform);
        doorEntity.Transform.Position = door;
        layout.Door = doorEntity.Transform;
        layout.StreetPoints = streetPoints.Select((p, i) =>
        {
            var e = world.CreateEntity("Street Point " + (i + 1), root.Transform);
            e.Transform.Position = p;
            return e.Transform;
        }).ToArray();
        layout.DefaultCheckouts.AddRange(counters);
        return layout;
    }
}
