using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// A uniform grid over the walkable floor rectangle on the XZ plane. Obstacles are rasterised grown by the agent
/// radius, so path-finding can treat an agent as a point: a cell is blocked when its centre lies within the radius of
/// an obstacle. Each cell counts the obstacles covering it, so adding, moving or removing one obstacle re-rasterises
/// only its own footprint. Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class NavGrid
{
    private readonly int[] coverCount;
    private readonly bool[] flaggedBlocked;
    // No obstacle over the cell and not flagged: kept in step with both, so the path search reads one array, and
    // again as bits by row and by column (bit x of row z, bit z of column x), so it can scan 64 cells at a time.
    private readonly bool[] walkable;
    private readonly ulong[] rowBits;
    private readonly ulong[] columnBits;
    private readonly List<int> obstacleIds = new();
    private readonly Dictionary<int, NavObstacle> obstacles = new();

    /// <param name="origin">World X and Z of the floor rectangle's minimum corner.</param>
    /// <param name="size">Size of the floor rectangle along X and Z, in metres.</param>
    /// <param name="cellSize">Edge of one square cell, in metres.</param>
    /// <param name="agentRadius">Clearance kept around every obstacle.</param>
    /// <param name="floorHeight">World Y of the floor; path corners lie at this height.</param>
    public NavGrid(Vector2 origin, Vector2 size, float cellSize = 0.25f, float agentRadius = 0.3f, float floorHeight = 0f)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be a positive number.");
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), "The floor size must be positive.");
        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius))
            throw new ArgumentOutOfRangeException(nameof(agentRadius), "The agent radius must not be negative.");
        Origin = origin;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        FloorHeight = floorHeight;
        Width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling(size.Y / cellSize - 1e-4f));
        coverCount = new int[Width * Depth];
        flaggedBlocked = new bool[Width * Depth];
        walkable = new bool[Width * Depth];
        Array.Fill(walkable, true);
        RowWords = (Width + 63) >> 6;
        ColumnWords = (Depth + 63) >> 6;
        rowBits = new ulong[Depth * RowWords];
        columnBits = new ulong[Width * ColumnWords];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++) SetBits(x, z, true);
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public float FloorHeight { get; }

    /// <summary>Number of cells along X.</summary>
    public int Width { get; }

    /// <summary>Number of cells along Z.</summary>
    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Bumped on every change of walkability; agents compare it to notice that their path may be stale.</summary>
    public int Version { get; private set; }

    /// <summary>Obstacle ids in the order they were first added.</summary>
    public IReadOnlyList<int> ObstacleIds => obstacleIds;

    public int IndexOf(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int index) => walkable[index];

    /// <summary>Walkability of every cell by index, for the path search's inner loop.</summary>
    internal bool[] WalkableCells => walkable;

    /// <summary>Walkability as bits, <see cref="RowWords"/> words per row; bits past the row's end are clear.</summary>
    internal ulong[] RowBits => rowBits;

    internal int RowWords { get; }

    /// <summary>Walkability as bits, <see cref="ColumnWords"/> words per column; bits past the column's end are clear.</summary>
    internal ulong[] ColumnBits => columnBits;

    internal int ColumnWords { get; }

    public bool IsWalkable(int x, int z) => InBounds(x, z) && IsWalkable(IndexOf(x, z));

    /// <summary>Whether the cell under a world point is walkable; points off the floor are not.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return InBounds(x, z) && IsWalkable(IndexOf(x, z));
    }

    /// <summary>Cell coordinates under a world point; may lie outside the grid.</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, FloorHeight, Origin.Y + (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>Marks a cell blocked or free by hand (walls, holes), independent of obstacles. Not grown by the radius.</summary>
    public void SetCellBlocked(int x, int z, bool blocked)
    {
        if (!InBounds(x, z)) return;
        int index = IndexOf(x, z);
        if (flaggedBlocked[index] == blocked) return;
        flaggedBlocked[index] = blocked;
        Refresh(index);
        Version++;
    }

    public bool HasObstacle(int id) => obstacles.ContainsKey(id);

    public bool TryGetObstacle(int id, out NavObstacle obstacle) => obstacles.TryGetValue(id, out obstacle);

    /// <summary>Registers an obstacle; false when the id is already in use or the shape is not finite.</summary>
    public bool AddObstacle(int id, Vector3 center, Vector2 halfExtents, float yawDegrees)
    {
        if (obstacles.ContainsKey(id)) return false;
        var obstacle = new NavObstacle(center, Vector2.Abs(halfExtents), yawDegrees);
        if (!IsFinite(obstacle)) return false;
        obstacles.Add(id, obstacle);
        obstacleIds.Add(id);
        Rasterise(obstacle, +1);
        Version++;
        return true;
    }

    /// <summary>Moves or reshapes a registered obstacle; false when the id is unknown or the shape is not finite.</summary>
    public bool MoveObstacle(int id, Vector3 center, Vector2 halfExtents, float yawDegrees)
    {
        if (!obstacles.TryGetValue(id, out var old)) return false;
        var moved = new NavObstacle(center, Vector2.Abs(halfExtents), yawDegrees);
        if (!IsFinite(moved)) return false;
        if (moved == old) return true;
        Rasterise(old, -1);
        Rasterise(moved, +1);
        obstacles[id] = moved;
        Version++;
        return true;
    }

    public bool RemoveObstacle(int id)
    {
        if (!obstacles.Remove(id, out var old)) return false;
        obstacleIds.Remove(id);
        Rasterise(old, -1);
        Version++;
        return true;
    }

    /// <summary>
    /// Whether the straight segment between two points crosses only walkable cells. The walk visits every cell the
    /// segment touches; passing exactly through a cell corner needs both side cells free, so it never squeezes
    /// diagonally between two blocked cells.
    /// </summary>
    public bool IsSegmentClear(Vector3 from, Vector3 to)
    {
        float fx = (from.X - Origin.X) / CellSize;
        float fz = (from.Z - Origin.Y) / CellSize;
        float tx = (to.X - Origin.X) / CellSize;
        float tz = (to.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(fx);
        int z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx);
        int endZ = (int)MathF.Floor(tz);
        if (!IsWalkable(x, z)) return false;

        float dx = tx - fx;
        float dz = tz - fz;
        int stepX = Math.Sign(dx);
        int stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float maxX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : float.PositiveInfinity;
        float maxZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : float.PositiveInfinity;

        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        const float cornerTolerance = 1e-5f;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(maxX - maxZ) <= cornerTolerance)
            {
                if (maxX > 1f) break;
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
                guard--;
            }
            else if (maxX < maxZ)
            {
                if (maxX > 1f) break;
                x += stepX;
                maxX += deltaX;
            }
            else
            {
                if (maxZ > 1f) break;
                z += stepZ;
                maxZ += deltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to a point, searched in square rings around its cell (clamped onto the grid);
    /// false when no cell is walkable at all.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, out int cell)
    {
        var (px, pz) = CellOf(point);
        int cx = Math.Clamp(px, 0, Width - 1);
        int cz = Math.Clamp(pz, 0, Depth - 1);
        if (IsWalkable(cx, cz) && cx == px && cz == pz)
        {
            cell = IndexOf(cx, cz);
            return true;
        }
        int maxRing = Math.Max(Width, Depth);
        // Ring zero is the clamped cell itself (the point may lie off the floor).
        for (int ring = 0; ring <= maxRing; ring++)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (IsWalkable(x, z))
                    {
                        var centre = CellCenter(x, z);
                        float d = (centre.X - point.X) * (centre.X - point.X) + (centre.Z - point.Z) * (centre.Z - point.Z);
                        if (d < bestDistance)
                        {
                            bestDistance = d;
                            best = IndexOf(x, z);
                        }
                    }
                    if (ring == 0) break;
                }
            }
            if (best >= 0)
            {
                cell = best;
                return true;
            }
        }
        cell = -1;
        return false;
    }

    private void Rasterise(NavObstacle obstacle, int delta)
    {
        var half = obstacle.BoundsHalfSize(AgentRadius);
        int minX = CellClamped(obstacle.Center.X - half.X - Origin.X, Width);
        int maxX = CellClamped(obstacle.Center.X + half.X - Origin.X, Width);
        int minZ = CellClamped(obstacle.Center.Z - half.Y - Origin.Y, Depth);
        int maxZ = CellClamped(obstacle.Center.Z + half.Y - Origin.Y, Depth);
        if (obstacle.Center.X + half.X < Origin.X || obstacle.Center.Z + half.Y < Origin.Y) return;
        if (obstacle.Center.X - half.X > Origin.X + Width * CellSize) return;
        if (obstacle.Center.Z - half.Y > Origin.Y + Depth * CellSize) return;
        for (int z = minZ; z <= maxZ; z++)
        {
            float cz = Origin.Y + (z + 0.5f) * CellSize;
            for (int x = minX; x <= maxX; x++)
            {
                float cx = Origin.X + (x + 0.5f) * CellSize;
                if (!obstacle.Covers(cx, cz, AgentRadius)) continue;
                int index = IndexOf(x, z);
                coverCount[index] += delta;
                Refresh(index);
            }
        }
    }

    private void Refresh(int index)
    {
        bool free = coverCount[index] == 0 && !flaggedBlocked[index];
        if (walkable[index] == free) return;
        walkable[index] = free;
        int z = index / Width;
        SetBits(index - z * Width, z, free);
    }

    private void SetBits(int x, int z, bool free)
    {
        ulong rowBit = 1UL << (x & 63), columnBit = 1UL << (z & 63);
        ref ulong row = ref rowBits[z * RowWords + (x >> 6)];
        ref ulong column = ref columnBits[x * ColumnWords + (z >> 6)];
        if (free)
        {
            row |= rowBit;
            column |= columnBit;
        }
        else
        {
            row &= ~rowBit;
            column &= ~columnBit;
        }
    }

    private int CellClamped(float offset, int count) =>
        (int)MathF.Floor(Math.Clamp(offset / CellSize, 0f, count - 1));

    private static bool IsFinite(NavObstacle o) =>
        float.IsFinite(o.Center.X) && float.IsFinite(o.Center.Z) && float.IsFinite(o.HalfExtents.X)
        && float.IsFinite(o.HalfExtents.Y) && float.IsFinite(o.YawDegrees);
}
