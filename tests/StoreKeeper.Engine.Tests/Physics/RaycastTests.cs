/*
 * Checks PhysicsWorld.Raycast and RaycastAll against one shared corridor of a trigger zone, a
 * shelf and a wall in a line. Corridor builds the world and hands it over undisposed; each test
 * picks the bodies it needs from the tuple and takes over disposal. The tests then vary a single
 * factor, such as mask, length, start point, trigger setting or ignored body, and look at which
 * body comes first. No step is run, so the queries work on poses as they were set.
 */
using System.Numerics;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

public class RaycastTests
{
    // A ray along +Z from the origin, 0.5 m up: a trigger zone at z 2, a shelf face at z 4.5, a wall face at z 9.5.
    private static (PhysicsWorld World, PhysicsBody Zone, PhysicsBody Shelf, PhysicsBody Wall) Corridor()
    {
        var world = new PhysicsWorld();
        Floor(world);
        var zone = TriggerBox(world, new Vector3(0f, 0.5f, 2f), new Vector3(1f, 1f, 1f));
        var shelf = StaticBox(world, new Vector3(0f, 0.5f, 5f), new Vector3(1f, 1f, 1f), ShelfLayer);
        var wall = StaticBox(world, new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f), FloorLayer);
        // Owner is free for the caller to set, and a hit passes it back beside the body.
        shelf.Owner = "shelf";
        return (world, zone, shelf, wall);
    }

    [Fact]
    public void Nearest_solid_hit_reports_body_owner_point_normal_and_distance()
    {
        var (world, _, shelf, _) = Corridor();
        // A using declaration cannot deconstruct a tuple, so this second variable exists to
        // dispose the world when the test ends.
        using var _w = world;

        // The direction has length 2 on purpose. The distance must still come out as 4.5 m and not
        // 2.25, so the ray is normalised first.
        Assert.True(world.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 2f), 100f, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(shelf, hit.Body);
        Assert.Equal("shelf", hit.Owner);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        // The normal points out of the surface, back towards the ray's start.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    /// <summary>
    /// The shelf face is 4.5 m away and the wall face 9.5 m, so lengths of 4.4 and 9 stop just
    /// short. The FloorLayer row at 100 m also shows that a masked-out shelf does not hide the
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(ShelfLayer, 100f, true, 4.5f)]
    [InlineData(FloorLayer, 100f, true, 9.5f)]
    [InlineData(ProductLayer, 100f, false, 0f)]
    [InlineData(ShelfLayer, 4.4f, false, 0f)]
    [InlineData(FloorLayer, 9f, false, 0f)]
    public void Mask_and_max_distance_decide_what_is_hit(int layer, float maxDistance, bool expected, float distance)
    {
        var (world, _, _, _) = Corridor();
        using var _w = world;

        var found = world.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, maxDistance, Mask(layer), out var hit);

        Assert.Equal(expected, found);
        // The distance in the rows that expect a miss is a filler and is not compared.
        if (expected)
        {
            Assert.Equal(distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for()
    {
        var (world, zone, shelf, _) = Corridor();
        using var _w = world;
        var origin = new Vector3(0f, 0.5f, 0f);

        world.Raycast(origin, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var solid);
        Assert.True(world.Raycast(origin, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var withTriggers, QueryTriggers.Collide));

        Assert.Same(shelf, solid.Body);
        Assert.Same(zone, withTriggers.Body);
        // The zone is 1 m deep around z 2, so its near face is at 1.5.
        Assert.Equal(1.5f, withTriggers.Distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_body_goes_on_to_the_next_surface()
    {
        var (world, _, _, wall) = Corridor();
        using var _w = world;

        // Starts at the shelf's centre, z 5. The shelf is not reported, and the wall face at z 9.5
        // is 4.5 m on.
        Assert.True(world.Raycast(new Vector3(0f, 0.5f, 5f), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(wall, hit.Body);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Ignored_body_is_passed_through()
    {
        var (world, _, shelf, wall) = Corridor();
        using var _w = world;

        world.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var hit, ignoreBody: shelf);

        Assert.Same(wall, hit.Body);
    }

    [Fact]
    public void RaycastAll_lists_each_body_once_nearest_first()
    {
        var (world, zone, shelf, wall) = Corridor();
        using var _w = world;
        var twoShapes = world.CreateBody(BodyMotion.Static, new Vector3(0f, 0.5f, 7f));
        // The size is a full edge length, so this box reaches 0.25 each way from z 6.5 and its
        // face is at z 6.25. The second shape lies behind it on the same body and must not add
        // another entry.
        twoShapes.AddBox(new Vector3(0.5f), new Vector3(0f, 0f, -0.5f));
        twoShapes.AddBox(new Vector3(0.5f), new Vector3(0f, 0f, 0.5f));
        var hits = new List<RaycastHit>();

        var count = world.RaycastAll(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, hits, QueryTriggers.Collide);

        Assert.Equal(4, count);
        // The floor is missing because the ray runs parallel to it, half a metre up.
        Assert.Equal([zone, shelf, twoShapes, wall], hits.Select(h => h.Body));
        Assert.Equal([1.5f, 4.5f, 6.25f, 9.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Disabled_bodies_are_not_hit_until_enabled_again()
    {
        var (world, _, shelf, wall) = Corridor();
        using var _w = world;
        var origin = new Vector3(0f, 0.5f, 0f);

        shelf.Enabled = false;
        // Neither change to Enabled is followed by a step, so both must take effect on the next
        // query.
        world.Raycast(origin, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var whileDisabled);
        shelf.Enabled = true;
        world.Raycast(origin, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var afterwards);

        Assert.Same(wall, whileDisabled.Body);
        Assert.Same(shelf, afterwards.Body);
    }

    /// <summary>
    /// The rows are a direction of zero length, a ray of zero length, a negative length and a
    /// direction that is not a number. Each must return false and not throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    public void Degenerate_rays_hit_nothing(float dx, float dy, float dz, float maxDistance)
    {
        var (world, _, _, _) = Corridor();
        using var _w = world;

        Assert.False(world.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(dx, dy, dz), maxDistance, PhysicsWorld.AllLayers, out _));
    }
}
