using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// The world's walkable floor and its crowd of agents. A scene sets the floor with <see cref="SetFloor"/>;
/// agents and obstacles (components) register themselves. Agents walk once a frame on game time, after the
/// per-frame calls, so a destination set in Update is followed in the same frame.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private int nextObstacleId;
    private int searchBudget = NavPathQueue.DefaultWorkPerFrame;

    private float heuristicWeight = 1f;

    /// <summary>The path search's trust in its estimate (see <see cref="NavPathfinder.HeuristicWeight"/>); kept across <see cref="SetFloor"/>.</summary>
    public float SearchHeuristicWeight
    {
        get => heuristicWeight;
        set
        {
            heuristicWeight = value;
            if (Crowd is not null) Crowd.Pathfinder.HeuristicWeight = value;
        }
    }

    /// <summary>Path search work allowed per frame (see <see cref="NavPathQueue.WorkPerFrame"/>); kept across <see cref="SetFloor"/>.</summary>
    public int SearchBudgetPerFrame
    {
        get => searchBudget;
        set
        {
            searchBudget = Math.Max(1, value);
            if (Crowd is not null) Crowd.PathQueue.WorkPerFrame = searchBudget;
        }
    }

    public NavGrid? Grid { get; private set; }

    public NavCrowd? Crowd { get; private set; }

    /// <summary>Lays the walkable floor rectangle (XZ) at a height; obstacles and agents already registered move over.</summary>
    public void SetFloor(Vector2 origin, Vector2 size, float floorHeight = 0f, float cellSize = 0.25f, float agentRadius = 0.3f)
    {
        var old = Crowd;
        Grid = new NavGrid(origin, size, cellSize, agentRadius, floorHeight);
        Crowd = new NavCrowd(Grid);
        Crowd.PathQueue.WorkPerFrame = searchBudget;
        Crowd.Pathfinder.HeuristicWeight = heuristicWeight;
        foreach (var obstacle in World.FindAll<NavigationObstacle>(includeInactive: true)) obstacle.Reregister();
        if (old is not null)
        {
            foreach (var agent in World.FindAll<NavigationAgent>(includeInactive: true)) agent.Rebind();
        }
    }

    /// <summary>The system of the current world, added on first use.</summary>
    public static NavigationSystem Of(World world) => world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem());

    internal int NextObstacleId() => ++nextObstacleId;

    protected internal override void AfterUpdate()
    {
        if (Crowd is null) return;
        float dt = World.Clock.DeltaTime;
        if (dt <= 0f) return;
        Crowd.Step(dt);
    }
}
