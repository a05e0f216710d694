/*
 * Exercises walking agents on a navigation grid, first alone and then in a crowd that pushes
 * overlapping agents apart. Single-agent tests build a small room, place an agent with Warp, give
 * it a destination and step it, often through a shared walking loop that checks position and speed
 * as it goes. Crowd tests create agents through the crowd and step them together, or call the
 * separation pass by itself to compare its result with a worked value. Shelves are given as a
 * centre and half extents, and grids block extra cells around them for the agent radius. Each test
 * builds its own grid, so obstacle ids need to be unique only within a test.
 */
using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Seconds per simulation step, so 50 steps make one simulated second; step counts below turn
    /// into time through it.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The 0.3 m clearance is added around obstacles, so an agent's centre can be tested against
    /// cells without regard to its body.
    /// </summary>
    private static NavGrid Room() => new(Vector2.Zero, new Vector2(12f, 8f), cellSize: 0.25f, agentRadius: 0.3f);

    private static NavAgent AgentAt(NavGrid grid, Vector3 position)
    {
        var agent = new NavAgent(grid, new NavPathfinder(grid));
        agent.Warp(position);
        return agent;
    }

    /// <summary>Steps until arrival; fails if the agent ever stands on a blocked cell.</summary>
    private static int WalkUntilArrived(NavAgent agent, int maxSteps, Action<int>? beforeStep = null)
    {
        // Returns the zero-based index of the arriving step, so a result of 99 means 100 steps
        // were taken. The callback runs before the step of the same index, which lets a test
        // change the grid and have the agent meet the change at once.
        for (int i = 0; i < maxSteps; i++)
        {
            beforeStep?.Invoke(i);
            agent.Step(Step);
            Assert.True(agent.Grid.IsWalkable(agent.Position), $"step {i}: agent on a blocked cell at {agent.Position}");
            Assert.True(agent.Velocity.Length() <= agent.Speed + 0.05f, $"step {i}: too fast, {agent.Velocity.Length()}");
            if (agent.Arrived) return i;
        }
        Assert.Fail($"not arrived after {maxSteps} steps; at {agent.Position}, {agent.RemainingDistance} m left");
        // Reached by the compiler's flow analysis only, as Assert.Fail throws.
        return maxSteps;
    }

    [Fact]
    public void WalksAroundAShelfAndStopsWithinStoppingDistance()
    {
        var grid = Room();
        // Covers x 5.5 to 6.5 and z 1 to 7. The straight line at z = 4 is blocked, while 1 m stays
        // open at each end, or 0.7 m after clearance.
        grid.AddObstacle(1, new Vector3(6f, 0f, 4f), new Vector2(0.5f, 3f), 0f);
        var agent = AgentAt(grid, new Vector3(2f, 0f, 4f));
        var goal = new Vector3(10f, 0f, 4f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.Corners.Count > 2);
        float planned = agent.RemainingDistance;
        int steps = WalkUntilArrived(agent, 2000);

        Assert.True(Vector3.Distance(agent.Position, agent.Destination) <= agent.StoppingDistance);
        Assert.Equal(goal, agent.Destination);
        // The walk may not beat the planned length at full speed, and may lose at most one second
        // over it, for instance in getting up to speed or turning.
        Assert.InRange(steps * Step, planned / agent.Speed, planned / agent.Speed + 1f);
        agent.Step(Step);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Yaw is in degrees with 0 facing +z and 90 facing +x, hence Atan2(X, Z). The last
        // argument is a tolerance of one degree.
        var lastLeg = agent.Corners[^1] - agent.Corners[^2];
        Assert.Equal(MathF.Atan2(lastLeg.X, lastLeg.Z) * 180f / MathF.PI, agent.Yaw, 1f);
    }

    [Fact]
    public void ReplansWhenAShelfIsPlacedAcrossItsPath()
    {
        var grid = Room();
        var agent = AgentAt(grid, new Vector3(1f, 0f, 4f));
        Assert.True(agent.SetDestination(new Vector3(11f, 0f, 4f)));
        // Two corners mean one straight leg, so more than two at the end can only come from a new
        // plan.
        Assert.Equal(2, agent.Corners.Count);

        WalkUntilArrived(agent, 2000, step =>
        {
            // Fifty steps, or one second, have been walked by now. The shelf spans x 5.6 to 6.4
            // and z 1.5 to 6.5, right across the line at z = 4.
            if (step == 50) grid.AddObstacle(1, new Vector3(6f, 0f, 4f), new Vector2(0.4f, 2.5f), 0f);
        });

        Assert.True(agent.Corners.Count > 2);
        Assert.True(Vector3.Distance(agent.Position, new Vector3(11f, 0f, 4f)) <= agent.StoppingDistance);
    }

    [Fact]
    public void AWalkerPushedEveryStepStillReplansWhenAShelfLandsOnALaterLegOfItsPath()
    {
        var grid = Room();
        // Spans z 0 to 6, which closes the low end of the room and forces the path round the high
        // end, near z = 6.3.
        grid.AddObstacle(1, new Vector3(6f, 0f, 3f), new Vector2(0.25f, 3f), 0f);
        var agent = AgentAt(grid, new Vector3(2f, 0f, 2f));
        var goal = new Vector3(10f, 0f, 2f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.Corners.Count >= 3, "the path goes round the shelf's end");
        // Copied so that later changes to the agent's corners can't alter the reference.
        var before = agent.Corners.ToArray();

        // A crowd's nudge each step moves only the first leg; a shelf across the last one is seen at once, not
        // only once that leg comes to be walked.
        int replannedAt = -1;
        WalkUntilArrived(agent, 3000, step =>
        {
            // Compares before this step's nudge and shelf. The shelf added at 40 is therefore met
            // by agent step 40 and first noticed here at 41. A nudge that altered the corners
            // would record an earlier step and fail the test.
            if (replannedAt < 0 && !agent.Corners.SequenceEqual(before)) replannedAt = step;
            agent.Displace(new Vector3(0f, 0f, step % 2 == 0 ? 0.002f : -0.002f));
            if (step == 40) grid.AddObstacle(2, new Vector3(9f, 0f, 3.5f), new Vector2(0.2f, 2.5f), 0f);
        });

        Assert.Equal(41, replannedAt);
        Assert.True(Vector3.Distance(agent.Position, goal) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void KeepsItsPathWhenTheChangeIsElsewhere()
    {
        var grid = Room();
        var agent = AgentAt(grid, new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(11f, 0f, 1f));
        agent.Step(Step);
        var corners = agent.Corners.ToArray();

        // Occupies z 5 to 7, well away from the path along z = 1, so the grid changes without
        // touching any leg.
        grid.AddObstacle(1, new Vector3(6f, 0f, 6f), new Vector2(1f, 1f), 0f);
        agent.Step(Step);

        Assert.Equal(corners, agent.Corners);
    }

    [Fact]
    public void WalksOutOfAShelfDroppedOnTopOfIt()
    {
        var grid = Room();
        var agent = AgentAt(grid, new Vector3(4f, 0f, 4f));
        agent.SetDestination(new Vector3(10f, 0f, 4f));
        agent.Step(Step);
        grid.AddObstacle(1, new Vector3(4f, 0f, 4f), new Vector2(0.5f, 0.5f), 0f);

        // Steps by hand because WalkUntilArrived rejects blocked cells, and this agent starts its
        // escape on one.
        for (int i = 0; i < 1000 && !agent.Arrived; i++) agent.Step(Step);

        Assert.True(agent.Arrived);
        Assert.True(Vector3.Distance(agent.Position, new Vector3(10f, 0f, 4f)) <= agent.StoppingDistance);
    }

    [Fact]
    public void UnreachableDestinationLeadsToTheClosestReachablePoint()
    {
        var grid = Room();
        // Reaches from z = -1 to 9, past both walls of the 8 m deep room, so nothing gets round
        // it. Its near face at x = 7.8 less 0.3 clearance gives 7.5, which is why the destination
        // must fall between 7 and 7.6.
        grid.AddObstacle(1, new Vector3(8f, 0f, 4f), new Vector2(0.2f, 5f), 0f);
        var agent = AgentAt(grid, new Vector3(2f, 0f, 4f));

        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 4f)));

        // SetDestination also returns true for a partial path; PathPartial tells the two apart.
        // Destination then holds the substitute point, and arrival is judged against that.
        Assert.True(agent.PathPartial);
        Assert.InRange(agent.Destination.X, 7f, 7.6f);
        WalkUntilArrived(agent, 1000);
    }

    [Fact]
    public void StoppedAgentKeepsItsPathButDoesNotMove()
    {
        var grid = Room();
        var agent = AgentAt(grid, new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(8f, 0f, 2f));
        agent.IsStopped = true;

        // Being stopped must not count as arriving: the path survives, and a single step after
        // release already moves the agent along it.
        for (int i = 0; i < 20; i++) agent.Step(Step);

        Assert.Equal(new Vector3(2f, 0f, 2f), agent.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.False(agent.Arrived);
        agent.IsStopped = false;
        agent.Step(Step);
        Assert.True(agent.Position.X > 2f);
    }

    [Fact]
    public void WarpAndResetDropThePath()
    {
        var grid = Room();
        var agent = AgentAt(grid, new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(8f, 0f, 2f));
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.SetDestination(new Vector3(8f, 0f, 2f));
        // The height of 3 is dropped to the floor at y = 0. The later warp to x = 50 lies outside
        // the grid and is refused with false.
        Assert.True(agent.Warp(new Vector3(5f, 3f, 5f)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Position);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 5f)));
    }

    [Theory]
    // Arriving together from both sides, and one after the other (the first is already standing there).
    [InlineData(1f, 3f, 11f, 5f)]
    [InlineData(5.5f, 4f, 11f, 4f)]
    [InlineData(11f, 4f, 5.5f, 4f)]
    public void TwoAgentsSentToOnePointEndApart(float x1, float z1, float x2, float z2)
    {
        var grid = Room();
        var crowd = new NavCrowd(grid);
        var goal = new Vector3(6f, 0f, 4f);
        var first = crowd.CreateAgent(new Vector3(x1, 0f, z1));
        var second = crowd.CreateAgent(new Vector3(x2, 0f, z2));
        Assert.True(first.SetDestination(goal));
        Assert.True(second.SetDestination(goal));

        for (int i = 0; i < 600; i++) crowd.Step(Step);

        Assert.True(first.Arrived && second.Arrived, $"{first.Position} {first.RemainingDistance} {second.Position} {second.RemainingDistance}");
        float apart = Vector3.Distance(first.Position, second.Position);
        // Both can't stand on the goal, so each may settle up to 1 m from it. The lower bound
        // keeps them from overlapping by more than 1 cm.
        Assert.InRange(apart, first.Radius + second.Radius - 0.01f, 1f);
        Assert.True(Vector3.Distance(first.Position, goal) < 1f);
        Assert.True(Vector3.Distance(second.Position, goal) < 1f);
        // Owners that wait on "distance to destination within stopping distance" are released too.
        Assert.All(crowd.Agents, a => Assert.True(Vector3.Distance(a.Position, a.Destination) <= a.StoppingDistance));
    }

    [Theory]
    [InlineData(1.40f)]
    [InlineData(1.41f)]
    [InlineData(1.45f)]
    [InlineData(1.55f)]
    public void TwoAgentsReachingOneCornerFromTwoSidesAtOnceGetRoundIt(float fromCorner)
    {
        // The end of an island of back-to-back shelves, two chest freezers beyond it. One walker comes along the
        // island's side bound round its corner and down its end, the other comes up the end bound round the same
        // corner toward the freezers; arriving together, each pushed the other round the corner point for ever.
        var grid = new NavGrid(new Vector2(-10f, -7f), new Vector2(20f, 14f), cellSize: 0.25f, agentRadius: 0.3f);
        int id = 1;
        foreach (float x in new[] { -3f, -1f, 1f })
        {
            grid.AddObstacle(id++, new Vector3(x, 0f, 1.2f), new Vector2(1f, 0.225f), 180f);
            grid.AddObstacle(id++, new Vector3(x, 0f, 1.7f), new Vector2(1f, 0.225f), 0f);
        }
        grid.AddObstacle(id++, new Vector3(-7.2f, 0f, 4.2f), new Vector2(0.75f, 0.4f), 180f);
        grid.AddObstacle(id, new Vector3(-5.4f, 0f, 4.2f), new Vector2(0.75f, 0.4f), 180f);
        var crowd = new NavCrowd(grid);
        // The two factors form a unit vector, so this walker starts exactly fromCorner metres from
        // the corner point (-4.38, 2.38). The other starts 1.5 m from it along z, and the cases
        // from 1.40 to 1.55 vary who gets there first.
        var round = crowd.CreateAgent(new Vector3(-4.38f + fromCorner * 0.9953f, 0f, 2.38f + fromCorner * 0.0969f));
        var back = crowd.CreateAgent(new Vector3(-4.38f, 0f, 0.88f));
        foreach (var agent in new[] { round, back })
        {
            agent.Speed = 1.3f;
            agent.Radius = 0.28f;
            agent.StoppingDistance = 0.15f;
        }
        Assert.True(round.SetDestination(new Vector3(-0.29f, 0f, 0.43f)));
        Assert.True(back.SetDestination(new Vector3(-6.74f, 0f, 5.84f)));

        // Allows 40 seconds of walking at 30 steps a second, and ends early once both are there.
        for (int i = 0; i < 1200 && !(round.Arrived && back.Arrived); i++) crowd.Step(1f / 30f);

        Assert.True(round.Arrived && back.Arrived, $"still walking at {round.Position} and {back.Position}");
    }

    [Fact]
    public void TwoAgentsMeetingHeadOnInAGapBetweenShelvesPassEachOther()
    {
        // Row 0's shelves at x 21.5 and 25.2 leave a gap 0.7 m wide for agents' centres, around x 23.35.
        var crowd = new NavCrowd(StoreLayouts.SixtyShelfStore());
        var north = new Vector3(23.35f, 0f, 6f);
        var south = new Vector3(23.35f, 0f, 1f);
        var up = crowd.CreateAgent(south);
        var down = crowd.CreateAgent(north);
        Assert.True(up.SetDestination(north));
        Assert.True(down.SetDestination(south));
        // One straight leg proves the route runs through the gap. Both agents share the line x =
        // 23.35, so neither starts with a sideways offset that would decide who yields.
        Assert.Equal(2, up.Corners.Count);

        for (int i = 0; i < 1500 && !(up.Arrived && down.Arrived); i++) crowd.Step(Step);

        Assert.True(up.Arrived && down.Arrived, $"{up.Position} {down.Position}");
    }

    [Fact]
    public void CrowdNeverPushesAgentsIntoBlockedCells()
    {
        var grid = Room();
        // Runs the full width of the room and, with clearance, blocks up to z = 2.5. The agents
        // start at z = 2.8 only 0.05 m apart, so separation presses them toward it.
        grid.AddObstacle(1, new Vector3(6f, 0f, 2f), new Vector2(6f, 0.2f), 0f);
        var crowd = new NavCrowd(grid);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 6; i++) agents.Add(crowd.CreateAgent(new Vector3(5.5f + i * 0.05f, 0f, 2.8f)));

        for (int i = 0; i < 200; i++)
        {
            crowd.Step(Step);
            Assert.All(agents, a => Assert.True(grid.IsWalkable(a.Position), $"pushed onto {a.Position}"));
        }
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(agents[i].Position, agents[j].Position) > 0.3f);
    }

    /// <summary>
    /// Each run builds a fresh store and crowd, and the positions are compared without tolerance.
    /// Goals repeat in threes, so agents converge and the pushes between them are part of what must
    /// repeat.
    /// </summary>
    [Fact]
    public void CrowdRunsRepeatExactly()
    {
        static List<Vector3> Run()
        {
            var crowd = new NavCrowd(StoreLayouts.ShelvedStore());
            for (int i = 0; i < 8; i++)
            {
                var agent = crowd.CreateAgent(new Vector3(1f + i * 0.4f, 0f, 1f));
                agent.SetDestination(new Vector3(18f - (i % 3), 0f, 13f));
            }
            for (int i = 0; i < 300; i++) crowd.Step(Step);
            return crowd.Agents.Select(a => a.Position).ToList();
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    // Across cell edges, on both sides of zero, and a wide agent beside a narrow one (cells follow the widest).
    [InlineData(-0.05f, 0f, 0.45f, 0f, 0.3f, 0.3f)]
    [InlineData(0.59f, 0.59f, 0.61f, 1.0f, 0.3f, 0.3f)]
    [InlineData(-3.2f, -3.1f, -2.9f, -2.7f, 0.3f, 0.3f)]
    [InlineData(0f, 0f, 1.05f, 0f, 1.0f, 0.1f)]
    [InlineData(2f, 2f, 2.4f, 2.4f, 0.1f, 1.0f)]
    public void TwoOverlappingAgentsArePushedApartWhereverTheyStand(float x1, float z1, float x2, float z2, float r1, float r2)
    {
        // The row at z = 9 stands 0.9 m apart, more than two radii of 0.3, so these agents don't
        // push one another either.
        var crowd = new NavCrowd(new NavGrid(new Vector2(-10f, -10f), new Vector2(20f, 20f), cellSize: 0.25f, agentRadius: 0.05f));
        // Far agents, which no pair here touches, fill other cells.
        for (int i = 0; i < 20; i++) crowd.CreateAgent(new Vector3(-9f + i * 0.9f, 0f, 9f)).Radius = 0.3f;
        var a = crowd.CreateAgent(new Vector3(x1, 0f, z1));
        var b = crowd.CreateAgent(new Vector3(x2, 0f, z2));
        a.Radius = r1;
        b.Radius = r2;
        float before = Vector3.Distance(a.Position, b.Position);

        crowd.Separate();

        // Each step resolves half the overlap, a quarter from each side.
        float expected = before + (r1 + r2 - before) * crowd.SeparationStrength;
        // The 3 means decimal places, not a tolerance of 3 m.
        Assert.Equal(expected, Vector3.Distance(a.Position, b.Position), 3);
        Assert.All(crowd.Agents.Take(20), far => Assert.Equal(9f, far.Position.Z));
    }

    [Fact]
    public void AnAgentStandingExactlyAtTouchingDistanceIsLeftWhereItIs()
    {
        var crowd = new NavCrowd(new NavGrid(Vector2.Zero, new Vector2(10f, 10f), cellSize: 0.25f, agentRadius: 0.05f));
        var a = crowd.CreateAgent(new Vector3(2f, 0f, 2f));
        var b = crowd.CreateAgent(new Vector3(2.6f, 0f, 2f));

        crowd.Separate();

        // Vector3 equality has no tolerance, so a push that changes even the last bit of a
        // coordinate fails.
        Assert.Equal(new Vector3(2f, 0f, 2f), a.Position);
        Assert.Equal(new Vector3(2.6f, 0f, 2f), b.Position);
    }

    [Theory]
    [InlineData(30, 3f)]
    [InlineData(240, 6f)]
    [InlineData(240, 0.5f)]
    public void SeparationMovesEveryAgentExactlyAsCheckingEveryPairWould(int count, float spread)
    {
        var crowd = new NavCrowd(new NavGrid(new Vector2(-20f, -20f), new Vector2(40f, 40f), cellSize: 0.25f, agentRadius: 0.05f));
        // Seeded from the case itself, so a failing layout comes back on the next run.
        var random = new Random(count + (int)spread);
        for (int i = 0; i < count; i++)
        {
            var agent = crowd.CreateAgent(new Vector3(random.NextSingle() * spread - 8f, 0f, random.NextSingle() * spread + 5f));
            agent.Radius = 0.2f + 0.1f * (i % 3);
        }
        // A few far off, and two standing on one point.
        for (int i = 0; i < 6; i++) crowd.CreateAgent(new Vector3(15f - i * 4f, 0f, -15f + i * 0.5f));
        // Shares a point with agent 3, leaving no direction between the two and forcing the
        // fallback direction chosen by index.
        crowd.CreateAgent(crowd.Agents[3].Position);

        for (int round = 0; round < 3; round++)
        {
            // Must be worked out before Separate moves the agents. Later rounds start from the
            // pushed positions, so they test different layouts.
            var expected = PushedApartPairByPair(crowd);
            crowd.Separate();
            Assert.Equal(expected, crowd.Agents.Select(a => a.Position).ToArray());
        }
    }

    /// <summary>The crowd's push worked out over every pair in index order, for agents that are not walking.</summary>
    private static Vector3[] PushedApartPairByPair(NavCrowd crowd)
    {
        // Pushes are summed from the starting positions and applied only after all pairs are done.
        // The sums are compared exactly, so the order of additions matters: changing the loops can
        // alter the last bits.
        var agents = crowd.Agents;
        var pushes = new Vector3[agents.Count];
        float strength = crowd.SeparationStrength;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float reach = agents[i].Radius + agents[j].Radius;
                float dx = agents[j].Position.X - agents[i].Position.X;
                float dz = agents[j].Position.Z - agents[i].Position.Z;
                float squared = dx * dx + dz * dz;
                if (squared >= reach * reach) continue;
                float distance = MathF.Sqrt(squared);
                // Avoids dividing by a near-zero distance. The angle depends on the higher index
                // alone, so it is repeatable and differs between agents piled on one point.
                var direction = distance > 1e-5f
                    ? new Vector3(dx / distance, 0f, dz / distance)
                    : new Vector3(MathF.Sin(j * 2.39996323f), 0f, MathF.Cos(j * 2.39996323f));
                // Each side takes half: radii summing to 0.6 at distance 0.5 with strength 0.5
                // move each agent 0.025 m.
                var push = direction * ((reach - distance) * strength * 0.5f);
                pushes[i] -= push;
                pushes[j] += push;
            }
        // Never into a blocked cell (off the floor): the push's own way, else along one axis of it.
        return agents.Select((a, i) =>
        {
            var at = a.Position;
            var push = pushes[i];
            if (crowd.Grid.IsWalkable(at + push)) return at + push;
            if (crowd.Grid.IsWalkable(at + new Vector3(push.X, 0f, 0f))) return at + new Vector3(push.X, 0f, 0f);
            return crowd.Grid.IsWalkable(at + new Vector3(0f, 0f, push.Z)) ? at + new Vector3(0f, 0f, push.Z) : at;
        }).ToArray();
    }

    [Fact]
    public void ACrowdOfTwoHundredAndFortyPackedTogetherSpreadsUntilNoneOverlap()
    {
        // Packs 240 agents into a 6 m square in the middle of a 40 m floor, which leaves ample
        // room to spread during 8 simulated seconds.
        var crowd = new NavCrowd(new NavGrid(new Vector2(-20f, -20f), new Vector2(40f, 40f), cellSize: 0.25f, agentRadius: 0.05f));
        var random = new Random(3);
        for (int i = 0; i < 240; i++) crowd.CreateAgent(new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f));

        for (int i = 0; i < 400; i++) crowd.Step(Step);

        var agents = crowd.Agents;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(agents[i].Position, agents[j].Position) > 0.5f, $"{i} and {j} still overlap");
    }
}
