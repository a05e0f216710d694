using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>The one walk a walker keeps and starts again: arrival, patience and no way at all.</summary>
public class WalkingTests
{
    private sealed class Walker : Component
    {
        public readonly Walking.Walk Walk = new();
        public readonly List<(string What, double At)> Log = new();

        public IEnumerator Errands(NavigationAgent agent, params (string Name, Vector3 Target, float Patience)[] walks)
        {
            foreach (var (name, target, patience) in walks)
            {
                yield return Walk.To(agent, target, patience);
                Log.Add((name, World.Clock.Time));
            }
        }
    }

    private static (HeadlessHost Host, NavigationAgent Agent, Walker Walker) Floor()
    {
        var host = new HeadlessHost();
        NavigationSystem.Of(host.World).SetFloor(new Vector2(-5, -5), new Vector2(10, 10));
        var wall = new Entity("wall").AddComponent<NavigationObstacle>();
        wall.Size = new Vector2(10, 0.5f);
        var e = new Entity("walker");
        e.Transform.Position = new Vector3(0, 0, -3);
        var agent = e.AddComponent<NavigationAgent>();
        agent.Speed = 2f;
        return (host, agent, e.AddComponent<Walker>());
    }

    [Fact]
    public void One_kept_walk_ends_on_arrival_at_the_end_of_its_patience_or_at_once_with_no_way_and_walks_again()
    {
        var (host, agent, walker) = Floor();
        using var _ = host;
        double Walk(string name, Vector3 target, float patience)
        {
            double from = host.World.Clock.Time;
            walker.StartRoutine(walker.Errands(agent, (name, target, patience)));
            host.StepUntil(() => walker.Log.Count > 0 && walker.Log[^1].What == name, 1200);
            Assert.Equal(name, walker.Log[^1].What);
            return walker.Log[^1].At - from;
        }

        // Three metres at two a second.
        Assert.InRange(Walk("along the wall", new Vector3(3, 0, -3), 5f), 1.4, 2.2);
        // Held where it stands, the walker gives up after its patience and the straight line's time (6 m at 2 m/s).
        agent.IsStopped = true;
        Assert.InRange(Walk("held", new Vector3(-3, 0, -3), 0.5f), 3.4, 3.6);
        Assert.True(Vector3.Distance(new Vector3(3, 0, -3), agent.Transform.Position) < 0.3f);
        // No way at all ends the walk at once; the same walk then takes the walker back.
        Assert.Equal(0, Walk("nowhere", new Vector3(float.NaN, 0, 0), 5f));
        agent.IsStopped = false;
        Walk("back", new Vector3(0, 0, -3), 5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -3), agent.Transform.Position) < 0.3f);
        Assert.Equal(4, walker.Log.Count);
    }
}
