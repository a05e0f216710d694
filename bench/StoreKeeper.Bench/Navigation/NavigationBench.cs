using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Bench.Navigation;

/// <summary>
/// Thirty agents walking a 40 x 30 m store with 60 shelves for 600 steps of 1/50 s, each taking a new destination
/// on arrival, while one shelf moves every 100 steps so paths crossing it are planned again.
/// </summary>
public static class NavigationBench
{
    private const int Agents = 30;
    private const int Steps = 600;
    private const float DeltaTime = 1f / 50f;

    public static void Run()
    {
        RunOnce(out _, out _, out _); // warm-up
        double milliseconds = RunOnce(out int plans, out long allocated, out double planMilliseconds);
        Console.WriteLine($"Navigation: {Agents} agents, 60 shelves, {Steps} steps: {milliseconds / Steps:0.000} ms per step, " +
            $"{plans} path queries at {planMilliseconds / Math.Max(plans, 1):0.000} ms each, {allocated / 1024.0:0.0} KiB allocated while walking");
    }

    private static double RunOnce(out int plans, out long allocated, out double planMilliseconds)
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
        var crowd = new NavCrowd(grid);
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
            foreach (var agent in crowd.Agents)
            {
                if (!agent.Arrived) continue;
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
