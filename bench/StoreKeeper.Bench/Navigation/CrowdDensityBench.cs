using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Bench.Navigation;

/// <summary>
/// The engine's part of a crowd, without the shoppers' own logic: walkers (a navigation agent and a trigger
/// capsule each, as a shopper has) strolling among shelves to random points within 5 m, so a walk is as long on
/// any floor, pausing a moment at each. Run
/// twice for each count: on one floor, the one that holds 120 at the chosen density, so a larger crowd stands
/// closer as in the game's store; and on a floor grown with the count, so every crowd stands as close as 120 do.
/// Per walker, flat on the grown floor is linear; what rises on the one floor is what standing closer costs.
/// The runs repeat exactly, so each frame's time is the least of three runs of it.
/// </summary>
public static class CrowdDensityBench
{
    private const int WarmUpFrames = 900;
    private const int Frames = 1200;
    private const int Runs = 3;
    // Floor per walker: 120 walkers on 13.9 x 13.9 m.
    private const float SquareMetresPerWalker = 1.6f;
    private const int SameFloorWalkers = 120;

    public readonly record struct Figures(double MicrosecondsPerWalker, double PushedShare);

    private static bool warm;

    public static Figures Measure(int walkers, bool floorGrowsWithCount)
    {
        float side = MathF.Sqrt((floorGrowsWithCount ? walkers : SameFloorWalkers) * SquareMetresPerWalker);
        // The first crowd measured is a small one: the code it runs is compiled and warmed on a larger one first.
        if (!warm) Run(SameFloorWalkers, MathF.Sqrt(SameFloorWalkers * SquareMetresPerWalker), null, out _);
        warm = true;
        Run(walkers, side, null, out _);
        var best = new double[Frames];
        Array.Fill(best, double.MaxValue);
        double pushed = 0;
        for (int run = 0; run < Runs; run++) Run(walkers, side, best, out pushed);
        double perWalker = best.Average() * 1000.0 / walkers;
        return new Figures(perWalker, pushed);
    }

    private static void Run(int walkers, float side, double[]? best, out double pushedShare)
    {
        using var host = new HeadlessHost(seed: 11);
        var navigation = NavigationSystem.Of(host.World);
        // A margin round the shelves, so the floor's edge is walkable all round.
        navigation.SetFloor(new Vector2(-1f, -1f), new Vector2(side + 2f, side + 2f));
        var floor = new Entity("Floor");
        floor.Transform.Position = new Vector3(side / 2f, -0.5f, side / 2f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(side + 2f, 1f, side + 2f);
        // Rows of shelves 3.5 m apart, a shelf every 3 m along a row.
        for (float z = 1.75f; z < side; z += 3.5f)
        for (float x = 1.5f; x < side; x += 3f)
        {
            var shelf = new Entity("Shelf");
            shelf.Transform.Position = new Vector3(x, 0.75f, z);
            shelf.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.5f, 0.4f);
            shelf.AddComponent<NavigationObstacle>().Size = new Vector2(1.2f, 0.4f);
        }
        // A box dropped in a corner: the solver runs until it sleeps, and puts the static bodies to sleep with it,
        // as in the game, where something always moved once.
        var box = new Entity("Box");
        box.Transform.Position = new Vector3(0.3f, 0.5f, 0.3f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.AddComponent<Rigidbody>();
        host.Step();
        var grid = navigation.Grid!;
        var random = new Random(walkers);
        for (int i = 0; i < walkers; i++)
        {
            var walker = new Entity("Walker");
            walker.Transform.Position = Stroller.FreePoint(grid, random, side);
            var agent = walker.AddComponent<NavigationAgent>();
            agent.Speed = 1.3f;
            agent.StoppingDistance = 0.15f;
            agent.Radius = 0.28f;
            var trigger = walker.AddComponent<CapsuleCollider>();
            trigger.Radius = 0.25f;
            trigger.Height = 1.75f;
            // Just clear of the floor: in the game's store a walking shopper's trigger touches nothing solid.
            trigger.Center = new Vector3(0f, 0.9f, 0f);
            trigger.IsTrigger = true;
            var stroller = walker.AddComponent<Stroller>();
            (stroller.Agent, stroller.Grid, stroller.Random, stroller.Side) = (agent, grid, new Random(i), side);
        }

        host.Step(WarmUpFrames);
        var crowd = navigation.Crowd!;
        long pushed = 0;
        var timer = new Stopwatch();
        for (int frame = 0; frame < Frames; frame++)
        {
            timer.Restart();
            host.Step();
            double ms = timer.Elapsed.TotalMilliseconds;
            if (best is not null) best[frame] = Math.Min(best[frame], ms);
            pushed += crowd.LastPushed;
        }
        pushedShare = pushed / (double)Frames / walkers;
    }

    /// <summary>Walks to a random free point, waits a second or three there, and goes on; hears its trigger, as a shopper does.</summary>
    private sealed class Stroller : Component, ITriggerListener
    {
        public NavigationAgent? Agent;
        public NavGrid? Grid;
        public Random? Random;
        public float Side;
        private float wait;

        protected override void Update()
        {
            if (Agent is null || Grid is null || Random is null || (Agent.HasPath && !Agent.Arrived) || Agent.PathPending) return;
            wait -= World.Clock.DeltaTime;
            if (wait > 0f) return;
            Agent.SetDestination(FreePointNear(Grid, Random, Side, Transform.Position));
            wait = 1f + 2f * Random.NextSingle();
        }

        public void OnTriggerEnter(Collider other) { }

        public void OnTriggerExit(Collider other) { }

        /// <summary>A free point within <see cref="Reach"/> of <paramref name="from"/>: walks as long on any floor.</summary>
        private static Vector3 FreePointNear(NavGrid grid, Random random, float side, Vector3 from)
        {
            while (true)
            {
                var point = from + new Vector3((random.NextSingle() * 2f - 1f) * Reach, 0f, (random.NextSingle() * 2f - 1f) * Reach);
                if (point.X >= 0f && point.X <= side && point.Z >= 0f && point.Z <= side && grid.IsWalkable(point)) return point;
            }
        }

        private const float Reach = 5f;

        public static Vector3 FreePoint(NavGrid grid, Random random, float side)
        {
            while (true)
            {
                var point = new Vector3(random.NextSingle() * side, 0f, random.NextSingle() * side);
                if (grid.IsWalkable(point)) return point;
            }
        }
    }
}
