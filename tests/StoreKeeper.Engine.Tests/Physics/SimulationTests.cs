/*
 * Runs small scenes through PhysicsWorld and checks throws, carrying, layers, disabling, removal,
 * contact events, allocations and repeatability. Each test owns its world and advances it by fixed
 * steps, so outcomes can be bounded by simple arithmetic. Where a passing state matters, such as
 * the deepest sinking or the furthest reach, the test samples after every step, because the final
 * pose would hide it. The allocation tests first warm the paths they measure, and that order must
 * be kept.
 */
using System.Numerics;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other; TriggerTests, which
/// also counts allocated bytes, is in the same one.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class SimulationTests
{
    [Fact]
    public void A_thrown_box_lands_on_the_floor_and_goes_to_sleep()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = DynamicBox(world, new Vector3(0f, 1.5f, 0f), mass: 2f);
        // An impulse is divided by the mass: with mass 2 the box sets off at (1, 3, 0.5).
        box.ApplyImpulse(new Vector3(2f, 6f, 1f));
        var lowest = float.MaxValue;

        for (var i = 0; i < 300; i++)
        {
            world.Step(Step);
            lowest = MathF.Min(lowest, box.Position.Y);
        }

        // A resting centre is at 0.15, so this allows the landing to press the box less than 0.05
        // into the floor.
        Assert.True(lowest > 0.1f, $"sank to {lowest}");
        Assert.InRange(box.Position.Y, 0.12f, 0.16f);
        Assert.True(box.IsSleeping);
    }

    [Theory]
    [InlineData(20f, 0.5f)]
    [InlineData(60f, 0.5f)]
    [InlineData(60f, 0.2f)]
    public void A_fast_throw_at_a_wall_bounces_off_it(float speed, float wallThickness)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // The centre is shifted by half the thickness so that the near face stays at z 3 in every
        // case. The box touches it with its centre at 2.85, which leaves 0.05 to spare below the
        // 2.9 limit.
        StaticBox(world, new Vector3(0f, 2f, 3f + wallThickness / 2f), new Vector3(6f, 4f, wallThickness), FloorLayer);
        var box = DynamicBox(world, new Vector3(0f, 1f, 0f));
        box.ApplyImpulse(new Vector3(0f, 0f, speed));
        var furthest = float.MinValue;

        for (var i = 0; i < 300; i++)
        {
            world.Step(Step);
            furthest = MathF.Max(furthest, box.Position.Z);
        }

        Assert.True(furthest < 2.9f, $"reached z {furthest}");
        Assert.InRange(box.Position.Y, 0.1f, 0.3f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void A_box_picked_up_carried_and_dropped_keeps_working()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = DynamicBox(world, new Vector3(0f, 0.15f, 0f), mass: 2f);
        var bystander = DynamicBox(world, new Vector3(1f, 0.15f, 0f));
        Run(world, 2f);
        Assert.True(box.IsSleeping);

        // Picked up: lifted and carried through where the bystander stands, on a path set every step.
        box.Motion = BodyMotion.Kinematic;
        for (var i = 1; i <= 100; i++)
        {
            var t = i / 100f;
            // Rises by 0.1 over the first 25 steps and then stays level. The carried box's
            // underside is then at 0.1, below the bystander's top at 0.3, so it must run into it
            // near x 1.
            var target = new Vector3(2f * t, 0.15f + 0.1f * MathF.Min(1f, t * 4f), 0f);
            box.MovePosition(target);
            box.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, t));
            world.Step(Step);
            // A kinematic body has to arrive at its target within the same step, even while it is
            // pushing the bystander.
            Assert.True(Vector3.Distance(target, box.Position) < 1e-3f, $"step {i}: {box.Position} instead of {target}");
        }

        Assert.True(bystander.Position.X > 1.2f || MathF.Abs(bystander.Position.Z) > 0.2f, $"bystander stayed at {bystander.Position}");
        // For a unit quaternion the angle is 2 * acos(W); the last step set t = 1, so one radian
        // is expected.
        Assert.Equal(1f, 2f * MathF.Acos(box.Rotation.W), 3);

        // Dropped and tossed: dynamic again with the same mass.
        box.Motion = BodyMotion.Dynamic;
        box.ApplyImpulse(new Vector3(0f, 4f, 0f));
        // Impulse 4 over mass 2 gives 2. It is read before any step, so gravity has not yet
        // changed it, and a mass lost while kinematic would show here.
        Assert.Equal(2f, box.Velocity.Y, 3);
        Run(world, 4f);

        Assert.InRange(box.Position.Y, 0.1f, 0.2f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_impulses()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = DynamicBox(world, new Vector3(0f, 2f, 0f));
        box.Motion = BodyMotion.Kinematic;

        box.ApplyImpulse(new Vector3(5f, 0f, 0f));
        Run(world, 1f);

        // Compared exactly: a kinematic body without a target must not drift at all.
        Assert.Equal(new Vector3(0f, 2f, 0f), box.Position);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other_even_when_resting()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var product = DynamicBox(world, new Vector3(0f, 0.15f, 0f));
        var shelfItem = DynamicBox(world, new Vector3(2f, 0.15f, 0f));
        shelfItem.Layer = ShelfLayer;
        Run(world, 2f);

        // Changed while both boxes lie settled, so the product's existing rest on the floor has to
        // be given up, not just new contacts refused.
        world.SetLayerCollision(ProductLayer, FloorLayer, false);
        Run(world, 1f);

        // Asked with the layers the other way round, since the setting must hold for both orders.
        Assert.False(world.GetLayerCollision(FloorLayer, ProductLayer));
        Assert.True(product.Position.Y < -1f, $"product at {product.Position.Y}");
        Assert.InRange(shelfItem.Position.Y, 0.12f, 0.16f);
    }

    [Fact]
    public void A_disabled_body_freezes_and_resumes_where_it_was()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = DynamicBox(world, new Vector3(0f, 5f, 0f));
        // Short enough that the box is still falling from y 5, so there is a real velocity to
        // preserve.
        Run(world, 0.4f);
        var velocity = box.Velocity;

        box.Enabled = false;
        var held = box.Position;
        Run(world, 1f);
        Assert.Equal(held, box.Position);
        Assert.Equal(velocity, box.Velocity);

        box.Enabled = true;
        world.Step(Step);
        // One step at the kept velocity. Two decimals leave room for the little that gravity adds
        // during that step.
        Assert.Equal(held.Y + velocity.Y * Step, box.Position.Y, 2);
    }

    [Fact]
    public void A_removed_body_leaves_the_world_but_keeps_its_last_pose()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = StaticBox(world, new Vector3(0f, 1f, 0f), Vector3.One);

        world.Remove(box);
        // Removing a body a second time must do no harm.
        world.Remove(box);
        world.Step(Step);

        Assert.True(box.IsRemoved);
        Assert.DoesNotContain(box, world.Bodies);
        Assert.Equal(new Vector3(0f, 1f, 0f), box.Position);
        // The ray passes through where the box stood; its near face would be 2.5 along the ray.
        Assert.False(world.Raycast(new Vector3(0f, 1f, -3f), Vector3.UnitZ, 10f, Mask(ShelfLayer), out _));
    }

    [Fact]
    public void A_landing_reports_one_contact_per_pair_in_id_order()
    {
        using var world = new PhysicsWorld();
        var floor = Floor(world);
        var box = DynamicBox(world, new Vector3(0f, 1f, 0f));
        // Shared with the handler below, and the loop counts with this same variable, so each
        // contact is stamped with the step that raised it.
        var step = 0;
        var contacts = new List<(int Step, PhysicsBody First, PhysicsBody Second)>();
        world.ContactBegan += (a, b) => contacts.Add((step, a, b));

        for (step = 0; step < 100; step++)
        {
            world.Step(Step);
        }

        Assert.NotEmpty(contacts);
        Assert.All(contacts, c => Assert.True(c.First == floor && c.Second == box));
        // A bounce may begin contact again in a later step, but two reports within one step would
        // make the distinct count smaller.
        Assert.Equal(contacts.Count, contacts.Select(c => c.Step).Distinct().Count());
        // The box's underside falls 0.85, which takes sqrt(2 * 0.85 / 9.81), or about 0.42 s: some
        // 21 steps of 0.02 s.
        Assert.InRange(contacts[0].Step, 19, 23);
    }

    [Fact]
    public void A_removed_body_reports_no_more_contacts_and_its_removal_allocates_nothing()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var contacts = 0;
        world.ContactBegan += (_, _) => contacts++;
        // A first removal outside the measured stretch, so one-time costs of that path are not
        // counted.
        world.Remove(StaticBox(world, new Vector3(5f, 0.5f, 0f), Vector3.One));
        var box = DynamicBox(world, new Vector3(0f, 1f, 0f));
        var other = StaticBox(world, new Vector3(-5f, 0.5f, 0f), Vector3.One);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Remove(other);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Taken away in mid-air, before its landing could be reported.
        world.Remove(box);
        Run(world, 1f);
        Assert.Equal(0, contacts);
    }

    [Fact]
    public void More_shapes_out_of_the_broad_phase_at_once_than_ever_before_allocate_nothing()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var blocks = new List<PhysicsBody>();
        for (int i = 0; i < 60; i++)
        {
            blocks.Add(StaticBox(world, new Vector3(i % 10, 0.5f, i / 10), new Vector3(0.5f, 1f, 0.5f)));
        }

        // A car on the street, re-placed in the broad phase at every step.
        var car = StaticBox(world, new Vector3(-20f, 0.5f, -5f), new Vector3(2f, 1f, 1f));
        // Moves the car with every change, so the broad phase has work in each step. Over all 80
        // steps it only gets from x -20 to -4, at z -5, and never reaches the blocks.
        void Set(int count, bool enabled)
        {
            // One a step, as shoppers leave and come back.
            for (int i = 0; i < count; i++)
            {
                blocks[i].Enabled = enabled;
                car.Position += new Vector3(0.2f, 0f, 0f);
                world.Step(Step);
            }
        }

        // Warm: a few taken out and put back.
        Set(10, enabled: false);
        Set(10, enabled: true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Six times as many as in the warm-up, so storage that had grown only to the earlier peak
        // would have to grow here and be counted.
        Set(60, enabled: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(world.FreeNodesRoom >= 120, $"the tree's free nodes have room for {world.FreeNodesRoom}");
    }

    [Fact]
    public void The_same_scene_stepped_twice_gives_identical_poses()
    {
        // The lists are compared element by element without tolerance, so the slightest difference
        // in any pose fails.
        Assert.Equal(SimulatePile(), SimulatePile());
    }

    private static List<(Vector3, Quaternion)> SimulatePile()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        StaticBox(world, new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.5f));
        var boxes = new List<PhysicsBody>();
        for (var i = 0; i < 40; i++)
        {
            // Eight layers of five, with x spacing just over a box's width and small shifts in z
            // so that the pile topples. Box 7, for example, starts at (0.02, 0.55, 0.05).
            // Everything derives from i, with no random input.
            var box = DynamicBox(world, new Vector3((i % 5) * 0.31f - 0.6f, 0.2f + (i / 5) * 0.35f, (i % 3) * 0.05f));
            box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
            boxes.Add(box);
        }

        boxes[0].ApplyImpulse(new Vector3(0.5f, 2f, 3f));
        boxes[7].ApplyImpulse(new Vector3(-1f, 0f, 2f));
        Run(world, 6f);
        return boxes.Select(b => (b.Position, b.Rotation)).ToList();
    }
}
