/*
 * Builds bodies for physics tests and advances their world in fixed steps. Each builder creates a
 * body in the world it is given, adds a box, sets the layer and returns the body for further
 * changes. Run then steps that world, which the caller creates and disposes.
 */
using System.Numerics;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Engine.Tests.Physics;

/// <summary>Builds the usual pieces of a test scene in a world the test owns.</summary>
internal static class TestScene
{
    public const float Step = 1f / 50f;
    public const int FloorLayer = 0;
    public const int ShelfLayer = 1;
    public const int ProductLayer = 2;
    public const int ZoneLayer = 3;
    public const int PlayerLayer = 4;

    /// <summary>
    /// Sets one bit per layer, so Mask(0, 2) is 1 | 4 = 5. A repeated layer changes nothing, and no
    /// layers give 0.
    /// </summary>
    public static int Mask(params int[] layers) => layers.Aggregate(0, (m, l) => m | (1 << l));

    /// <summary>A 1 m thick floor whose top is at y = 0.</summary>
    public static PhysicsBody Floor(PhysicsWorld world, float size = 40f)
    {
        // Half of the 1 m thickness below zero puts the top at exactly y = 0.
        var floor = world.CreateBody(BodyMotion.Static, new Vector3(0f, -0.5f, 0f));
        floor.AddBox(new Vector3(size, 1f, size));
        floor.Layer = FloorLayer;
        return floor;
    }

    public static PhysicsBody StaticBox(PhysicsWorld world, Vector3 centre, Vector3 size, int layer = ShelfLayer)
    {
        var box = world.CreateBody(BodyMotion.Static, centre);
        box.AddBox(size);
        box.Layer = layer;
        return box;
    }

    public static PhysicsBody DynamicBox(PhysicsWorld world, Vector3 centre, float size = 0.3f, float mass = 1f)
    {
        var box = world.CreateBody(BodyMotion.Dynamic, centre);
        box.AddBox(new Vector3(size));
        box.Mass = mass;
        box.Layer = ProductLayer;
        return box;
    }

    public static PhysicsBody TriggerBox(PhysicsWorld world, Vector3 centre, Vector3 size, BodyMotion motion = BodyMotion.Static)
    {
        var zone = world.CreateBody(motion, centre);
        zone.AddBox(size);
        zone.Layer = ZoneLayer;
        zone.IsTrigger = true;
        return zone;
    }

    public static void Run(PhysicsWorld world, float seconds)
    {
        // Rounded rather than cut off, because the float quotient can land just under a whole
        // number; 3 seconds must give 150 steps.
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            world.Step(Step);
        }
    }
}
