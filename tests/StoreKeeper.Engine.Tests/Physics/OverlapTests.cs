/*
 * Checks the world's overlap queries: which bodies a sphere or a turned box touches, given a layer
 * mask and a trigger setting. CheckSphere answers yes or no, while OverlapSphere and OverlapBox
 * write the bodies into a list the caller owns. Nothing is stepped, so the queries must see bodies
 * as soon as they are created.
 */
using System.Numerics;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

public class OverlapTests
{
    [Theory]
    [InlineData(0.6f, 0.5f, 0.45f, true)] // reaches the shelf face at x 1
    [InlineData(0.5f, 0.5f, 0.45f, false)] // stops 5 cm short
    [InlineData(-1f, 0.3f, 0.4f, false)] // touches only the floor, which the mask leaves out
    public void CheckSphere_respects_distance_and_mask(float x, float y, float radius, bool expected)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        StaticBox(world, new Vector3(1.5f, 0.5f, 0f), Vector3.One);

        Assert.Equal(expected, world.CheckSphere(new Vector3(x, y, 0f), radius, Mask(ShelfLayer)));
    }

    [Fact]
    public void CheckSphere_sees_triggers_only_when_asked()
    {
        using var world = new PhysicsWorld();
        TriggerBox(world, Vector3.Zero, Vector3.One);

        Assert.False(world.CheckSphere(Vector3.Zero, 0.1f, PhysicsWorld.AllLayers));
        Assert.True(world.CheckSphere(Vector3.Zero, 0.1f, PhysicsWorld.AllLayers, QueryTriggers.Collide));
    }

    [Fact]
    public void OverlapSphere_fills_the_callers_list_in_id_order_once_per_body()
    {
        using var world = new PhysicsWorld();
        var a = StaticBox(world, new Vector3(-0.6f, 0f, 0f), new Vector3(0.5f));
        var far = StaticBox(world, new Vector3(5f, 0f, 0f), new Vector3(0.5f));
        // Both spheres of this one body lie within reach, about 0.41 m from the origin, yet the
        // body may be listed once.
        var b = world.CreateBody(BodyMotion.Static, new Vector3(0.6f, 0f, 0f));
        b.AddSphere(0.2f, new Vector3(0f, 0.1f, 0f));
        b.AddSphere(0.2f, new Vector3(0f, -0.1f, 0f));
        // Starts with a body that is out of range, to show that the query clears old contents
        // before filling the list.
        var results = new List<PhysicsBody> { far };

        var count = world.OverlapSphere(Vector3.Zero, 0.5f, PhysicsWorld.AllLayers, results);

        Assert.Equal(2, count);
        Assert.Equal([a, b], results);
    }

    [Fact]
    public void OverlapBox_follows_its_rotation()
    {
        using var world = new PhysicsWorld();
        var corner = StaticBox(world, new Vector3(0.9f, 0f, 0.9f), new Vector3(0.2f));
        var results = new List<PhysicsBody>();
        // Half extents: unturned, the box reaches x 1.2 but only z 0.1, short of the corner box
        // that begins at z 0.8. The later angle is negative because a positive turn about Y swings
        // +X towards -Z.
        var half = new Vector3(1.2f, 0.1f, 0.1f);

        world.OverlapBox(Vector3.Zero, half, Quaternion.Identity, PhysicsWorld.AllLayers, results);
        Assert.Empty(results);

        // Turned 45 degrees, the long axis points at the corner box.
        world.OverlapBox(Vector3.Zero, half, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f), PhysicsWorld.AllLayers, results);
        Assert.Equal([corner], results);
    }
}
