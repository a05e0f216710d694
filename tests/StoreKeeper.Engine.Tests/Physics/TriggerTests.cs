using System.Numerics;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

[Collection(CountedBytesCollection.Name)]
public class TriggerTests
{
    /// <summary>Records trigger events as "+trigger:other" and "-trigger:other" with the step they came in.</summary>
    private sealed class EventLog
    {
        /// <summary>
        /// Number of the world step in progress, counted from 0 and carried on from one Run to the
        /// next. Between runs it already holds the number of the coming step.
        /// </summary>
        private int step;

        public EventLog(PhysicsWorld world)
        {
            // The owner is read when the event arrives, so owners must be set before the first
            // step that can raise one.
            world.TriggerEntered += (t, o) => Events.Add($"{step} +{t.Owner}:{o.Owner}");
            world.TriggerExited += (t, o) => Events.Add($"{step} -{t.Owner}:{o.Owner}");
        }

        public List<string> Events { get; } = new();

        public void Run(PhysicsWorld world, int steps)
        {
            // The count rises after the world step, so events raised during the first step are
            // numbered 0.
            for (var i = 0; i < steps; i++, step++)
            {
                world.Step(Step);
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_probe_moved_through_a_trigger_enters_and_exits_once(bool moveByVelocity)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var zone = TriggerBox(world, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        zone.Owner = "zone";
        var probe = world.CreateBody(BodyMotion.Kinematic, new Vector3(-2f, 1f, 0f));
        probe.AddSphere(0.2f);
        probe.Owner = "probe";
        var log = new EventLog(world);

        // 4 m at 0.04 m a step: the sphere overlaps the zone while its centre is within 0.7 m of x 0.
        for (var i = 1; i <= 100; i++)
        {
            var target = new Vector3(-2f + 0.04f * i, 1f, 0f);
            // A move through MovePosition and a direct write to Position must give the same events
            // at the same steps.
            if (moveByVelocity)
            {
                probe.MovePosition(target);
            }
            else
            {
                probe.Position = target;
            }

            // One step per move keeps the log number at i - 1.
            log.Run(world, 1);
        }

        // At i = 33 the centre is at -0.68, the first place within 0.7 m, and that step is logged
        // as 32. At i = 68 it is at 0.72, the first place beyond, logged as 67.
        Assert.Equal(["32 +zone:probe", "67 -zone:probe"], log.Events);
    }

    [Fact]
    public void A_sleeping_body_inside_a_trigger_stays_inside_and_exits_when_disabled()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var zone = TriggerBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        zone.Owner = "zone";
        var box = DynamicBox(world, new Vector3(0f, 2f, 0f));
        box.Owner = "box";
        var log = new EventLog(world);

        // 200 steps are 4 seconds, enough for the box to fall, settle and fall asleep. They use
        // the numbers 0 to 199.
        log.Run(world, 200);
        Assert.True(box.IsSleeping);
        Assert.Single(log.Events);
        // The step of entry depends on the fall, so the pattern accepts any number there.
        Assert.Matches(@"^\d+ \+zone:box$", log.Events[0]);
        // A 0.3 m box at rest on the floor has its centre near 0.15; the range leaves room for
        // slight sinking.
        Assert.InRange(box.Position.Y, 0.12f, 0.16f);

        log.Events.Clear();
        // The box is still asleep here, so the exit has to come from the disabling and not from
        // movement.
        box.Enabled = false;
        log.Run(world, 10);
        box.Enabled = true;
        log.Run(world, 10);

        // The exit carries the number right after the 200 settling steps. Ten steps pass while the
        // box is disabled, so its return is numbered 210.
        Assert.Equal(["200 -zone:box", "210 +zone:box"], log.Events);
    }

    // Settled pairs keep last step's answer, so every way of moving a resting body or zone must still count.
    [Theory]
    [InlineData("box placed out and back")]
    [InlineData("zone moved off and back")]
    [InlineData("box woken and thrown out")]
    public void A_sleeping_body_in_a_still_zone_leaves_and_comes_back_however_either_is_moved(string how)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // Lifted off the floor, so the box is all it meets.
        var zone = TriggerBox(world, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1f, 2f));
        zone.Owner = "zone";
        var box = DynamicBox(world, new Vector3(0f, 0.15f, 0f));
        box.Owner = "box";
        var log = new EventLog(world);
        log.Run(world, 100);
        Assert.True(box.IsSleeping);
        // Drops the entry from the settling phase, leaving just the exit and the return to be
        // checked.
        log.Events.Clear();

        // Each case has to produce one exit followed by one entry. The first moves the body, the
        // second moves the zone, and the third lets the body travel by itself and then brings the
        // zone to it.
        switch (how)
        {
            case "box placed out and back":
                box.Position = new Vector3(5f, 0.15f, 0f);
                log.Run(world, 5);
                box.Position = new Vector3(0f, 0.15f, 0f);
                log.Run(world, 5);
                break;
            case "zone moved off and back":
                zone.Position = new Vector3(0f, 0.6f, 5f);
                log.Run(world, 5);
                zone.Position = new Vector3(0f, 0.6f, 0f);
                log.Run(world, 5);
                break;
            case "box woken and thrown out":
                box.ApplyImpulse(new Vector3(3f, 1f, 0f));
                log.Run(world, 250);
                // The zone ends at x = 1 and the box reaches 0.15 from its centre, so beyond 1.15
                // they no longer touch; 1.2 adds a margin. The box must also be asleep again, so
                // that the zone finds a resting body.
                Assert.True(box.IsSleeping && box.Position.X > 1.2f, $"box at {box.Position}");
                zone.Position = new Vector3(box.Position.X, 0.6f, box.Position.Z);
                log.Run(world, 5);
                break;
        }

        Assert.True(log.Events.Count == 2, string.Join(", ", log.Events));
        Assert.Matches(@"^\d+ -zone:box$", log.Events[0]);
        Assert.Matches(@"^\d+ \+zone:box$", log.Events[1]);
    }

    [Fact]
    public void Removing_a_body_or_disabling_the_trigger_exits_what_was_inside()
    {
        using var world = new PhysicsWorld();
        // The zone reaches 1 m from the origin on each axis and holds both boxes. All three bodies
        // are static, so nothing moves and each event follows from a change the test makes.
        var zone = TriggerBox(world, Vector3.Zero, new Vector3(2f));
        zone.Owner = "zone";
        var a = StaticBox(world, new Vector3(-0.5f, 0f, 0f), new Vector3(0.2f));
        var b = StaticBox(world, new Vector3(0.5f, 0f, 0f), new Vector3(0.2f));
        a.Owner = "a";
        b.Owner = "b";
        var log = new EventLog(world);

        log.Run(world, 1);
        // The exit for a removed body still has to carry its owner, since the log expects "a".
        world.Remove(a);
        log.Run(world, 1);
        zone.Enabled = false;
        log.Run(world, 1);

        // One step follows each change, so the numbers 0, 1 and 2 tie the events to the start, the
        // removal and the disabling.
        Assert.Equal(["0 +zone:a", "0 +zone:b", "1 -zone:a", "2 -zone:b"], log.Events);
    }

    [Fact]
    public void Events_come_exits_first_then_by_trigger_id_then_other_id()
    {
        using var world = new PhysicsWorld();
        // Creation order sets the ids and is what this test is about; reordering these five lines
        // changes the expected events.
        var second = StaticBox(world, new Vector3(0f, 0f, 0.2f), new Vector3(0.2f));
        var late = TriggerBox(world, new Vector3(0f, 0f, 0f), new Vector3(1f), BodyMotion.Kinematic);
        var early = TriggerBox(world, new Vector3(0f, 0f, 0f), new Vector3(1f));
        var first = StaticBox(world, new Vector3(0f, 0f, -0.2f), new Vector3(0.2f));
        var newcomer = StaticBox(world, new Vector3(0f, 0f, 0.9f), new Vector3(0.2f));
        (second.Owner, late.Owner, early.Owner, first.Owner, newcomer.Owner) = ("s", "L", "E", "f", "n");

        // Ids rise with creation, so "L" sorts before "E" (even once re-made a trigger) and "s" before "f".
        late.IsTrigger = false;
        late.IsTrigger = true;
        var log = new EventLog(world);
        log.Run(world, 1);
        // Leaves both boxes behind, so this trigger has exits only.
        late.Position = new Vector3(5f, 0f, 0f);
        // The zone now covers z from 0 to 1. It keeps "s" at 0.2, loses "f" at -0.2 and gains "n"
        // at 0.9, so "s" must raise no event.
        early.Position = new Vector3(0f, 0f, 0.5f);
        log.Run(world, 1);

        // In step 1 the entry of "n" comes last although its trigger also has an exit, because
        // exits of all triggers go before entries.
        Assert.Equal(
            ["0 +L:s", "0 +L:f", "0 +E:s", "0 +E:f", "1 -L:s", "1 -L:f", "1 -E:f", "1 +E:n"],
            log.Events);
    }

    [Fact]
    public void A_moving_trigger_finds_a_sleeping_body_and_respects_the_layer_matrix()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var product = DynamicBox(world, new Vector3(0f, 0.15f, 0f));
        var hidden = DynamicBox(world, new Vector3(0f, 0.15f, 0.5f));
        hidden.Layer = ShelfLayer;
        // Just the zone and shelf layers are separated. The hidden box still meets the floor, so
        // it can settle and fall asleep like the other.
        world.SetLayerCollision(ZoneLayer, ShelfLayer, false);
        var hand = TriggerBox(world, new Vector3(-3f, 0.3f, 0.25f), new Vector3(0.5f, 0.5f, 1.2f), BodyMotion.Kinematic);
        (product.Owner, hidden.Owner, hand.Owner) = ("product", "hidden", "hand");
        var log = new EventLog(world);
        log.Run(world, 100);
        Assert.True(product.IsSleeping && hidden.IsSleeping);

        // The hand now covers z from -0.35 to 0.85, which takes in both boxes; the layer rule
        // alone keeps "hidden" out of the log.
        hand.Position = new Vector3(0f, 0.3f, 0.25f);
        log.Run(world, 1);

        Assert.Equal(["100 +hand:product"], log.Events);
        // Being found by a trigger must not wake the body.
        Assert.True(product.IsSleeping);
    }

    [Theory]
    [InlineData("set down from far away")]
    [InlineData("enabled again")]
    [InlineData("kept moving there")]
    public void A_walking_trigger_finds_a_block_that_came_near_it_after_it_last_looked_around(string how)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // Standing a little above the floor, so only the block can come to overlap it.
        var walker = world.CreateBody(BodyMotion.Static, new Vector3(0f, 0.95f, 0f));
        walker.AddCapsule(0.3f, 1.8f);
        walker.Layer = ZoneLayer;
        walker.IsTrigger = true;
        // The block's near face lies within the room the broad phase gives the walker around where it stands, so
        // the walker reaches it without leaving that room.
        float face = 0.3f + MathF.Min(PhysicsBody.LooseMargin / 2f, 0.05f);
        var there = new Vector3(face + 0.1f, 0.5f, 0f);
        var block = StaticBox(world, how == "enabled again" ? there : new Vector3(50f, 0.5f, 0f), new Vector3(0.2f, 1f, 1f));
        if (how == "enabled again") block.Enabled = false;
        (walker.Owner, block.Owner) = ("walker", "block");
        var log = new EventLog(world);
        // Two small moves: the walker looks around after each, the second time with everything else at rest.
        walker.Position = new Vector3(0.001f, 0.95f, 0f);
        log.Run(world, 1);
        walker.Position = new Vector3(0.002f, 0.95f, 0f);
        log.Run(world, 1);

        if (how == "enabled again") block.Enabled = true;
        else block.Position = there;
        for (var i = 1; i <= 10; i++)
        {
            // Two steps for the block to come to rest, then a hundredth of a metre a step: the capsule touches
            // the face once its centre is past face - 0.3.
            if (i > 2) walker.Position = new Vector3(0.001f + 0.01f * (i - 2), 0.95f, 0f);
            // Shuffled by a millimetre each step: it never rests, but stays where the walker finds it.
            if (how == "kept moving there") block.Position = there + new Vector3(0f, 0f, 0.001f * (i % 2));
            log.Run(world, 1);
        }

        Assert.Equal(["8 +walker:block"], log.Events);
    }

    [Fact]
    public void A_trigger_never_blocks_what_falls_through_it()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // The trigger fills y from 0.75 to 1.25, directly in the path of a box dropped from y = 2.
        TriggerBox(world, new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 2f));
        var box = DynamicBox(world, new Vector3(0f, 2f, 0f));

        Run(world, 3f);

        // A box that rested on the trigger would stop near y = 1.4; one that falls through ends
        // near 0.15.
        Assert.InRange(box.Position.Y, 0.12f, 0.16f);
    }

    [Fact]
    public void A_trigger_made_late_finds_its_first_body_without_allocating()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        int entered = 0;
        world.TriggerEntered += (_, _) => entered++;
        var probe = world.CreateBody(BodyMotion.Kinematic, new Vector3(-2f, 1f, 0f));
        probe.AddSphere(0.2f);
        // The code warm: another zone, settled, took the probe in and let it go.
        TriggerBox(world, new Vector3(10f, 1f, 0f), new Vector3(1f, 2f, 1f));
        for (int i = 0; i < 3; i++) world.Step(Step);
        probe.Position = new Vector3(10f, 1f, 0f);
        world.Step(Step);
        probe.Position = new Vector3(-2f, 1f, 0f);
        world.Step(Step);

        // A zone made since (a shopper just built), that has held nothing yet, steps a while before the probe comes in.
        TriggerBox(world, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        for (int i = 0; i < 3; i++) world.Step(Step);
        probe.Position = new Vector3(0f, 1f, 0f);
        int enteredBefore = entered;
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(enteredBefore + 1, entered);
    }

    [Fact]
    public void A_trigger_walking_a_crowded_aisle_for_the_first_time_long_after_it_was_made_allocates_nothing()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        // An aisle of 48 products, two rows high on both sides of a walk along x: near enough to lie in the room
        // the broad phase gives a walker passing them, too far to the side for it to touch.
        for (int x = 0; x < 12; x++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (int level = 0; level < 2; level++)
                {
                    StaticBox(world, new Vector3(0.1f * x, 0.6f + 0.5f * level, 0.45f * side), new Vector3(0.08f, 0.2f, 0.1f), ProductLayer);
                }
            }
        }

        var inTheWay = StaticBox(world, new Vector3(0.55f, 1f, 0.25f), new Vector3(0.08f, 0.2f, 0.1f), ProductLayer);
        PhysicsBody Walker(float x)
        {
            var walker = world.CreateBody(BodyMotion.Static, new Vector3(x, 0.95f, 0f));
            walker.AddCapsule(0.3f, 1.8f);
            walker.Layer = ZoneLayer;
            walker.IsTrigger = true;
            return walker;
        }

        var first = Walker(-2f);
        var second = Walker(3.5f);
        var entered = new List<(PhysicsBody, PhysicsBody)>();
        entered.Capacity = 4;
        world.TriggerEntered += (t, o) => entered.Add((t, o));
        void Walk(PhysicsBody walker, float fromX, float toX)
        {
            // A metre a second, followed step by step as a shopper's trigger follows its walk.
            int steps = (int)MathF.Round(MathF.Abs(toX - fromX) / 0.02f);
            for (int i = 1; i <= steps; i++)
            {
                walker.Position = new Vector3(fromX + (toX - fromX) * i / steps, 0.95f, 0f);
                world.Step(Step);
            }
        }

        Run(world, 0.5f);
        // Warm: the first walker goes down the aisle and stands a while at its end.
        Walk(first, -2f, 3.5f);
        Run(world, 1f);
        Assert.Equal([(first, inTheWay)], entered);
        entered.Clear();

        // The second, made with the first and standing all the while (a pooled shopper built early), walks the
        // aisle for the first time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(second, 3.5f, -2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([(second, inTheWay)], entered);
    }

    [Fact]
    public void A_box_made_a_trigger_and_solid_again_over_and_over_still_hears_and_allocates_nothing_after_the_first_time()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var zone = TriggerBox(world, new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        zone.Owner = "zone";
        var box = world.CreateBody(BodyMotion.Kinematic, new Vector3(0f, 1f, 0f));
        box.AddBox(new Vector3(0.4f, 0.3f, 0.3f));
        box.AddSphere(0.1f, new Vector3(0f, 0.3f, 0f));
        box.Owner = "box";
        int entered = 0, exited = 0;
        world.TriggerEntered += (_, _) => entered++;
        world.TriggerExited += (_, _) => exited++;
        void Run() => world.Step(Step);

        // Carried (a trigger) into the zone and out, then put down (solid) in it and taken away: each round the same.
        long Round(int round)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            box.IsTrigger = true;
            Run();
            box.Position = new Vector3(3f, 1f, 0f);
            Run();
            box.Position = new Vector3(0f, 1f, 0f);
            Run();
            box.IsTrigger = false;
            box.Position = new Vector3(3f, 1f, 0f);
            Run();
            box.Position = new Vector3(0f, 1f, 0f);
            Run();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int round = 0; round < 3; round++) Round(round);
        int heardIn = entered, heardOut = exited;
        Assert.Equal(0, Round(3));
        // Solid, the box is heard by the zone each round, in and out; a trigger meets no other trigger.
        Assert.Equal(heardIn + 1, entered);
        Assert.Equal(heardOut + 1, exited);
        Assert.Equal(2, box.ShapeCount);
    }
}
