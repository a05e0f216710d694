using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

/// <summary>
/// Small hand-drawn grids with 1 m cells and no clearance: row i of the picture is z = i, column j is x = j.
/// '#' is blocked, 'S' and 'G' mark the start and the goal (both walkable unless drawn as 's' or 'g', which are
/// blocked cells holding the mark).
/// </summary>
internal sealed class GridMap
{
    private GridMap(NavGrid grid, Vector3 start, Vector3 goal)
    {
        Grid = grid;
        Start = start;
        Goal = goal;
    }

    public NavGrid Grid { get; }
    public Vector3 Start { get; }
    public Vector3 Goal { get; }

    public static GridMap Parse(string picture)
    {
        string[] rows = picture.Split('/');
        var grid = new NavGrid(Vector2.Zero, new Vector2(rows[0].Length, rows.Length), cellSize: 1f, agentRadius: 0f);
        Vector3 start = default, goal = default;
        for (int z = 0; z < rows.Length; z++)
        {
            for (int x = 0; x < rows[z].Length; x++)
            {
                char c = rows[z][x];
                if (c is '#' or 's' or 'g') grid.SetCellBlocked(x, z, true);
                if (c is 'S' or 's') start = grid.CellCenter(x, z);
                if (c is 'G' or 'g') goal = grid.CellCenter(x, z);
            }
        }
        return new GridMap(grid, start, goal);
    }

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
