/*
 * Lets boxes settle in a fresh PhysicsWorld, disturbs them or what they touch, and judges the
 * result from positions and IsSleeping. Tests assert sleep before the disturbance, since otherwise
 * they would only exercise a body that was awake anyway. Nothing moves between steps: Run, MaxZ or
 * an explicit Step loop must follow a change before its effect can be read.
 */
using System.Numerics;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

/// <summary>Bodies at rest go to sleep, and everything that should disturb them still does.</summary>
public class RestingBodyTests
{
    // The wall stands closer than one step's travel, so the throw must be checked from its very first step.
    [Fact]
    public void A_sleeping_box_thrown_fast_at_a_thin_wall_close_by_bounces_off_it()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // The wall is 0.2 deep around z 0.6, so its near face is at 0.5. The box, 0.15 from centre
        // to side, touches it with its centre at 0.35.
        StaticBox(world, new Vector3(0f, 2f, 0.6f), new Vector3(6f, 4f, 0.2f), FloorLayer);
        var box = DynamicBox(world, new Vector3(0f, 0.15f, 0f));
        Run(world, 2f);
        Assert.True(box.IsSleeping);

        box.ApplyImpulse(new Vector3(0f, 0f, 60f));
        var furthest = MaxZ(world, box, 3f);

        // A centre beyond 0.6 would be past the middle of the wall. The resting place is checked
        // too, so a box left stuck in the near half also fails.
        Assert.True(furthest < 0.6f && box.Position.Z < 0.5f, $"reached z {furthest}, rests at {box.Position.Z}");
    }

    [Fact]
    public void A_sleeping_box_hit_by_a_thrown_one_wakes_and_stops_at_the_wall_behind_it()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        StaticBox(world, new Vector3(0f, 2f, 1.1f), new Vector3(6f, 4f, 0.2f), FloorLayer);
        var target = DynamicBox(world, new Vector3(0f, 0.15f, 0.5f));
        Run(world, 2f);
        Assert.True(target.IsSleeping);

        // Added only once the target sleeps, so the blow and nothing earlier is what wakes it.
        var thrown = DynamicBox(world, new Vector3(0f, 0.15f, -1f));
        thrown.ApplyImpulse(new Vector3(0f, 0f, 20f));
        var furthest = MaxZ(world, target, 3f);

        // The wall's near face is at z 1, so a box flush against it has its centre at 1 - 0.15 =
        // 0.85. The lower bound leaves room for a small gap.
        Assert.InRange(target.Position.Z, 0.8f, 0.86f);
        Assert.True(furthest < 1f, $"knocked to z {furthest}");
        Assert.True(target.IsSleeping);
    }

    public enum SupportGoes { Removed, Disabled, MovedAway, PickedUp }

    [Theory]
    [InlineData(SupportGoes.Removed)]
    [InlineData(SupportGoes.Disabled)]
    [InlineData(SupportGoes.MovedAway)]
    [InlineData(SupportGoes.PickedUp)]
    public void A_sleeping_box_falls_when_what_it_rests_on_goes(SupportGoes how)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // Only a dynamic body can be picked up here, so that case gets a dynamic cube. Both kinds
        // have their top at y 1, which puts the resting box's centre at 1.15.
        var support = how == SupportGoes.PickedUp
            ? DynamicBox(world, new Vector3(0f, 0.5f, 0f), size: 1f, mass: 5f)
            : StaticBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        var box = DynamicBox(world, new Vector3(0f, 1.15f, 0f));
        Run(world, 2f);
        Assert.True(box.IsSleeping);

        switch (how)
        {
            case SupportGoes.Removed: world.Remove(support); break;
            case SupportGoes.Disabled: support.Enabled = false; break;
            case SupportGoes.MovedAway: support.Position = new Vector3(5f, 0.5f, 0f); break;
            case SupportGoes.PickedUp:
                support.Motion = BodyMotion.Kinematic;
                // Carries the support 0.2 a step to x 5, where MovedAway puts it at once. Each
                // target needs its own step to be reached.
                for (var i = 1; i <= 25; i++)
                {
                    support.MovePosition(new Vector3(0.2f * i, 0.5f, 0f));
                    world.Step(Step);
                }
                break;
        }
        Run(world, 2f);

        // On the floor the centre is at about 0.15; a box still asleep in mid-air would be at
        // 1.15.
        Assert.InRange(box.Position.Y, 0.12f, 0.16f);
    }

    [Fact]
    public void Walking_triggers_leave_a_sleeping_box_asleep_and_a_push_after_them_still_moves_it()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = DynamicBox(world, new Vector3(0f, 0.15f, 0f));
        var walker = TriggerBox(world, new Vector3(-2f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
        Run(world, 2f);
        Assert.True(box.IsSleeping);

        // A trigger walked right through the box every step: nothing for the solver to do.
        for (var i = 0; i <= 100; i++)
        {
            // Goes from x -2 to 2 and overlaps the box while the two centres are less than 0.3 +
            // 0.15 = 0.45 apart.
            walker.Position = new Vector3(-2f + 0.04f * i, 0.5f, 0f);
            world.Step(Step);
        }
        Assert.True(box.IsSleeping);
        Assert.Equal(new Vector3(0f, 0.15f, 0f), box.Position, new Vector3Tolerance(0.01f));

        // Steps with nothing but triggers awake do no solving; a push wakes the box and it is solved again.
        box.ApplyImpulse(new Vector3(-1f, 0f, 0f));
        Run(world, 1f);
        Assert.True(box.Position.X < -0.1f, $"the box stayed at x {box.Position.X}");
    }

    [Fact]
    public void A_solid_static_block_driven_along_every_step_shoves_a_sleeping_box_in_its_way_and_no_other()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var inTheWay = DynamicBox(world, new Vector3(0f, 0.15f, 0f));
        var aside = DynamicBox(world, new Vector3(0f, 0.15f, 3f));
        // Moved by game code every step from the start, as a car on the street is.
        var car = StaticBox(world, new Vector3(-6f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        // The car ends at x -5.01, well short of the boxes, so both must fall asleep although
        // something nearby moves at every step.
        for (var i = 0; i < 100; i++)
        {
            car.Position = new Vector3(-6f + 0.01f * i, 0.5f, 0f);
            world.Step(Step);
        }
        Assert.True(inTheWay.IsSleeping && aside.IsSleeping);

        // Carries on from x -5 without a jump and ends at x 4. The car's front is 0.5 ahead of its
        // centre, so it meets the box at about x -0.65.
        for (var i = 0; i <= 300; i++)
        {
            car.Position = new Vector3(-5f + 0.03f * i, 0.5f, 0f);
            world.Step(Step);
        }

        Assert.True(inTheWay.Position.X > 0.5f, $"the box stayed at x {inTheWay.Position.X}");
        Assert.Equal(new Vector3(0f, 0.15f, 3f), aside.Position, new Vector3Tolerance(0.01f));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance is not transitive, so only a constant hash is sure to agree
        /// for any two vectors that count as equal.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Steps the world itself, so calling it also plays out the throw. Positions are sampled only
    /// after whole steps, and a time shorter than one step returns float.MinValue.
    /// </summary>
    private static float MaxZ(PhysicsWorld world, PhysicsBody body, float seconds)
    {
        var furthest = float.MinValue;
        for (var i = 0; i < (int)(seconds / Step); i++)
        {
            world.Step(Step);
            furthest = MathF.Max(furthest, body.Position.Z);
        }
        return furthest;
    }
}
