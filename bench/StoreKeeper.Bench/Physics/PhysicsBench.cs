/*
 * Builds a world of floor, shelves, product boxes and trigger zones, then measures it in two
 * phases. First it steps until the dynamic boxes sleep or 1,000 steps have passed, and prints the
 * mean settling cost. Then StepWithRays casts 200 rays and steps the world once per call, 50 times
 * unmeasured and 600 times measured.
 */
using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Bench.Physics;

/// <summary>
/// A store-sized scene: 2,000 static shelf boxes, 300 dynamic boxes left to settle, 200 rays a step
/// (the player's and shoppers' look-ups), plus a few triggers. Prints the cost and garbage of one step.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 1f / 50f;
    /// <summary>
    /// Layer numbers serve as bit positions in the ray mask, so they must differ and stay within 0
    /// to 31.
    /// </summary>
    private const int ShelfLayer = 1;
    private const int ProductLayer = 2;
    private const int ZoneLayer = 3;

    public static void Run()
    {
        using var world = new PhysicsWorld();
        var floor = world.CreateBody(BodyMotion.Static, new Vector3(0f, -0.5f, 0f));
        floor.AddBox(new Vector3(200f, 1f, 200f));

        // 40 x 50 shelf units, 1.2 m apart.
        for (var i = 0; i < 2000; i++)
        {
            var shelf = world.CreateBody(BodyMotion.Static, new Vector3((i % 40) * 1.2f - 24f, 0.6f, (i / 40) * 1.2f - 30f));
            shelf.AddBox(new Vector3(0.8f, 1.2f, 0.8f));
            shelf.Layer = ShelfLayer;
        }

        for (var i = 0; i < 300; i++)
        {
            // Ten levels of 30 boxes, 0.31 apart for a height of 0.3, so each starts 0.01 above
            // the one below. The lowest start with their undersides at 1.35, just over the shelf
            // tops at 1.2, and have to drop.
            var box = world.CreateBody(BodyMotion.Dynamic, new Vector3((i % 30) * 1.2f - 18f, 1.5f + (i / 30) * 0.31f, 0f));
            box.AddBox(new Vector3(0.3f));
            box.Layer = ProductLayer;
        }

        for (var i = 0; i < 10; i++)
        {
            var zone = world.CreateBody(BodyMotion.Static, new Vector3(i * 4f - 20f, 1f, -10f));
            zone.AddBox(new Vector3(2f, 2f, 2f));
            zone.Layer = ZoneLayer;
            zone.IsTrigger = true;
        }

        var settle = Stopwatch.StartNew();
        var settleSteps = 0;
        // The cap ends the loop even if some box never sleeps. The scan for awake boxes runs
        // inside the timed stretch, so its cost counts in the settling figure.
        while (settleSteps < 1000 && world.Bodies.Any(b => b.Motion == BodyMotion.Dynamic && !b.IsSleeping))
        {
            world.Step(Step);
            settleSteps++;
        }

        settle.Stop();
        var awake = world.Bodies.Count(b => b.Motion == BodyMotion.Dynamic && !b.IsSleeping);
        Console.WriteLine($"physics: settled in {settleSteps} steps ({settle.Elapsed.TotalMilliseconds / Math.Max(1, settleSteps):F3} ms/step), {awake} still awake");

        // The zone layer is left out, so the trigger boxes are not among the layers the rays ask
        // for.
        var mask = (1 << ShelfLayer) | (1 << ProductLayer);
        var hits = 0;
        void StepWithRays(int frame)
        {
            for (var r = 0; r < 200; r++)
            {
                var origin = new Vector3((r % 20) * 2f - 20f, 1.6f, (r / 20) * 5f - 30f);
                // The angle grows by 0.01 radians a frame, so a ray does not repeat the same query
                // on the next frame.
                var angle = (frame * 0.01f) + r;
                var dir = new Vector3(MathF.Cos(angle), -0.2f, MathF.Sin(angle));
                if (world.Raycast(origin, dir, 3f, mask, out _))
                {
                    hits++;
                }
            }

            world.Step(Step);
        }

        for (var i = 0; i < 50; i++)
        {
            StepWithRays(i);
        }

        const int measured = 600;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < measured; i++)
        {
            StepWithRays(i);
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Hits were counted in the 50 warm-up calls too, hence the larger divisor. The division is
        // whole: 45,000 hits over 650 steps prints as 69.
        Console.WriteLine(
            $"physics: {watch.Elapsed.TotalMilliseconds / measured:F3} ms/step with 200 rays " +
            $"({hits / (measured + 50)} hits/step), {allocated / (double)measured:F0} bytes allocated/step, " +
            $"{world.Bodies.Count} bodies");
    }
}
