using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

internal static class StoreLayouts
{
    /// <summary>A 20 x 15 m floor with three rows of shelves, a few of them turned.</summary>
    public static NavGrid ShelvedStore()
    {
        var grid = new NavGrid(Vector2.Zero, new Vector2(20f, 15f), cellSize: 0.25f, agentRadius: 0.3f);
        int id = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                float yaw = (row + column) % 3 == 0 ? 30f : 0f;
                grid.AddObstacle(++id, new Vector3(3f + column * 4.5f, 0f, 3f + row * 4.5f), new Vector2(1.5f, 0.4f), yaw);
            }
        }
        return grid;
    }

    /// <summary>A 40 x 30 m floor with six rows of ten shelves, as busy as the largest store.</summary>
    public static NavGrid SixtyShelfStore()
    {
        var grid = new NavGrid(Vector2.Zero, new Vector2(40f, 30f), cellSize: 0.25f, agentRadius: 0.3f);
        int id = 0;
        for (int row = 0; row < 6; row++)
        {
            for (int column = 0; column < 10; column++)
            {
                grid.AddObstacle(++id, new Vector3(3f + column * 3.7f, 0f, 3.5f + row * 4.6f), new Vector2(1.2f, 0.35f), 0f);
            }
        }
        return grid;
    }

    /// <summary>A 16 m square, 64 cells a side (a whole word of cells per row), strewn with small boxes and planks.</summary>
    public static NavGrid ClutteredSquare(int seed)
    {
        var grid = new NavGrid(Vector2.Zero, new Vector2(16f, 16f), cellSize: 0.25f, agentRadius: 0.2f);
        var random = new Random(seed);
        for (int id = 1; id <= 40; id++)
        {
            var centre = new Vector3((float)random.NextDouble() * 16f, 0f, (float)random.NextDouble() * 16f);
            var half = new Vector2(0.1f + (float)random.NextDouble() * 1.2f, 0.1f + (float)random.NextDouble() * 0.3f);
            grid.AddObstacle(id, centre, half, (float)random.NextDouble() * 180f);
        }
        return grid;
    }

    /// <summary>Walkable points spread over the floor, the same for the same seed.</summary>
    public static List<Vector3> FreePoints(NavGrid grid, int count, int seed)
    {
        var random = new Random(seed);
        var points = new List<Vector3>();
        while (points.Count < count)
        {
            var point = new Vector3(
                grid.Origin.X + (float)random.NextDouble() * grid.Width * grid.CellSize, 0f,
                grid.Origin.Y + (float)random.NextDouble() * grid.Depth * grid.CellSize);
            if (grid.IsWalkable(point)) points.Add(point);
        }
        return points;
    }
}
