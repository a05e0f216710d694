using System.Numerics;
using Jitter2.Collision;
using StoreKeeper.Engine.Physics;
using static StoreKeeper.Engine.Tests.Physics.TestScene;

namespace StoreKeeper.Engine.Tests.Physics;

/// <summary>
/// The trigger pass looks only at what moved; these runs check it against a full look at every trigger and
/// every solid body after each step, through walking (and now and then halting) triggers, teleported and
/// sleeping bodies, falling boxes, disabled and removed bodies, triggers turned solid and back, and layer changes.
/// </summary>
public class TriggerFullLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_overlaps_reported_are_those_a_full_look_finds_after_every_step(int seed)
    {
        var random = new Random(seed);
        using var world = new PhysicsWorld();
        world.SetLayerCollision(ZoneLayer, PlayerLayer, false);
        Floor(world);
        var zones = new List<PhysicsBody>();
        for (var i = 0; i < 12; i++)
        {
            zones.Add(TriggerBox(world, new Vector3(random.Next(-4, 5), 0.5f, random.Next(-4, 5)), new Vector3(1.5f, 1f, 1.5f)));
        }

        var walkers = new List<PhysicsBody>();
        for (var i = 0; i < 4; i++)
        {
            // Static triggers moved every step, as a shopper's trigger follows its walk.
            var walker = world.CreateBody(BodyMotion.Static, new Vector3(-5f + i, 0.9f, -5f));
            walker.AddCapsule(0.3f, 1.8f);
            walker.Layer = ZoneLayer;
            walker.IsTrigger = true;
            walkers.Add(walker);
        }

        var solids = new List<PhysicsBody>();
        for (var i = 0; i < 10; i++)
        {
            solids.Add(DynamicBox(world, new Vector3(random.Next(-4, 5), 0.3f + 0.4f * i, random.Next(-4, 5))));
        }

        for (var i = 0; i < 5; i++)
        {
            solids.Add(StaticBox(world, new Vector3(random.Next(-4, 5), 0.5f, random.Next(-4, 5)), new Vector3(0.5f, 1f, 0.5f)));
        }

        var probe = world.CreateBody(BodyMotion.Kinematic, new Vector3(-5f, 0.5f, 0f));
        probe.AddSphere(0.3f);
        probe.Layer = PlayerLayer;
        solids.Add(probe);

        var reported = new SortedSet<(int, int)>();
        world.TriggerEntered += (t, o) => Assert.True(reported.Add((t.Id, o.Id)), $"{t} entered {o} twice");
        world.TriggerExited += (t, o) => Assert.True(reported.Remove((t.Id, o.Id)), $"{t} left {o} it was not in");

        for (var step = 0; step < 400; step++)
        {
            float t = step * Step;
            for (var i = 0; i < walkers.Count; i++)
            {
                // Two of them stop now and then, for longer than a trigger keeps what it found around it once still.
                if (i >= 2 && (step / 40 + i) % 3 == 0) continue;
                walkers[i].Position = new Vector3(-5f + i + 3f * MathF.Sin(t * 0.7f + i), 0.9f, -5f + 0.05f * step % 10f);
            }

            probe.MovePosition(new Vector3(-5f + 0.025f * step, 0.5f, MathF.Sin(t)));
            switch (random.Next(30))
            {
                case 0: solids[random.Next(solids.Count)].Position = new Vector3(random.Next(-4, 5), 0.5f, random.Next(-4, 5)); break;
                case 1: solids[random.Next(solids.Count)].Enabled ^= true; break;
                case 2: zones[random.Next(zones.Count)].Position = new Vector3(random.Next(-4, 5), 0.5f, random.Next(-4, 5)); break;
                case 3: solids[random.Next(10)].ApplyImpulse(new Vector3(0f, 4f, 1f)); break;
                case 4: probe.Layer = probe.Layer == PlayerLayer ? ProductLayer : PlayerLayer; break;
                case 5: zones[random.Next(zones.Count)].Enabled ^= true; break;
                case 6:
                    // A static block taken away for good and another put somewhere else.
                    var gone = 10 + random.Next(5);
                    world.Remove(solids[gone]);
                    solids[gone] = StaticBox(world, new Vector3(random.Next(-4, 5), 0.5f, random.Next(-4, 5)), new Vector3(0.5f, 1f, 0.5f));
                    break;
                case 7:
                    var zone = random.Next(zones.Count);
                    world.Remove(zones[zone]);
                    zones[zone] = TriggerBox(world, new Vector3(random.Next(-4, 5), 0.5f, random.Next(-4, 5)), new Vector3(1.5f, 1f, 1.5f));
                    break;
                case 8:
                    // A zone turned solid, or a static block turned into a zone, and back later.
                    var turned = random.Next(2) == 0 ? zones[random.Next(zones.Count)] : solids[10 + random.Next(5)];
                    turned.IsTrigger ^= true;
                    break;
            }

            world.Step(Step);
            var full = FullLook(world);
            Assert.True(full.SetEquals(reported), $"step {step}: missed {string.Join(" ", full.Except(reported))}, " +
                $"extra {string.Join(" ", reported.Except(full))}");
        }

        Assert.Contains(solids.Take(10), box => box.IsSleeping);
    }

    /// <summary>Every enabled trigger against every enabled solid body its layer meets, shape by shape.</summary>
    private static SortedSet<(int, int)> FullLook(PhysicsWorld world)
    {
        var found = new SortedSet<(int, int)>();
        foreach (var trigger in world.Bodies)
        {
            if (!trigger.IsTrigger || !trigger.Enabled) continue;
            foreach (var other in world.Bodies)
            {
                if (other.IsTrigger || !other.Enabled || !world.GetLayerCollision(trigger.Layer, other.Layer)) continue;
                // Shapes that only touch within rounding count when their bounds meet, as in the broad phase.
                var overlap = trigger.Shapes.Any(a => other.Shapes.Any(b =>
                    !Jitter2.LinearMath.JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox) &&
                    NarrowPhase.Overlap(a, b, trigger.Rigid.Orientation, other.Rigid.Orientation, trigger.Rigid.Position, other.Rigid.Position)));
                if (overlap) found.Add((trigger.Id, other.Id));
            }
        }

        return found;
    }
}
