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
        Assert.True(agent.RemainingDistance > 6.5f); // it must go round the shelf

        host.StepUntil(() => agent.Arrived, 900);
        Assert.True(agent.Arrived);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), walker.Transform.Position) < 0.3f);

        // Put the shelf between it and a new goal: the walk gets longer than the straight line.
        shelf.Transform.Position = new Vector3(0, 0, 1.5f);
        agent.SetDestination(new Vector3(0, 0, 0));
        host.Step(2); // the move re-rasterises at the end of the frame; the agent re-plans on the next
        Assert.True(agent.RemainingDistance > 3.2f);
        host.StepUntil(() => agent.Arrived, 900);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0), walker.Transform.Position) < 0.3f);
    }
}
