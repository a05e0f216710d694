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
}
