/*
 * Drives navigation agents through a headless host on a 10 by 10 m floor centred on the origin and
 * checks where they end up. Each test sets the floor first, adds a shelf obstacle and walkers as
 * entities, gives goals through SetDestination and then steps the host, which is what moves the
 * walkers. One test bends a path round a shelf that later moves; the other compares a walker
 * switched off and on with a new one.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

public class NavigationComponentTests
{
    [Fact]
    public void An_agent_component_walks_around_a_shelf_entity_and_replans_when_the_shelf_moves_into_its_way()
    {
        using var host = new HeadlessHost();
        NavigationSystem.Of(host.World).SetFloor(new Vector2(-5, -5), new Vector2(10, 10));
        var shelf = new Entity("shelf");
        shelf.Transform.Position = new Vector3(0, 0, 0);
        var obstacle = shelf.AddComponent<NavigationObstacle>();
        obstacle.Size = new Vector2(6, 0.5f);

        var walker = new Entity("walker");
        walker.Transform.Position = new Vector3(0, 0, -3);
        var agent = walker.AddComponent<NavigationAgent>();
        agent.Speed = 2f;
        Assert.True(agent.SetDestination(new Vector3(0, 0, 3)));
        // Straight across is 6 m. The shelf reaches from x -3 to 3, so the way round its end is
        // about 2 x sqrt(3² + 3²) = 8.5 m, and that length is already known here, before any step.
        Assert.True(agent.RemainingDistance > 6.5f); // it must go round the shelf

        host.StepUntil(() => agent.Arrived, 900);
        Assert.True(agent.Arrived);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), walker.Transform.Position) < 0.3f);

        // Put the shelf between it and a new goal: the walk gets longer than the straight line.
        shelf.Transform.Position = new Vector3(0, 0, 1.5f);
        agent.SetDestination(new Vector3(0, 0, 0));
        host.Step(2); // the move re-rasterises at the end of the frame; the agent re-plans on the next
        // The walker stands near z 3 and the goal is at z 0, so a path through the shelf would
        // measure about 3 m; more than 3.2 m shows that the plan goes round it.
        Assert.True(agent.RemainingDistance > 3.2f);
        host.StepUntil(() => agent.Arrived, 900);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0), walker.Transform.Position) < 0.3f);
    }

    [Fact]
    public void A_walker_enabled_again_keeps_its_agent_and_walks_as_a_new_walker_would()
    {
        using var host = new HeadlessHost();
        NavigationSystem.Of(host.World).SetFloor(new Vector2(-5, -5), new Vector2(10, 10));
        var shelf = new Entity("shelf").AddComponent<NavigationObstacle>();
        shelf.Size = new Vector2(6, 0.5f);
        var crowd = NavigationSystem.Of(host.World).Crowd!;

        var used = new Entity("used");
        used.Transform.Position = new Vector3(-3, 0, -3);
        var walker = used.AddComponent<NavigationAgent>();
        walker.Speed = 2f;
        walker.SetDestination(new Vector3(3, 0, 3));
        host.Step(20);
        var agent = crowd.Agents[^1];
        walker.IsStopped = true;
        used.SetActive(false);
        Assert.Empty(crowd.Agents);
        host.Step();

        // Back at a new start: the same agent, with nothing of its last walk, beside a walker made now.
        used.Transform.Position = new Vector3(-4, 0, -4);
        used.SetActive(true);
        var fresh = new Entity("fresh");
        fresh.Transform.Position = new Vector3(4, 0, -4);
        var other = fresh.AddComponent<NavigationAgent>();
        other.Speed = 2f;
        Assert.Same(agent, crowd.Agents[0]);
        Assert.False(walker.HasPath);
        Assert.False(walker.IsStopped);
        // An agent without a goal has its own position as destination, so the earlier goal of (3,
        // 0, 3) must be gone.
        Assert.Equal(new Vector3(-4, 0, -4), walker.Destination);

        walker.SetDestination(new Vector3(-4, 0, 4));
        other.SetDestination(new Vector3(4, 0, 4));
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            // Starts, goals, speeds and the shelf are symmetric about x = 0, so the reused walker
            // must mirror the new one frame by frame; anything left of its earlier walk would pull
            // the two apart.
            var mirrored = fresh.Transform.Position with { X = -fresh.Transform.Position.X };
            Assert.True(Vector3.Distance(mirrored, used.Transform.Position) < 1e-4f, $"frame {i}: {used.Transform.Position} and {fresh.Transform.Position}");
        }
        Assert.True(walker.Arrived && other.Arrived);
    }
}
