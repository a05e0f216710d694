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
    /// <summary>Where each restocker starts and waits, by restocker id (the first for id 1).</summary>
    public Transform[] RestockerSpawns = Array.Empty<Transform>();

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

    /// <summary>Adds the restockers' waiting spots, each facing into the store.</summary>
    public void AddRestockerSpawns(IReadOnlyList<(Vector3 At, float Yaw)> spots)
    {
        RestockerSpawns = spots.Select((spot, i) =>
        {
            var e = World.CreateEntity("Restocker Spot " + (i + 1), Transform);
            e.Transform.Position = spot.At;
            e.Transform.EulerAngles = new Vector3(0f, spot.Yaw, 0f);
            return e.Transform;
        }).ToArray();
    }
}
