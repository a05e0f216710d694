/*
 * Checks that limiting search work changes when a path is ready but not where it leads. The first
 * test drives a pathfinder directly, in small slices, against a single full search. The others go
 * through a crowd, whose queue spends WorkPerFrame as the crowd is stepped. All use the shelved
 * floor with the same starts and goals.
 */
using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

public class PathBudgetTests
{
    /// <summary>
    /// Starts run left to right and goals right to left, so the routes cross. A turned shelf
    /// reaches 1.4 m from its row once grown, to z = 1.6 and 13.4, which leaves z = 1 and 13.8
    /// free.
    /// </summary>
    private static readonly Vector3[] Starts = Enumerable.Range(0, 12).Select(i => new Vector3(1f + i * 1.5f, 0f, 1f)).ToArray();
    private static readonly Vector3[] Goals = Enumerable.Range(0, 12).Select(i => new Vector3(18.5f - i * 1.3f, 0f, 13.8f)).ToArray();

    [Fact]
    public void A_search_run_in_slices_finds_the_same_path_as_one_run_at_once()
    {
        var grid = StoreLayouts.ShelvedStore();
        var whole = new List<Vector3>();
        Assert.True(new NavPathfinder(grid).FindPath(Starts[0], Goals[0], whole));

        var sliced = new NavPathfinder(grid);
        var corners = new List<Vector3>();
        sliced.BeginPath(Starts[0], Goals[0]);
        int slices = 0;
        NavSearchStatus status;
        do
        {
            // A fresh budget for each slice, passed by reference so that the search can draw it
            // down; unfinished work stays in the pathfinder until the next call.
            int budget = 7;
            status = sliced.ContinuePath(ref budget, corners);
            slices++;
        } while (status == NavSearchStatus.Running && slices < 10_000);
        Assert.Equal(NavSearchStatus.Found, status);
        // Guards against the search finishing so early that slicing was hardly tested.
        Assert.True(slices > 10);
        Assert.Equal(whole, corners);
    }

    [Fact]
    public void With_a_budget_many_agents_re_planning_at_once_are_served_over_several_steps_within_it()
    {
        var immediate = new NavCrowd(StoreLayouts.ShelvedStore());
        // Without a limit the paths are ready when SetDestination returns. This crowd is never
        // stepped, so its corners stay as first planned.
        immediate.PathQueue.WorkPerFrame = int.MaxValue;
        var budgeted = new NavCrowd(StoreLayouts.ShelvedStore());
        budgeted.PathQueue.WorkPerFrame = 150;
        for (int i = 0; i < Starts.Length; i++)
        {
            immediate.CreateAgent(Starts[i]).SetDestination(Goals[i]);
            budgeted.CreateAgent(Starts[i]).SetDestination(Goals[i]);
        }
        // Only what the first frame's budget pays for is served at once (a clear straight line costs little).
        Assert.True(budgeted.Agents.Count(a => a.PathPending) > Starts.Length / 2);

        int steps = 0;
        var firstCorners = new List<Vector3>[Starts.Length];
        while (budgeted.PathQueue.Pending > 0 && steps < 1000)
        {
            budgeted.Step(1f / 60f);
            steps++;
            Assert.True(budgeted.PathQueue.LastFrameWork <= 150 + NavPathfinder.MaxOverrun, $"step {steps}: {budgeted.PathQueue.LastFrameWork}");
            // Entries start as null, so corners are copied only the first time an agent is seen
            // served, before later steps can change them.
            for (int i = 0; i < Starts.Length; i++)
                if (firstCorners[i] is null && !budgeted.Agents[i].PathPending) firstCorners[i] = budgeted.Agents[i].Corners.ToList();
        }
        Assert.True(steps > 3, $"served in {steps} steps");
        // Each agent walks the path it would have been given at once (planned from where it waited).
        for (int i = 0; i < Starts.Length; i++)
        {
            Assert.True(budgeted.Agents[i].HasPath);
            Assert.Equal(immediate.Agents[i].Corners[^1], firstCorners[i][^1]);
        }
    }

    [Fact]
    public void A_new_destination_while_waiting_replaces_the_old_and_an_unreachable_one_leaves_no_path()
    {
        var crowd = new NavCrowd(StoreLayouts.ShelvedStore());
        crowd.PathQueue.WorkPerFrame = 1;
        var agent = crowd.CreateAgent(Starts[0]);
        agent.SetDestination(Goals[0]);
        crowd.Step(1f / 60f);
        Assert.True(agent.PathPending);
        agent.SetDestination(Goals[5]);
        for (int i = 0; i < 200 && agent.PathPending; i++) crowd.Step(1f / 60f);
        Assert.False(agent.PathPending);
        // Goal 5 has x = 12 and the replaced goal 18.5, so this tells which request was served.
        Assert.Equal(Goals[5].X, agent.Corners[^1].X, 3);
        Assert.Equal(0, crowd.PathQueue.Pending);

        // NaN stands for a goal that cannot be reached. The agent holds a path by now, and the
        // request must clear it as well as not stay pending.
        agent.SetDestination(new Vector3(float.NaN, 0f, 0f));
        crowd.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
    }
}
