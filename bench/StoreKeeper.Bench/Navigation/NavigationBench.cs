using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Tests.Navigation;

namespace StoreKeeper.Bench.Navigation;

/// <summary>
/// Path search on a 40 x 30 m store with 60 shelves. First single queries between random free points; then crowds
/// of 30 and 60 agents walking 1,200 frames of 1/60 s (after 600 unmeasured ones, and after a whole run to warm
/// up), each taking a new destination on arrival, all of them sent somewhere new in one frame every 150 frames, and
/// one shelf moved across an aisle every 100 frames so paths crossing it are planned again. The crowd's path queue
/// keeps its default budget; the worst frame's path search is the figure that must stay under 0.2 ms. The crowd runs
/// repeat exactly, so each frame is timed as the least of three runs of it.
/// </summary>
public static class NavigationBench
{
    private const int Queries = 1000;
    private const int Frames = 1200;
    private const int WarmUpFrames = 600;
    private const float DeltaTime = 1f / 60f;

    // Crowd runs repeat exactly, frame for frame; each frame's time is the least of these runs, which takes out the
    // moments a shared machine lends the thread to someone else.
    private const int CrowdRuns = 3;

    public static void Run()
    {
        RunQueries();
        foreach (int agents in new[] { 30, 60 })
        {
            var stepMs = new double[Frames];
            var searchMs = new double[Frames];
            RunCrowd(agents, 99, stepMs, searchMs); // warm-up
            Array.Fill(stepMs, double.MaxValue);
            Array.Fill(searchMs, double.MaxValue);
            CrowdFigures figures = default;
            for (int run = 0; run < CrowdRuns; run++) figures = RunCrowd(agents, 1234, stepMs, searchMs);
            figures.Print(agents, stepMs, searchMs);
        }
    }

    /// <summary>Single queries, five passes over the same points; the machine is shared, so the quickest pass counts.</summary>
    private static void RunQueries()
    {
        var grid = StoreLayouts.SixtyShelfStore();
        var finder = new NavPathfinder(grid);
        var corners = new List<Vector3>();
        var warmUp = StoreLayouts.FreePoints(grid, Queries * 2, 77);
        for (int i = 0; i < Queries; i++) finder.FindPath(warmUp[2 * i], warmUp[2 * i + 1], corners, allowPartial: true);

        var points = StoreLayouts.FreePoints(grid, Queries * 2, 78);
        var times = new double[Queries];
        double bestMean = double.MaxValue, bestMedian = double.MaxValue;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 5; pass++)
        {
            for (int i = 0; i < Queries; i++)
            {
                long at = Stopwatch.GetTimestamp();
                finder.FindPath(points[2 * i], points[2 * i + 1], corners, allowPartial: true);
                times[i] = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
            }
            bestMean = Math.Min(bestMean, times.Average());
            Array.Sort(times);
            bestMedian = Math.Min(bestMedian, times[Queries / 2]);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"Navigation: one path query on the 60-shelf floor: {bestMean:0.000} ms mean, {bestMedian:0.000} ms median (quickest of 5 passes), " +
            $"{bytes / (5.0 * Queries):0} bytes allocated per query");
    }

    private readonly record struct CrowdFigures(int Requests, int LongestWait, double BytesPerFrame, int WorstWork, long TotalWork)
    {
        public void Print(int agents, double[] stepMs, double[] searchMs) =>
            Console.WriteLine($"Navigation: {agents} agents re-planning on 60 shelves, {Frames} frames, {Requests} path requests, " +
                $"budget {NavPathQueue.DefaultWorkPerFrame} work per frame: " +
                $"path search {searchMs.Average():0.000} ms per frame mean, {searchMs.Max():0.000} ms worst frame, longest wait for a path {LongestWait} frames; " +
                $"whole navigation step {stepMs.Average():0.000} ms mean, {stepMs.Max():0.000} ms worst (each frame the least of {CrowdRuns} runs); " +
                $"{BytesPerFrame:0} bytes allocated per frame; most search work in a frame {WorstWork}, " +
                $"{searchMs.Sum() * 1e6 / Math.Max(TotalWork, 1):0.0} ns per unit of work");
    }

    /// <summary>One crowd run; each measured frame's times lower <paramref name="stepMs"/> and <paramref name="searchMs"/> where they are less.</summary>
    private static CrowdFigures RunCrowd(int agentCount, int seed, double[] stepMs, double[] searchMs)
    {
        var grid = StoreLayouts.SixtyShelfStore();
        var crowd = new NavCrowd(grid);
        foreach (var start in StoreLayouts.FreePoints(grid, agentCount, seed)) crowd.CreateAgent(start);
        var destinations = StoreLayouts.FreePoints(grid, 4096, seed + 1);
        int nextDestination = 0;
        Vector3 NextDestination() => destinations[nextDestination++ % destinations.Count];

        // Frame in which each agent's current wait for a path began (its own request or a re-plan), or -1.
        var waitingSince = new int[agentCount];
        Array.Fill(waitingSince, -1);
        int requests = 0, longestWait = 0;
        long workTotal = 0;
        int workWorst = 0;
        long before = 0;
        // The crowd first walks unmeasured, so the figures are of steady state (the search's lists have grown).
        for (int frame = -WarmUpFrames; frame < Frames; frame++)
        {
            if (frame == 0) before = GC.GetAllocatedBytesForCurrentThread();
            long at = Stopwatch.GetTimestamp();
            if ((frame + 1000) % 100 == 50)
            {
                float shift = (frame + 1000) % 200 == 50 ? 1.2f : 0f;
                grid.MoveObstacle(27, new Vector3(3f + 6 * 3.7f + shift, 0f, 3.5f + 2 * 4.6f + shift), new Vector2(1.2f, 0.35f), shift * 40f);
            }
            bool everyone = (frame + 1050) % 150 == 0;
            for (int i = 0; i < agentCount; i++)
            {
                var agent = crowd.Agents[i];
                if (!everyone && !agent.Arrived) continue;
                agent.SetDestination(NextDestination());
                if (frame >= 0) requests++;
            }
            crowd.Step(DeltaTime);
            if (frame < 0) continue;
            for (int i = 0; i < agentCount; i++)
            {
                if (!crowd.Agents[i].PathPending)
                {
                    waitingSince[i] = -1;
                    continue;
                }
                if (waitingSince[i] < 0) waitingSince[i] = frame;
                longestWait = Math.Max(longestWait, frame + 1 - waitingSince[i]);
            }
            stepMs[frame] = Math.Min(stepMs[frame], Stopwatch.GetElapsedTime(at).TotalMilliseconds);
            searchMs[frame] = Math.Min(searchMs[frame], crowd.PathQueue.LastFrameSearchTime.TotalMilliseconds);
            workTotal += crowd.PathQueue.LastFrameWork;
            workWorst = Math.Max(workWorst, crowd.PathQueue.LastFrameWork);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new CrowdFigures(requests, longestWait, bytes / (double)Frames, workWorst, workTotal);
    }
}
