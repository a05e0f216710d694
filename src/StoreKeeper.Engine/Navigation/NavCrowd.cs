using System.Diagnostics;
using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// The agents walking one grid, sharing one path finder through one <see cref="NavPathQueue"/>, so however many
/// re-plan at once a frame spends only the queue's budget on searching. <see cref="Step"/> serves waiting path
/// requests, walks every agent in the order they were added, then pushes apart any two that overlap (closer than
/// the sum of their radii), never into a blocked cell. The push is light: each step resolves only a share of the
/// overlap, so crowds settle instead of jumping; two walkers meeting head-on also step to their right, so they pass.
/// </summary>
public sealed class NavCrowd
{
    // Golden angle in radians: spreads agents that stand exactly on one point in distinct directions.
    private const float GoldenAngle = 2.39996323f;

    private readonly List<NavAgent> agents = new();
    private Vector3[] pushes = new Vector3[8];
    private readonly NavNeighbourCells neighbours = new();

    public NavCrowd(NavGrid grid)
    {
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
        Pathfinder = new NavPathfinder(grid);
        PathQueue = new NavPathQueue(Pathfinder);
    }

    public NavGrid Grid { get; }

    public NavPathfinder Pathfinder { get; }

    /// <summary>Serves the agents' path requests; its budget is refilled at the end of every <see cref="Step"/>.</summary>
    public NavPathQueue PathQueue { get; }

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Share of an overlap resolved per step, between 0 (no separation) and 1.</summary>
    public float SeparationStrength { get; set; } = 0.5f;

    /// <summary>Creates an agent at <paramref name="position"/> and adds it to the crowd.</summary>
    public NavAgent CreateAgent(Vector3 position)
    {
        var agent = new NavAgent(PathQueue);
        agent.Warp(position);
        agents.Add(agent);
        return agent;
    }

    /// <summary>Adds an agent made elsewhere; one made with a bare path finder goes on planning at once, outside the budget.</summary>
    public void Add(NavAgent agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        if (agent.Grid != Grid) throw new ArgumentException("The agent walks another grid.", nameof(agent));
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    /// <summary>Takes the agent out; a path it still waits for is no longer searched.</summary>
    public bool Remove(NavAgent agent)
    {
        if (!agents.Remove(agent)) return false;
        if (agent.PathPending) agent.CancelRequest();
        return true;
    }

    /// <summary>How many agents the last separation pushed: in a dense crowd most are, each pushed one moving on.</summary>
    public int LastPushed { get; private set; }

    /// <summary>Time the last <see cref="Step"/> took: searching, walking and separating.</summary>
    public TimeSpan LastStepTime { get; private set; }

    /// <summary>Serves waiting path requests, walks every agent, separates them, and closes the frame's search budget.</summary>
    public void Step(float deltaTime)
    {
        long began = Stopwatch.GetTimestamp();
        PathQueue.Serve();
        for (int i = 0; i < agents.Count; i++) agents[i].Step(deltaTime);
        Separate();
        PathQueue.EndFrame();
        LastStepTime = Stopwatch.GetElapsedTime(began);
    }

    /// <summary>Pushes overlapping agents apart; for owners that step their agents one by one.</summary>
    public void Separate()
    {
        int count = agents.Count;
        float strength = Math.Clamp(SeparationStrength, 0f, 1f);
        LastPushed = 0;
        if (count < 2 || strength <= 0f) return;
        if (pushes.Length < count) pushes = new Vector3[Math.Max(count, pushes.Length * 2)];
        Array.Clear(pushes, 0, count);
        if (!neighbours.Sort(agents)) return;

        for (int i = 0; i < count; i++)
        {
            Vector3 a = agents[i].Position;
            float radiusA = MathF.Max(agents[i].Radius, 0f);
            // Only agents in the cells around can touch this one; taken in index order, so the pushes add up
            // exactly as they would if every pair were checked.
            var near = neighbours.After(i);
            for (int n = 0; n < near.Length; n++)
            {
                int j = near[n];
                Vector3 b = agents[j].Position;
                float reach = radiusA + MathF.Max(agents[j].Radius, 0f);
                float dx = b.X - a.X;
                float dz = b.Z - a.Z;
                float squared = dx * dx + dz * dz;
                if (squared >= reach * reach) continue;
                SettleIfEndIsTaken(agents[i], agents[j], reach);
                SettleIfEndIsTaken(agents[j], agents[i], reach);
                float distance = MathF.Sqrt(squared);
                Vector3 direction;
                if (distance > 1e-5f)
                {
                    direction = new Vector3(dx / distance, 0f, dz / distance);
                }
                else
                {
                    float angle = j * GoldenAngle;
                    direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                }
                float share = (reach - distance) * strength * 0.5f;
                Vector3 push = direction * share;
                pushes[i] -= push;
                pushes[j] += push;
                // Two walkers meeting head-on would only push each other back along their way, for ever: each also
                // steps to its own right, so they slide past one another.
                Vector3 vi = agents[i].Velocity, vj = agents[j].Velocity;
                if (agents[i].Walking && agents[j].Walking && vi.X * vj.X + vi.Z * vj.Z < 0f)
                {
                    pushes[i] += RightOf(vi) * share;
                    pushes[j] += RightOf(vj) * share;
                }
            }
        }

        for (int i = 0; i < count; i++)
        {
            Vector3 push = pushes[i];
            if (push.X == 0f && push.Z == 0f) continue;
            LastPushed++;
            var agent = agents[i];
            Vector3 at = agent.Position;
            if (Grid.IsWalkable(at + push)) agent.Displace(push);
            else if (Grid.IsWalkable(at + new Vector3(push.X, 0f, 0f))) agent.Displace(new Vector3(push.X, 0f, 0f));
            else if (Grid.IsWalkable(at + new Vector3(0f, 0f, push.Z))) agent.Displace(new Vector3(0f, 0f, push.Z));
        }
    }

    /// <summary>
    /// A walker touching a neighbour near the end of its path stops there when the neighbour has arrived or is
    /// heading for the same spot; otherwise both would shove each other around that spot for ever.
    /// </summary>
    private static void SettleIfEndIsTaken(NavAgent walker, NavAgent neighbour, float reach)
    {
        if (!walker.Walking) return;
        if (!neighbour.Finished && !(neighbour.Walking && FlatDistance(neighbour.Destination, walker.Destination) <= reach)) return;
        if (walker.RemainingDistance <= reach + walker.StoppingDistance) walker.Settle();
    }

    /// <summary>The unit vector to the right of a walking direction, seen from above.</summary>
    private static Vector3 RightOf(Vector3 velocity)
    {
        float length = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        return length > 1e-5f ? new Vector3(velocity.Z / length, 0f, -velocity.X / length) : Vector3.Zero;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
