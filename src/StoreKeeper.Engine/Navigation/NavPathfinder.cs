using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// 8-way A* over a <see cref="NavGrid"/> with an octile heuristic and no corner cutting, followed by string-pulling
/// along lines of sight. Search arrays are sized once and reused with a generation stamp, so a search allocates
/// nothing once the open list has grown. One instance serves one caller at a time.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid grid;
    private readonly float[] costSoFar;
    private readonly int[] cameFrom;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private readonly PriorityQueue<int, NavSearchKey> open = new();
    private readonly List<int> cellPath = new();
    private int generation;
    private Vector3 searchStart, searchGoal;
    private int searchStartCell, searchGoalCell, closest, foundCell = -1;
    private float closestH, weight = 1f;
    private bool searchAllowPartial, startSnapped, goalSnapped, straightLine, pendingFailed;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid ?? throw new ArgumentNullException(nameof(grid));
        costSoFar = new float[grid.CellCount];
        cameFrom = new int[grid.CellCount];
        seenStamp = new int[grid.CellCount];
        closedStamp = new int[grid.CellCount];
    }

    public NavGrid Grid => grid;

    /// <summary>
    /// How much the search trusts its distance estimate: 1 finds shortest paths; above 1 looks at far fewer cells
    /// and finds paths at most that many times longer (string-pulling straightens most of the difference).
    /// </summary>
    public float HeuristicWeight { get; set; } = 1f;

    /// <summary>Whether the last successful search stopped at the reachable point closest to an unreachable goal.</summary>
    public bool LastPathPartial { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the turning points from <paramref name="start"/> to
    /// <paramref name="goal"/>, both included, at floor height. A start or goal inside an obstacle is first moved to
    /// the nearest walkable cell (a start keeps its own point as the first corner so the walker steps out). When the
    /// goal cannot be reached the result is false, unless <paramref name="allowPartial"/> asks for a path to the
    /// reachable cell closest to it.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, bool allowPartial = false)
    {
        int budget = int.MaxValue;
        BeginPath(start, goal, allowPartial);
        return ContinuePath(ref budget, corners) == NavSearchStatus.Found;
    }

    /// <summary>Whether a search begun with <see cref="BeginPath"/> still has work to do.</summary>
    public bool Searching { get; private set; }

    /// <summary>
    /// Starts a search to be run in slices by <see cref="ContinuePath"/>, so a frame can stop after a set amount
    /// of work and go on next frame. A search begun while another runs replaces it.
    /// </summary>
    public void BeginPath(Vector3 start, Vector3 goal, bool allowPartial = false)
    {
        Searching = false;
        LastPathPartial = false;
        pendingFailed = true;
        foundCell = -1;
        if (!IsFinite(start) || !IsFinite(goal)) { Searching = true; return; }
        float floor = grid.FloorHeight;
        start.Y = floor;
        goal.Y = floor;
        searchStart = start;
        searchGoal = goal;
        searchAllowPartial = allowPartial;
        Searching = true;
        if (!grid.TryFindNearestWalkable(start, out searchStartCell)) return;
        if (!grid.TryFindNearestWalkable(goal, out searchGoalCell)) return;
        pendingFailed = false;
        startSnapped = !grid.IsWalkable(start);
        goalSnapped = !grid.IsWalkable(goal);
        straightLine = !startSnapped && !goalSnapped && grid.IsSegmentClear(start, goal);
        if (!straightLine) OpenSearch();
    }

    /// <summary>
    /// Runs the search begun last, spending at most about <paramref name="budget"/> units of work (a cell taken
    /// from the open list, a cell of the final path, or a cell crossed by a straight line) and lowering the budget by
    /// what it spent. Running means the budget ran out first; the corners are filled once the search has ended.
    /// </summary>
    public NavSearchStatus ContinuePath(ref int budget, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (!Searching) return NavSearchStatus.Failed;
        if (pendingFailed) return End(corners, found: false);
        if (straightLine)
        {
            corners.Clear();
            corners.Add(searchStart);
            if (searchGoal != searchStart) corners.Add(searchGoal);
            budget -= CellsBetween(searchStartCell, searchGoalCell);
            Searching = false;
            return NavSearchStatus.Found;
        }
        int endCell = foundCell >= 0 ? foundCell : Expand(ref budget);
        if (endCell == Unfinished) return NavSearchStatus.Running;
        if (endCell < 0) return End(corners, found: false);
        bool partial = endCell != searchGoalCell;
        if (partial && !searchAllowPartial) return End(corners, found: false);
        LastPathPartial = partial;

        if (foundCell < 0)
        {
            cellPath.Clear();
            for (int cell = endCell; cell != searchStartCell; cell = cameFrom[cell]) cellPath.Add(cell);
            cellPath.Add(searchStartCell);
            cellPath.Reverse();
            // Straightening costs about one unit per path cell: when this slice cannot pay for it, the next one does.
            if (budget < cellPath.Count)
            {
                foundCell = endCell;
                return NavSearchStatus.Running;
            }
        }
        foundCell = -1;
        budget -= cellPath.Count;

        corners.Clear();
        Vector3 first = startSnapped ? grid.CellCenter(searchStartCell) : searchStart;
        Vector3 last = partial || goalSnapped ? grid.CellCenter(endCell) : searchGoal;
        if (startSnapped) corners.Add(searchStart);
        PullString(first, last, corners);
        Searching = false;
        return NavSearchStatus.Found;
    }

    private NavSearchStatus End(List<Vector3> corners, bool found)
    {
        corners.Clear();
        Searching = false;
        return found ? NavSearchStatus.Found : NavSearchStatus.Failed;
    }

    private int CellsBetween(int a, int b)
    {
        int width = grid.Width;
        return Math.Max(Math.Abs(a % width - b % width), Math.Abs(a / width - b / width)) + 1;
    }

    private const int Unfinished = -2;

    private void OpenSearch()
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            generation = 1;
        }
        int width = grid.Width;
        open.Clear();
        weight = Math.Max(1f, float.IsFinite(HeuristicWeight) ? HeuristicWeight : 1f);
        seenStamp[searchStartCell] = generation;
        costSoFar[searchStartCell] = 0f;
        cameFrom[searchStartCell] = searchStartCell;
        float startH = Heuristic(searchStartCell % width, searchStartCell / width, searchGoalCell % width, searchGoalCell / width) * weight;
        open.Enqueue(searchStartCell, new NavSearchKey(startH, startH, searchStartCell));
        closest = searchStartCell;
        closestH = startH;
    }

    /// <summary>Runs A* until the goal, the open list's end or the budget; the goal cell, the closest reached cell when the goal is cut off, or <see cref="Unfinished"/>.</summary>
    private int Expand(ref int budget)
    {
        int width = grid.Width;
        int goalCell = searchGoalCell;
        int goalX = goalCell % width;
        int goalZ = goalCell / width;
        float w = weight;
        while (budget > 0 && open.TryDequeue(out int cell, out var key))
        {
            if (closedStamp[cell] == generation) continue;
            budget--;
            closedStamp[cell] = generation;
            if (key.H < closestH || (key.H == closestH && cell < closest))
            {
                closest = cell;
                closestH = key.H;
            }
            if (cell == goalCell) return cell;

            int x = cell % width;
            int z = cell / width;
            float g = costSoFar[cell];
            for (int dir = 0; dir < 8; dir++)
            {
                int nx = x + StepX[dir];
                int nz = z + StepZ[dir];
                if (!grid.IsWalkable(nx, nz)) continue;
                bool diagonal = dir >= 4;
                // No corner cutting: a diagonal step needs both orthogonal neighbours free.
                if (diagonal && (!grid.IsWalkable(nx, z) || !grid.IsWalkable(x, nz))) continue;
                int next = grid.IndexOf(nx, nz);
                if (closedStamp[next] == generation) continue;
                float cost = g + (diagonal ? Diagonal : 1f);
                if (seenStamp[next] == generation && cost >= costSoFar[next]) continue;
                seenStamp[next] = generation;
                costSoFar[next] = cost;
                cameFrom[next] = cell;
                float h = Heuristic(nx, nz, goalX, goalZ) * w;
                open.Enqueue(next, new NavSearchKey(cost + h, h, next));
            }
        }
        return open.Count > 0 ? Unfinished : closest;
    }

    /// <summary>Greedy string-pulling: from each anchor, keep the farthest cell centre still in line of sight.</summary>
    private void PullString(Vector3 first, Vector3 last, List<Vector3> corners)
    {
        corners.Add(first);
        int count = cellPath.Count;
        if (count <= 1)
        {
            if (last != first) corners.Add(last);
            return;
        }
        // Neighbouring cells always see each other, so each new anchor can skip one step.
        Vector3 anchor = first;
        for (int i = 2; i < count; i++)
        {
            if (grid.IsSegmentClear(anchor, PathPoint(i, count, last))) continue;
            anchor = PathPoint(i - 1, count, last);
            corners.Add(anchor);
        }
        if (last != corners[^1]) corners.Add(last);
    }

    private Vector3 PathPoint(int i, int count, Vector3 last) => i == count - 1 ? last : grid.CellCenter(cellPath[i]);

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
