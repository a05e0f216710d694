using System.Numerics;
using System.Runtime.CompilerServices;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// Shortest 8-way paths over a <see cref="NavGrid"/>, never cutting a blocked corner, then string-pulled along lines
/// of sight. The search is A* with an octile heuristic over jump points: straight and diagonal runs across open
/// floor are scanned in one go (rows and columns 64 cells at a time, on the grid's walkability bits) and only the
/// cells where a turn may be needed enter the open list, which is what makes a query on a shelved floor cheap. When the goal turns out to be cut off, a plain cell-by-cell A* finds the
/// reachable cell closest to it. Ties go to the cell nearer the goal, then to the lower cell index, so the same query
/// always gives the same path. Search arrays are sized once and reused with a generation stamp, and the open list
/// only grows, so a search allocates nothing in steady use. A clear straight line from start to goal needs no search.
/// A search runs at once (<see cref="FindPath"/>) or in slices (<see cref="BeginPath"/>, <see cref="ContinuePath"/>),
/// which is how a <see cref="NavPathQueue"/> keeps each frame's share small. One instance runs one search at a time.
/// </summary>
public sealed class NavPathfinder
{
    /// <summary>Work charged for taking one cell off the open list, against one per word or diagonal step a jump scans.</summary>
    public const int PopWork = 8;

    /// <summary>The most a slice of search can spend past the budget it was given: its last step's scans.</summary>
    public const int MaxOverrun = ScanLimit + 2 * PopWork;

    private const float Diagonal = 1.41421356f;

    // Work charged per cell of a finished path for string-pulling it (each cell tests one line of sight).
    private const int PullWorkPerCell = 16;

    // Work one turning point's jumps may do. Past it a jump stops where it is and leaves that cell as one more
    // turning point, which keeps paths shortest and caps how far one step of the search can overrun a budget.
    private const int ScanLimit = 1024;

    private readonly NavGrid grid;
    private readonly bool[] cells;
    private readonly int width, depth;
    private readonly float[] costSoFar;
    private readonly int[] cameFrom;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private readonly NavOpenList open = new();
    // A path's cells and turning points, with room for the longest path there can be (every cell, and far more
    // turning points than a walkable grid gives) made with the grid, so no later search grows them.
    private readonly List<int> cellPath;
    private readonly List<Vector3> pulled;
    private int generation;

    // The search begun last.
    private Vector3 start, goal;
    private bool startSnapped, goalSnapped, jumping, allowPartial, failed, straightLine, pulling;
    private float weight = 1f;
    private int startCell, goalCell, goalX, goalZ;
    private int closest;
    private float closestH;
    private int endCell = -1;
    private int scanned;
    private int pullIndex;
    private Vector3 pullAnchor, pullLast;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid ?? throw new ArgumentNullException(nameof(grid));
        cells = grid.WalkableCells;
        width = grid.Width;
        depth = grid.Depth;
        costSoFar = new float[grid.CellCount];
        cameFrom = new int[grid.CellCount];
        seenStamp = new int[grid.CellCount];
        closedStamp = new int[grid.CellCount];
        cellPath = new List<int>(grid.CellCount);
        pulled = new List<Vector3>(Math.Min(grid.CellCount, 256));
    }

    public NavGrid Grid => grid;

    /// <summary>Whether the last successful search stopped at the reachable point closest to an unreachable goal.</summary>
    public bool LastPathPartial { get; private set; }

    /// <summary>
    /// How much the search trusts its distance estimate: 1 finds shortest paths; above 1 looks at fewer cells and
    /// finds paths at most that many times longer (string-pulling straightens most of the difference).
    /// </summary>
    public float HeuristicWeight { get; set; } = 1f;

    /// <summary>Whether a search begun with <see cref="BeginPath"/> has not yet been reported ended by <see cref="ContinuePath"/>.</summary>
    public bool Searching { get; private set; }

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
        BeginPath(start, goal, allowPartial);
        int budget = int.MaxValue;
        NavSearchStatus status;
        while ((status = ContinuePath(ref budget, corners)) == NavSearchStatus.Running) budget = int.MaxValue;
        return status == NavSearchStatus.Found;
    }

    /// <summary>
    /// Starts a search to be run in slices by <see cref="ContinuePath"/>, so a frame can stop after a set amount of
    /// work and go on next frame. A search begun while another runs replaces it.
    /// </summary>
    public void BeginPath(Vector3 from, Vector3 to, bool allowPartial = false)
    {
        Searching = true;
        LastPathPartial = false;
        this.allowPartial = allowPartial;
        endCell = -1;
        pulling = false;
        failed = true;
        if (!IsFinite(from) || !IsFinite(to)) return;
        from.Y = grid.FloorHeight;
        to.Y = grid.FloorHeight;
        if (!grid.TryFindNearestWalkable(from, out int first)) return;
        if (!grid.TryFindNearestWalkable(to, out int last)) return;
        failed = false;

        start = from;
        goal = to;
        startSnapped = !grid.IsWalkable(from);
        goalSnapped = !grid.IsWalkable(to);
        startCell = first;
        goalCell = last;
        goalX = goalCell % width;
        goalZ = goalCell / width;
        straightLine = !startSnapped && !goalSnapped && grid.IsSegmentClear(from, to);
        if (straightLine) return;
        weight = float.IsFinite(HeuristicWeight) ? Math.Max(1f, HeuristicWeight) : 1f;
        jumping = true;
        Seed();
    }

    /// <summary>
    /// Runs the search begun last, lowering <paramref name="budget"/> by the work done: a word of cells or a
    /// diagonal step scanned by a jump costs one, a cell taken off the open list <see cref="PopWork"/>, a cell of
    /// the found path (string-pulled into <paramref name="corners"/>) a little more. A slice stops once the budget
    /// is spent, so it may end a little below zero (at most <see cref="MaxOverrun"/>). Running means there is more
    /// to do; the corners are filled once it is Found, and cleared when it Failed (a point not finite, nothing
    /// walkable, or a cut-off goal without a partial path).
    /// </summary>
    public NavSearchStatus ContinuePath(ref int budget, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (!Searching) return NavSearchStatus.Failed;
        if (failed) return End(corners, NavSearchStatus.Failed);
        if (straightLine)
        {
            corners.Clear();
            corners.Add(start);
            if (goal != start) corners.Add(goal);
            budget -= Math.Max(Math.Abs(startCell % width - goalX), Math.Abs(startCell / width - goalZ)) + 1;
            return End(corners, NavSearchStatus.Found, keepCorners: true);
        }
        if (endCell < 0 && !Expand(ref budget)) return NavSearchStatus.Running;
        bool partial = endCell != goalCell;
        if (partial && !allowPartial) return End(corners, NavSearchStatus.Failed);

        if (!pulling)
        {
            BuildCellPath();
            StartPull(partial);
        }
        if (!Pull(ref budget)) return NavSearchStatus.Running;
        corners.Clear();
        corners.AddRange(pulled);
        LastPathPartial = partial;
        return End(corners, NavSearchStatus.Found, keepCorners: true);
    }

    /// <summary>Searches on until the search ends (true, <see cref="endCell"/> set) or the budget is spent.</summary>
    private bool Expand(ref int budget)
    {
        while (budget > 0)
        {
            if (open.Count == 0)
            {
                if (!jumping)
                {
                    endCell = closest;
                    return true;
                }
                // Jumps only visit turning points, so they cannot tell which reachable cell lies nearest a cut-off goal.
                jumping = false;
                Seed();
                continue;
            }
            budget -= PopWork;
            var key = open.Pop();
            int cell = key.Cell;
            if (closedStamp[cell] == generation) continue;
            closedStamp[cell] = generation;
            if (key.H < closestH || (key.H == closestH && cell < closest))
            {
                closest = cell;
                closestH = key.H;
            }
            if (cell == goalCell)
            {
                endCell = cell;
                return true;
            }
            if (jumping) ExpandByJumps(cell);
            else ExpandNeighbours(cell);
            budget -= scanned;
            scanned = 0;
        }
        return false;
    }

    /// <summary>The ended search's cells from start to end: jump points lie on straight or diagonal lines from their parents.</summary>
    private void BuildCellPath()
    {
        cellPath.Clear();
        for (int cell = endCell; cell != startCell; cell = cameFrom[cell])
        {
            int parent = cameFrom[cell];
            int stepX = Math.Sign(parent % width - cell % width);
            int stepZ = Math.Sign(parent / width - cell / width);
            for (int at = cell; at != parent; at += stepZ * width + stepX) cellPath.Add(at);
        }
        cellPath.Add(startCell);
        cellPath.Reverse();
    }

    private void Seed()
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            generation = 1;
        }
        open.Clear();
        seenStamp[startCell] = generation;
        costSoFar[startCell] = 0f;
        cameFrom[startCell] = startCell;
        float startH = Heuristic(startCell % width, startCell / width) * weight;
        open.Push(new NavSearchKey(startH, startH, startCell));
        closest = startCell;
        closestH = startH;
    }

    private NavSearchStatus End(List<Vector3> corners, NavSearchStatus status, bool keepCorners = false)
    {
        if (!keepCorners) corners.Clear();
        Searching = false;
        return status;
    }

    private void ExpandNeighbours(int cell)
    {
        int z = cell / width;
        int x = cell - z * width;
        float g = costSoFar[cell];
        bool east = Free(x + 1, z), west = Free(x - 1, z), north = Free(x, z + 1), south = Free(x, z - 1);
        if (east) Relax(cell, cell + 1, x + 1, z, g + 1f);
        if (west) Relax(cell, cell - 1, x - 1, z, g + 1f);
        if (north) Relax(cell, cell + width, x, z + 1, g + 1f);
        if (south) Relax(cell, cell - width, x, z - 1, g + 1f);
        // No corner cutting: a diagonal step needs both orthogonal neighbours free.
        if (east && north && cells[cell + width + 1]) Relax(cell, cell + width + 1, x + 1, z + 1, g + Diagonal);
        if (east && south && cells[cell - width + 1]) Relax(cell, cell - width + 1, x + 1, z - 1, g + Diagonal);
        if (west && north && cells[cell + width - 1]) Relax(cell, cell + width - 1, x - 1, z + 1, g + Diagonal);
        if (west && south && cells[cell - width - 1]) Relax(cell, cell - width - 1, x - 1, z - 1, g + Diagonal);
    }

    /// <summary>
    /// Jumps from a turning point in the directions a shortest path through it may take: all of them from the start,
    /// otherwise onward along the way it was reached plus the sides that open up there.
    /// </summary>
    private void ExpandByJumps(int cell)
    {
        int z = cell / width;
        int x = cell - z * width;
        int parent = cameFrom[cell];
        if (parent == cell)
        {
            bool east = Free(x + 1, z), west = Free(x - 1, z), north = Free(x, z + 1), south = Free(x, z - 1);
            if (east) JumpFrom(cell, x, z, 1, 0);
            if (west) JumpFrom(cell, x, z, -1, 0);
            if (north) JumpFrom(cell, x, z, 0, 1);
            if (south) JumpFrom(cell, x, z, 0, -1);
            if (east && north) JumpFrom(cell, x, z, 1, 1);
            if (east && south) JumpFrom(cell, x, z, 1, -1);
            if (west && north) JumpFrom(cell, x, z, -1, 1);
            if (west && south) JumpFrom(cell, x, z, -1, -1);
            return;
        }
        int dx = Math.Sign(x - parent % width);
        int dz = Math.Sign(z - parent / width);
        if (dx != 0 && dz != 0)
        {
            bool alongZ = Free(x, z + dz), alongX = Free(x + dx, z);
            if (alongZ) JumpFrom(cell, x, z, 0, dz);
            if (alongX) JumpFrom(cell, x, z, dx, 0);
            if (alongZ && alongX) JumpFrom(cell, x, z, dx, dz);
        }
        else if (dx != 0)
        {
            bool ahead = Free(x + dx, z), up = Free(x, z + 1), down = Free(x, z - 1);
            if (ahead)
            {
                JumpFrom(cell, x, z, dx, 0);
                if (up) JumpFrom(cell, x, z, dx, 1);
                if (down) JumpFrom(cell, x, z, dx, -1);
            }
            if (up) JumpFrom(cell, x, z, 0, 1);
            if (down) JumpFrom(cell, x, z, 0, -1);
        }
        else
        {
            bool ahead = Free(x, z + dz), right = Free(x + 1, z), left = Free(x - 1, z);
            if (ahead)
            {
                JumpFrom(cell, x, z, 0, dz);
                if (right) JumpFrom(cell, x, z, 1, dz);
                if (left) JumpFrom(cell, x, z, -1, dz);
            }
            if (right) JumpFrom(cell, x, z, 1, 0);
            if (left) JumpFrom(cell, x, z, -1, 0);
        }
    }

    private void JumpFrom(int cell, int x, int z, int dx, int dz)
    {
        bool diagonal = dx != 0 && dz != 0;
        int found = diagonal ? JumpDiagonal(x + dx, z + dz, dx, dz) : JumpStraight(x + dx, z + dz, dx, dz);
        if (found < 0) return;
        int fz = found / width;
        int fx = found - fz * width;
        int steps = Math.Max(Math.Abs(fx - x), Math.Abs(fz - z));
        Relax(cell, found, fx, fz, costSoFar[cell] + (diagonal ? steps * Diagonal : steps));
    }

    /// <summary>Runs along a row or column to the goal or to the first cell beside an obstacle's end; -1 at a wall.</summary>
    private int JumpStraight(int x, int z, int dx, int dz)
    {
        if (dx != 0)
        {
            int at = ScanLine(grid.RowBits, grid.RowWords, z, depth, width, x, dx, z == goalZ ? goalX : -1);
            return at < 0 ? -1 : z * width + at;
        }
        int along = ScanLine(grid.ColumnBits, grid.ColumnWords, x, width, depth, z, dz, x == goalX ? goalZ : -1);
        return along < 0 ? -1 : along * width + x;
    }

    /// <summary>
    /// The straight jump on bits, 64 cells a word: along <paramref name="line"/> (a row or a column) from position
    /// <paramref name="from"/> in direction <paramref name="step"/>, finds the first cell that is blocked (-1) or
    /// the goal, or where a cell on either side is free while the one before it on that side is not (a corner has
    /// just been passed, so a turn may start there). Costs one per word looked at.
    /// </summary>
    private int ScanLine(ulong[] bits, int words, int line, int lines, int length, int from, int step, int goalAt)
    {
        if ((uint)from >= (uint)length) return -1;
        int self = line * words;
        int before = line > 0 ? self - words : -1;
        int after = line + 1 < lines ? self + words : -1;
        int w = from >> 6;
        if (scanned >= ScanLimit)
        {
            scanned++;
            return (bits[self + w] >> (from & 63) & 1) != 0 ? from : -1;
        }
        if (step > 0)
        {
            ulong mask = ~0UL << (from & 63);
            for (; w < words; w++, mask = ~0UL)
            {
                scanned++;
                ulong cells = bits[self + w];
                ulong hits = (~cells | OpenedAhead(bits, before, w) | OpenedAhead(bits, after, w)) & mask;
                if (hits == 0) continue;
                int at = (w << 6) + BitOperations.TrailingZeroCount(hits);
                if (goalAt >= from && goalAt <= at) return goalAt;
                return (cells >> (at & 63) & 1) != 0 ? at : -1;
            }
        }
        else
        {
            ulong mask = ~0UL >> (63 - (from & 63));
            for (; w >= 0; w--, mask = ~0UL)
            {
                scanned++;
                ulong cells = bits[self + w];
                ulong hits = (~cells | OpenedBehind(bits, before, w, words) | OpenedBehind(bits, after, w, words)) & mask;
                if (hits == 0) continue;
                int at = (w << 6) + 63 - BitOperations.LeadingZeroCount(hits);
                if (goalAt >= 0 && goalAt <= from && goalAt >= at) return goalAt;
                return (cells >> (at & 63) & 1) != 0 ? at : -1;
            }
        }
        // Off the floor's edge with nothing found on the way: only the goal, if it lay there, stops the run.
        return goalAt >= 0 && (step > 0 ? goalAt >= from : goalAt <= from) ? goalAt : -1;
    }

    /// <summary>Bits of a side line free where the cell before them (lower position) is not; none without the line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong OpenedAhead(ulong[] bits, int start, int w)
    {
        if (start < 0) return 0;
        ulong side = bits[start + w];
        ulong previous = (side << 1) | (w > 0 ? bits[start + w - 1] >> 63 : 0);
        return side & ~previous;
    }

    /// <summary>Bits of a side line free where the cell after them (higher position) is not; none without the line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong OpenedBehind(ulong[] bits, int start, int w, int words)
    {
        if (start < 0) return 0;
        ulong side = bits[start + w];
        ulong next = (side >> 1) | (w + 1 < words ? bits[start + w + 1] << 63 : 0);
        return side & ~next;
    }

    /// <summary>Runs along a diagonal to the goal or to the first cell from which a straight run finds something.</summary>
    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (Free(x, z))
        {
            scanned++;
            int cell = z * width + x;
            if (cell == goalCell || scanned >= ScanLimit) return cell;
            if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return cell;
            if (!Free(x + dx, z) || !Free(x, z + dz)) return -1;
            x += dx;
            z += dz;
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Free(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && cells[z * width + x];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int next, int x, int z, float cost)
    {
        if (closedStamp[next] == generation) return;
        if (seenStamp[next] == generation && cost >= costSoFar[next]) return;
        seenStamp[next] = generation;
        costSoFar[next] = cost;
        cameFrom[next] = from;
        float h = Heuristic(x, z) * weight;
        open.Push(new NavSearchKey(cost + h, h, next));
    }

    /// <summary>
    /// Greedy string-pulling: from each anchor, keep the farthest cell centre still in line of sight. It runs in
    /// slices too, each cell one line-of-sight test, so a long path's straightening keeps to the budget as well.
    /// </summary>
    private void StartPull(bool partial)
    {
        pulling = true;
        pulled.Clear();
        Vector3 first = startSnapped ? grid.CellCenter(startCell) : start;
        pullLast = partial || goalSnapped ? grid.CellCenter(endCell) : goal;
        if (startSnapped) pulled.Add(start);
        pulled.Add(first);
        pullAnchor = first;
        // Neighbouring cells always see each other, so each new anchor can skip one step.
        pullIndex = 2;
    }

    private bool Pull(ref int budget)
    {
        int count = cellPath.Count;
        while (pullIndex < count)
        {
            if (budget <= 0) return false;
            budget -= PullWorkPerCell;
            if (!grid.IsSegmentClear(pullAnchor, PathPoint(pullIndex, count, pullLast)))
            {
                pullAnchor = PathPoint(pullIndex - 1, count, pullLast);
                pulled.Add(pullAnchor);
            }
            pullIndex++;
        }
        if (pullLast != pulled[^1]) pulled.Add(pullLast);
        return true;
    }

    private Vector3 PathPoint(int i, int count, Vector3 last) => i == count - 1 ? last : grid.CellCenter(cellPath[i]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
