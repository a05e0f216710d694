using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// A walker that follows corner paths over a <see cref="NavGrid"/>. The owner calls <see cref="Step"/> with its
/// frame time and copies <see cref="Position"/> and <see cref="Yaw"/> to whatever it drives. An agent made with a
/// <see cref="NavPathQueue"/> (as a crowd's are) asks it for paths and may have to wait its turn
/// (<see cref="PathPending"/>); one made with a bare path finder plans at once. When the grid changes the agent
/// checks its remaining path and plans again only if something now blocks it. Once within
/// <see cref="StoppingDistance"/> of the path's end the agent holds still until it is given a new destination. A crowd push moves an arrived agent's destination along with it, so it
/// stays arrived; and an agent that reaches a crowd standing on its destination settles at the crowd's edge.
/// </summary>
public sealed class NavAgent
{
    // A hair past the stopping distance, so "distance to destination <= stopping distance" holds on arrival.
    private const float ArrivalSlack = 1e-3f;

    private readonly NavGrid grid;
    private readonly NavPathfinder pathfinder;
    private readonly NavPathQueue? queue;
    // Room for a path round a store's aisles from the start, so an agent's first long walk grows no list.
    private readonly List<Vector3> corners = new(16);
    private Vector3 requestedDestination;
    private int nextCorner;
    private int pathVersion;
    private float currentSpeed;
    private bool finished;
    private bool displaced;
    // The legs after this corner were found clear while the grid stood at laterLegsVersion; -1 when not known.
    // A push moves only the agent, so until the grid or the path changes only its first leg needs a look.
    private int laterLegsClearAfter = -1;
    private int laterLegsVersion;

    public NavAgent(NavGrid grid, NavPathfinder pathfinder)
    {
        this.grid = grid ?? throw new ArgumentNullException(nameof(grid));
        this.pathfinder = pathfinder ?? throw new ArgumentNullException(nameof(pathfinder));
        if (pathfinder.Grid != grid) throw new ArgumentException("The path finder must search the agent's grid.", nameof(pathfinder));
        Position = new Vector3(0f, grid.FloorHeight, 0f);
    }

    /// <summary>An agent whose paths are searched by <paramref name="queue"/>, within its budget per frame.</summary>
    public NavAgent(NavPathQueue queue) : this((queue ?? throw new ArgumentNullException(nameof(queue))).Pathfinder.Grid, queue.Pathfinder)
    {
        this.queue = queue;
    }

    public NavGrid Grid => grid;

    /// <summary>The queue that searches this agent's paths (null when it plans at once).</summary>
    internal NavPathQueue? Queue => queue;

    /// <summary>
    /// Makes a used agent what a new one at <paramref name="position"/> would be, so a walker taken from a pool
    /// again keeps its agent. Refused (false) while a stale entry of it still waits in the path queue's line: a
    /// new request would keep that old place, where a new agent would go to the back.
    /// </summary>
    internal bool TryRenew(Vector3 position)
    {
        if (Queued || SearchRunning) return false;
        ResetPath();
        requestedDestination = default;
        pathVersion = 0;
        displaced = false;
        IsStopped = false;
        Yaw = 0f;
        Position = new Vector3(0f, grid.FloorHeight, 0f);
        Warp(position);
        return true;
    }

    /// <summary>Where the agent stands, at floor height.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>End of the current path: the requested point, or the walkable point nearest to it.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Top walking speed, metres per second.</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>How fast <see cref="Yaw"/> turns toward the walking direction, degrees per second; zero or less turns at once.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Speed gained or lost per second; zero or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Body radius used to keep agents apart; clearance from obstacles is the grid's.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>While set, the agent keeps its path but does not walk.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Facing in degrees, 0 along +Z, positive clockwise seen from above.</summary>
    public float Yaw { get; set; }

    /// <summary>Walking velocity of the last step (pushes from the crowd not included).</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasPath => corners.Count > 0;

    /// <summary>
    /// Whether a path asked for has not been searched yet. Meanwhile the old path, if any, stays (the agent walks on
    /// along it) and <see cref="Arrived"/> is false.
    /// </summary>
    public bool PathPending { get; internal set; }

    /// <summary>Whether the path ends at the reachable point closest to an unreachable destination.</summary>
    public bool PathPartial { get; private set; }

    /// <summary>The path's corners, the agent's own starting point first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Whether the agent has come within its stopping distance of the path's end.</summary>
    public bool Arrived => HasPath && !PathPending && (finished || RemainingDistance <= StoppingDistance);

    /// <summary>Distance still to walk along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            int next = Math.Min(nextCorner, corners.Count - 1);
            float total = FlatDistance(Position, corners[next]);
            for (int i = next + 1; i < corners.Count; i++) total += FlatDistance(corners[i - 1], corners[i]);
            return total;
        }
    }

    /// <summary>Puts the agent at a point without walking and drops its path; false when the point is not walkable.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z)) return false;
        Position = new Vector3(position.X, grid.FloorHeight, position.Z);
        ResetPath();
        return grid.IsWalkable(Position);
    }

    /// <summary>
    /// Plans a path to <paramref name="destination"/>, at once or, with a queue, when its turn comes. An unreachable
    /// point is replaced by the reachable point closest to it (<see cref="PathPartial"/>); false only when no path at
    /// all can be made.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        requestedDestination = destination;
        if (queue is null)
        {
            if (Plan()) return true;
            ResetPath();
            return false;
        }
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z)
            || !grid.TryFindNearestWalkable(Position, out _))
        {
            ResetPath();
            return false;
        }
        queue.Request(this);
        return HasPath || PathPending;
    }

    /// <summary>Drops the path and any path asked for.</summary>
    public void ResetPath()
    {
        queue?.Cancel(this);
        corners.Clear();
        nextCorner = 0;
        laterLegsClearAfter = -1;
        finished = false;
        PathPartial = false;
        Destination = Position;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Walks along the path for <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        if (SearchRunning || !HasPath || IsStopped || finished)
        {
            Halt();
            return;
        }
        if (!PathPending && (pathVersion != grid.Version || displaced))
        {
            pathVersion = grid.Version;
            bool pushed = displaced;
            displaced = false;
            if (!RemainingPathClear() && !Replan())
            {
                Halt();
                return;
            }
            if (pushed) PassCornerPushedRound();
        }

        float toStop = RemainingDistance - StoppingDistance;
        if (toStop <= 0f)
        {
            Finish();
            return;
        }
        float speed = MathF.Max(Speed, 0f);
        if (Acceleration > 0f)
        {
            float braking = MathF.Sqrt(2f * Acceleration * toStop);
            float target = MathF.Min(speed, braking);
            float change = Acceleration * deltaTime;
            currentSpeed = currentSpeed < target ? MathF.Min(currentSpeed + change, target) : MathF.Max(currentSpeed - change, target);
        }
        else
        {
            currentSpeed = speed;
        }

        float travel = currentSpeed * deltaTime;
        bool arriving = travel >= toStop;
        if (arriving) travel = toStop + ArrivalSlack;
        Vector3 before = Position;
        int cornerBefore = nextCorner;
        WalkAlongPath(travel);
        if (PathPending && grid.IsWalkable(before) && !grid.IsWalkable(Position))
        {
            // The old path runs into something new: wait at its edge for the new one.
            Position = before;
            nextCorner = cornerBefore;
            Halt();
            return;
        }
        Velocity = (Position - before) / deltaTime;
        TurnToward(Velocity, deltaTime);
        if (arriving) finished = true;
    }

    internal bool Finished => finished;

    internal bool Walking => HasPath && !finished && !IsStopped && !PathPending;

    /// <summary>The point last asked for, before any snapping.</summary>
    internal Vector3 RequestedDestination => requestedDestination;

    // Book-keeping of the path queue: whether the agent stands in its line, a number that changes with every
    // request or cancel (so a search begun for an older one is recognised), and whether its search runs now.
    internal bool Queued { get; set; }
    internal int Ticket { get; set; }
    internal bool SearchRunning { get; set; }

    /// <summary>Stops waiting for a path asked for; the old path, if any, stays.</summary>
    internal void CancelRequest() => queue?.Cancel(this);

    /// <summary>The list the queue's search writes the new path into once it is found.</summary>
    internal List<Vector3> PathCorners => corners;

    /// <summary>Takes the path the queue's search has just written, begun while the grid stood at <paramref name="version"/>.</summary>
    internal void ReceivePath(bool found, bool partial, int version)
    {
        finished = false;
        if (!found)
        {
            ResetPath();
            return;
        }
        TakePath(partial, version);
        // Pushed by the crowd while the search ran: check the first leg from where it now stands.
        displaced = corners[0].X != Position.X || corners[0].Z != Position.Z;
    }

    /// <summary>Moves the agent by a crowd push; the next step checks that the way ahead is still clear.</summary>
    internal void Displace(Vector3 offset)
    {
        var flat = new Vector3(offset.X, 0f, offset.Z);
        Position += flat;
        if (finished) Destination += flat;
        displaced = true;
    }

    /// <summary>Ends the walk where the agent stands: others already occupy the end of its path.</summary>
    internal void Settle()
    {
        Finish();
        Destination = Position;
    }

    private bool Plan()
    {
        finished = false;
        if (!pathfinder.FindPath(Position, requestedDestination, corners, allowPartial: true))
        {
            return false;
        }
        TakePath(pathfinder.LastPathPartial, grid.Version);
        return true;
    }

    private void TakePath(bool partial, int version)
    {
        PathPartial = partial;
        Destination = corners[^1];
        nextCorner = 1;
        laterLegsClearAfter = -1;
        pathVersion = version;
        displaced = false;
    }

    /// <summary>Plans again from here; false when the agent has no path to walk this step.</summary>
    private bool Replan()
    {
        if (queue is null)
        {
            if (Plan()) return true;
            ResetPath();
            return false;
        }
        queue.Request(this);
        return HasPath && !SearchRunning;
    }

    private bool RemainingPathClear()
    {
        int next = Math.Min(nextCorner, corners.Count - 1);
        // Stepping out of a freshly placed obstacle crosses blocked cells by design; judge only what follows.
        if (grid.IsWalkable(Position) && !grid.IsSegmentClear(Position, corners[next])) return false;
        if (laterLegsClearAfter >= 0 && laterLegsClearAfter <= next && laterLegsVersion == grid.Version) return true;
        for (int i = next + 1; i < corners.Count; i++)
        {
            if (!grid.IsSegmentClear(corners[i - 1], corners[i])) return false;
        }
        laterLegsClearAfter = next;
        laterLegsVersion = grid.Version;
        return true;
    }

    /// <summary>
    /// Two walkers bound for the same corner from opposite sides push each other round it and would circle it for
    /// ever: one pushed near its corner heads for the corner after it as soon as that is in plain sight.
    /// </summary>
    private void PassCornerPushedRound()
    {
        if (PathPending || nextCorner + 1 >= corners.Count) return;
        if (FlatDistance(Position, corners[nextCorner]) > CornerPassDistance) return;
        if (!grid.IsWalkable(Position) || !grid.IsSegmentClear(Position, corners[nextCorner + 1])) return;
        nextCorner++;
    }

    /// <summary>How near its corner a pushed walker must be to take the one after it.</summary>
    private const float CornerPassDistance = 1f;

    private void WalkAlongPath(float travel)
    {
        Vector3 position = Position;
        while (travel > 0f && nextCorner < corners.Count)
        {
            Vector3 corner = corners[nextCorner];
            float distance = FlatDistance(position, corner);
            if (distance <= travel)
            {
                position = corner;
                travel -= distance;
                nextCorner++;
            }
            else
            {
                position += (corner - position) * (travel / distance);
                travel = 0f;
            }
        }
        Position = new Vector3(position.X, grid.FloorHeight, position.Z);
    }

    private void TurnToward(Vector3 direction, float deltaTime)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return;
        float target = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        float delta = target - Yaw;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float maxTurn = AngularSpeed * deltaTime;
        Yaw = AngularSpeed <= 0f || MathF.Abs(delta) <= maxTurn ? target : Yaw + MathF.CopySign(maxTurn, delta);
        Yaw -= 360f * MathF.Floor((Yaw + 180f) / 360f);
    }

    private void Halt()
    {
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    private void Finish()
    {
        finished = true;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
