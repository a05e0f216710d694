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

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid ?? throw new ArgumentNullException(nameof(grid));
        costSoFar = new float[grid.CellCount];
        cameFrom = new int[grid.CellCount];
        seenStamp = new int[grid.CellCount];
        closedStamp = new int[grid.CellCount];
    }

    public NavGrid Grid => grid;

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
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        LastPathPartial = false;
        if (!IsFinite(start) || !IsFinite(goal)) return false;
        float floor = grid.FloorHeight;
        start.Y = floor;
        goal.Y = floor;

        if (!grid.TryFindNearestWalkable(start, out int startCell)) return false;
        if (!grid.TryFindNearestWalkable(goal, out int goalCell)) return false;
        bool startSnapped = !grid.IsWalkable(start);
        bool goalSnapped = !grid.IsWalkable(goal);

        int endCell = Search(startCell, goalCell);
        if (endCell < 0) return false;
        bool partial = endCell != goalCell;
        if (partial && !allowPartial) return false;
        LastPathPartial = partial;

        cellPath.Clear();
        for (int cell = endCell; cell != startCell; cell = cameFrom[cell]) cellPath.Add(cell);
        cellPath.Add(startCell);
        cellPath.Reverse();

        Vector3 first = startSnapped ? grid.CellCenter(startCell) : start;
        Vector3 last = partial || goalSnapped ? grid.CellCenter(endCell) : goal;
        if (startSnapped) corners.Add(start);
        PullString(first, last, corners);
        return true;
    }

    /// <summary>Runs A*; returns the goal cell, the closest reached cell when the goal is cut off, or -1.</summary>
    private int Search(int startCell, int goalCell)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            generation = 1;
        }
        int width = grid.Width;
        int goalX = goalCell % width;
        int goalZ = goalCell / width;
        open.Clear();

        seenStamp[startCell] = generation;
        costSoFar[startCell] = 0f;
        cameFrom[startCell] = startCell;
        float startH = Heuristic(startCell % width, startCell / width, goalX, goalZ);
        open.Enqueue(startCell, new NavSearchKey(startH, startH, startCell));

        int closest = startCell;
        float closestH = startH;
        while (open.TryDequeue(out int cell, out var key))
        {
            if (closedStamp[cell] == generation) continue;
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
                float h = Heuristic(nx, nz, goalX, goalZ);
                open.Enqueue(next, new NavSearchKey(cost + h, h, next));
            }
        }
        return closest;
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
