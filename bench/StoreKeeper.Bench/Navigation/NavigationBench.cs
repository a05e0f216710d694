using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Bench.Navigation;

/// <summary>
/// Thirty agents walking a 40 x 30 m store with 60 shelves for 600 steps of 1/50 s, each taking a new destination
/// on arrival, while one shelf moves every 100 steps so paths crossing it are planned again: once planning every
/// request at once, once with the path search held to a budget per step (the worst step's search time is the figure
/// that must stay under 0.2 ms).
/// </summary>
public static class NavigationBench
{
    private const int Agents = 30;
    private const int Steps = 600;
    private const float DeltaTime = 1f / 50f;

    /// <summary>Search work per step of the budgeted crowd: what the store's navigation uses.</summary>
    public const int Budget = 120;
    public const float Weight = 2f;

    public static void Run()
    {
        RunOnce(0, out _, out _, out _, out _); // warm-up
        double milliseconds = RunOnce(0, out int plans, out long allocated, out double planMilliseconds, out _);
        Console.WriteLine($"Navigation: {Agents} agents, 60 shelves, {Steps} steps: {milliseconds / Steps:0.000} ms per step, " +
            $"{plans} path queries at {planMilliseconds / Math.Max(plans, 1):0.000} ms each, {allocated / 1024.0:0.0} KiB allocated while walking");
        RunOnce(Budget, out _, out _, out _, out _);
        milliseconds = RunOnce(Budget, out plans, out allocated, out _, out double worst);
        Console.WriteLine($"Navigation with a search budget of {Budget} per step: {milliseconds / Steps:0.000} ms per step, " +
            $"{plans} path queries, worst step's path search {worst:0.000} ms, {allocated / 1024.0:0.0} KiB allocated while walking");
    }

    private static double RunOnce(int budget, out int plans, out long allocated, out double planMilliseconds, out double worstSearch)
    {
        var grid = new NavGrid(Vector2.Zero, new Vector2(40f, 30f), cellSize: 0.25f, agentRadius: 0.3f);
        int id = 0;
        for (int row = 0; row < 6; row++)
        {
            for (int column = 0; column < 10; column++)
            {
                grid.AddObstacle(++id, new Vector3(3f + column * 3.7f, 0f, 3.5f + row * 4.6f), new Vector2(1.2f, 0.35f), 0f);
            }
        }

        var random = new Random(1234);
        var crowd = new NavCrowd(grid) { SearchBudgetPerStep = budget };
        if (budget > 0) crowd.Pathfinder.HeuristicWeight = Weight;
        worstSearch = 0;
        for (int i = 0; i < Agents; i++) crowd.CreateAgent(RandomFreePoint(grid, random));

        plans = 0;
        var planTimer = new Stopwatch();
        foreach (var agent in crowd.Agents)
        {
            planTimer.Start();
            agent.SetDestination(RandomFreePoint(grid, random));
            planTimer.Stop();
            plans++;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (int step = 0; step < Steps; step++)
        {
            if (step % 100 == 50)
            {
                float shift = step % 200 == 50 ? 0.8f : 0f;
                grid.MoveObstacle(27, new Vector3(3f + 6 * 3.7f + shift, 0f, 3.5f + 2 * 4.6f + shift), new Vector2(1.2f, 0.35f), shift * 20f);
            }
            crowd.Step(DeltaTime);
            double ms = crowd.LastStepSearchTicks * 1000.0 / Stopwatch.Frequency;
            worstSearch = Math.Max(worstSearch, ms);
            foreach (var agent in crowd.Agents)
            {
                if (!agent.Arrived && (agent.HasPath || agent.PathPending)) continue;
                planTimer.Start();
                agent.SetDestination(RandomFreePoint(grid, random));
                planTimer.Stop();
                plans++;
            }
        }
        timer.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        planMilliseconds = planTimer.Elapsed.TotalMilliseconds;
        return timer.Elapsed.TotalMilliseconds;
    }

    private static Vector3 RandomFreePoint(NavGrid grid, Random random)
    {
        while (true)
        {
            var point = new Vector3(0.5f + (float)random.NextDouble() * 39f, 0f, 0.5f + (float)random.NextDouble() * 29f);
            if (grid.IsWalkable(point)) return point;
        }
    }
}
