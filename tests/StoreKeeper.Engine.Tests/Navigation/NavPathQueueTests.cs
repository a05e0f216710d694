/*
 * Checks how a crowd's path queue shares a limited amount of search work per frame among agents
 * that ask for paths. Tests build a crowd on the sixty-shelf floor or in a small empty room, set
 * the work budget, request destinations and then step the crowd. A request may be served within
 * SetDestination or stay pending over later steps, which is why most tests watch PathPending and
 * Pending between steps. They cover serving order, movement while waiting, floor changes, dropped
 * requests and repeatable results.
 */
using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

public class NavPathQueueTests
{
    private const float Step = 1f / 60f;

    /// <summary>A crowd on the sixty-shelf floor with a given search budget, its agents standing at seeded points.</summary>
    private static (NavCrowd Crowd, List<Vector3> Goals) ShelvedCrowd(int agents, int workPerFrame, int seed = 5)
    {
        // One seeded list supplies both halves: the first points become the agents' positions and
        // the rest their goals, so goal i belongs to agent i and both are walkable.
        var grid = StoreLayouts.SixtyShelfStore();
        var crowd = new NavCrowd(grid);
        crowd.PathQueue.WorkPerFrame = workPerFrame;
        var points = StoreLayouts.FreePoints(grid, agents * 2, seed);
        for (int i = 0; i < agents; i++) crowd.CreateAgent(points[i]);
        return (crowd, points.GetRange(agents, agents));
    }

    private static NavCrowd RoomCrowd(int workPerFrame)
    {
        var crowd = new NavCrowd(new NavGrid(Vector2.Zero, new Vector2(12f, 8f), cellSize: 0.25f, agentRadius: 0.3f));
        crowd.PathQueue.WorkPerFrame = workPerFrame;
        return crowd;
    }

    /// <summary>Steps the crowd until no request is left; fails past <paramref name="maxFrames"/>.</summary>
    private static int StepUntilServed(NavCrowd crowd, int maxFrames, Action<int>? afterStep = null)
    {
        // At least one step runs even when nothing is pending, and the callback also sees the
        // frame that serves the last request.
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            crowd.Step(Step);
            afterStep?.Invoke(frame);
            if (crowd.PathQueue.Pending == 0) return frame;
        }
        Assert.Fail($"{crowd.PathQueue.Pending} requests still waiting after {maxFrames} frames");
        return maxFrames;
    }

    [Fact]
    public void RequestsMadeTogetherAreServedInTheirOrderAndEachFrameKeepsToItsBudget()
    {
        const int budget = 6000;
        var (crowd, goals) = ShelvedCrowd(24, budget);
        // True means the request was accepted, not that a path exists yet.
        for (int i = 0; i < goals.Count; i++) Assert.True(crowd.Agents[i].SetDestination(goals[i]));
        Assert.True(crowd.PathQueue.Pending > 0);

        int frames = StepUntilServed(crowd, 500, frame =>
        {
            // Served agents always form a prefix of the order they asked in.
            int served = crowd.Agents.TakeWhile(a => !a.PathPending).Count();
            Assert.All(crowd.Agents.Skip(served), a => Assert.True(a.PathPending, $"frame {frame}: served out of turn"));
            // The lower bound demands progress in each frame. The upper one allows MaxOverrun
            // because a frame may end slightly past its budget.
            Assert.InRange(crowd.PathQueue.LastFrameWork, 1, budget + NavPathfinder.MaxOverrun);
        });

        Assert.True(frames > 3, $"all served in {frames} frames: the budget did not bite");
        for (int i = 0; i < goals.Count; i++)
        {
            Assert.True(crowd.Agents[i].HasPath);
            Assert.Equal(goals[i], crowd.Agents[i].Destination);
        }
    }

    [Fact]
    public void AWaitingAgentWalksOnAlongItsOldPathUntilItsTurnComes()
    {
        // The default budget lets the walker's first request be served at once, which gives it an
        // old path to follow; only then is the budget cut.
        var crowd = RoomCrowd(NavPathQueue.DefaultWorkPerFrame);
        var walker = crowd.CreateAgent(new Vector3(1f, 0f, 1f));
        var hog = crowd.CreateAgent(new Vector3(1f, 0f, 7f));
        Assert.True(walker.SetDestination(new Vector3(11f, 0f, 1f)));
        Assert.False(walker.PathPending);
        crowd.PathQueue.WorkPerFrame = 40;
        crowd.Step(Step);

        // The hog's goal is walled in, so its search combs the whole room over many frames; the walker's new
        // request waits behind it.
        for (int x = 40; x <= 44; x++)
        {
            for (int z = 24; z <= 28; z++)
            {
                // Only the rim of the 5 by 5 block is closed. The goal cell (42, 26) stays free
                // but enclosed, so the search has to run out of cells before it can end.
                if (x is 40 or 44 || z is 24 or 28) crowd.Grid.SetCellBlocked(x, z, true);
            }
        }
        // The hog has to ask first, or the walker's request would be served ahead of the long
        // search.
        Assert.True(hog.SetDestination(crowd.Grid.CellCenter(42, 26)));
        Assert.True(walker.SetDestination(new Vector3(6f, 0f, 7f)));
        Assert.True(walker.PathPending && hog.PathPending);
        var before = walker.Position;
        for (int i = 0; i < 10; i++) crowd.Step(Step);

        Assert.True(walker.PathPending);
        Assert.False(walker.Arrived);
        Assert.True(walker.Position.X > before.X + 0.1f, "it stopped instead of walking on");
        // The old path runs along z = 1, so an unchanged Z with a growing X shows that the walker
        // still follows it.
        Assert.Equal(before.Z, walker.Position.Z, 3);
        StepUntilServed(crowd, 20000);
        for (int i = 0; i < 1000 && !walker.Arrived; i++) crowd.Step(Step);
        Assert.True(Vector3.Distance(walker.Position, new Vector3(6f, 0f, 7f)) <= walker.StoppingDistance + 0.01f);
    }

    [Fact]
    public void AnAgentStandsStillWhileItsOwnSearchRunsAndItsPathStartsWhereItStands()
    {
        var crowd = RoomCrowd(NavPathQueue.DefaultWorkPerFrame);
        // The shelf covers x from 2 to 10 between the agent and its second goal, so no straight
        // line will do and a real search is needed.
        crowd.Grid.AddObstacle(1, new Vector3(6f, 0f, 4f), new Vector2(4f, 0.2f), 0f);
        var agent = crowd.CreateAgent(new Vector3(1f, 0f, 1f));
        Assert.True(agent.SetDestination(new Vector3(11f, 0f, 1f)));
        for (int i = 0; i < 20; i++) crowd.Step(Step);
        crowd.PathQueue.WorkPerFrame = 1;
        crowd.Step(Step);

        Assert.True(agent.SetDestination(new Vector3(2f, 0f, 7f)));
        // Taken after the request, since this is the point the new path must start from.
        var standing = agent.Position;
        int frames = StepUntilServed(crowd, 5000, _ =>
        {
            if (agent.PathPending) Assert.Equal(standing, agent.Position);
        });

        // More than one frame means the request was still pending after the first, so the check in
        // the callback did run.
        Assert.True(frames > 1, $"served in {frames} frames");
        Assert.Equal(standing, agent.Corners[0]);
        Assert.Equal(new Vector3(2f, 0f, 7f), agent.Destination);
    }

    [Fact]
    public void AShelfMovedAcrossThePathIsWalkedAroundUnderATightBudget()
    {
        var crowd = RoomCrowd(30);
        var agent = crowd.CreateAgent(new Vector3(1f, 0f, 4f));
        var goal = new Vector3(11f, 0f, 4f);
        Assert.True(agent.SetDestination(goal));

        for (int i = 0; i < 2000 && !agent.Arrived; i++)
        {
            // Grown by the 0.3 radius, the shelf covers z from 1.2 to 6.8 of the 8 m room, leaving
            // a way round at both ends. It lands on the straight path while the agent is walking.
            if (i == 40) crowd.Grid.AddObstacle(1, new Vector3(6f, 0f, 4f), new Vector2(0.4f, 2.5f), 0f);
            crowd.Step(Step);
            Assert.True(crowd.Grid.IsWalkable(agent.Position), $"frame {i}: on a blocked cell at {agent.Position}");
        }

        Assert.True(agent.Arrived);
        Assert.True(agent.Corners.Count > 2);
        Assert.True(Vector3.Distance(agent.Position, goal) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void AShelfCarriedAcrossTheAislesEveryFrameStarvesNoOne()
    {
        var (crowd, goals) = ShelvedCrowd(20, NavPathQueue.DefaultWorkPerFrame, seed: 21);
        for (int i = 0; i < goals.Count; i++) crowd.Agents[i].SetDestination(goals[i]);
        // Holds, for each agent, the frame its current wait began. If it was last served at frame
        // 4 the entry is 5, and after pending through frames 5 to 7 the wait is 8 - 5 = 3.
        var waitingSince = new int[goals.Count];
        int longestWait = 0;

        for (int frame = 0; frame < 3000 && !crowd.Agents.All(a => a.Arrived); frame++)
        {
            // As a player walking with a shelf: it moves a little every frame, for the first ten seconds.
            if (frame < 600)
            {
                float x = 20f + 12f * MathF.Sin(frame * 0.02f);
                // Obstacle 27 is the seventh shelf of the third row, first placed at (25.2, 12.7).
                // It now swings between x = 8 and 32 while turning, so the floor changes under
                // searches in progress.
                crowd.Grid.MoveObstacle(27, new Vector3(x, 0f, 12.7f), new Vector2(1.2f, 0.35f), frame * 1.5f);
            }
            crowd.Step(Step);
            for (int i = 0; i < goals.Count; i++)
            {
                if (!crowd.Agents[i].PathPending) waitingSince[i] = frame + 1;
                longestWait = Math.Max(longestWait, frame + 1 - waitingSince[i]);
            }
        }

        // Sixty frames are one second of simulated time.
        Assert.True(longestWait < 60, $"an agent waited {longestWait} frames for a path");
        Assert.All(crowd.Agents, a => Assert.True(a.Arrived, $"stuck at {a.Position}, {a.RemainingDistance} m short"));
    }

    [Fact]
    public void DroppedRequestsAreSkippedAndANewDestinationRestartsARunningSearch()
    {
        var (crowd, goals) = ShelvedCrowd(4, 200);
        // The copy keeps agent 2 within reach, and the indexes steady, after it is removed from
        // the crowd.
        var agents = crowd.Agents.ToArray();
        for (int i = 0; i < agents.Length; i++) Assert.True(agents[i].SetDestination(goals[i]));
        crowd.Step(Step);
        Assert.True(agents[0].PathPending, "the first search should still be running");

        agents[0].SetDestination(goals[3]);
        agents[1].ResetPath();
        Assert.True(crowd.Remove(agents[2]));
        // Agents 0 and 3 remain: the new destination replaces agent 0's request instead of adding
        // another.
        Assert.Equal(2, crowd.PathQueue.Pending);
        StepUntilServed(crowd, 20000);

        Assert.Equal(goals[3], agents[0].Destination);
        Assert.False(agents[1].HasPath || agents[1].PathPending);
        Assert.False(agents[2].HasPath || agents[2].PathPending);
        Assert.Equal(goals[3], agents[3].Destination);
    }

    [Fact]
    public void BurstsOfRequestsUnderABudgetGiveTheSameWalksEveryRun()
    {
        static List<Vector3> Run()
        {
            var (crowd, goals) = ShelvedCrowd(30, 3000, seed: 9);
            var trace = new List<Vector3>();
            for (int frame = 0; frame < 400; frame++)
            {
                if (frame % 100 == 0)
                {
                    // Each burst shifts the goals by one agent, and may arrive while requests from
                    // the previous burst are still waiting.
                    for (int i = 0; i < crowd.Agents.Count; i++) crowd.Agents[i].SetDestination(goals[(i + frame / 100) % goals.Count]);
                }
                if (frame == 150) crowd.Grid.MoveObstacle(27, new Vector3(26f, 0f, 13f), new Vector2(1.2f, 0.35f), 40f);
                crowd.Step(Step);
                if (frame % 20 == 0) trace.AddRange(crowd.Agents.Select(a => a.Position));
            }
            trace.AddRange(crowd.Agents.SelectMany(a => a.Corners));
            return trace;
        }

        // Positions are compared exactly, so any dependence on timing or on state left from the
        // first run would show up here.
        Assert.Equal(Run(), Run());
    }
}
