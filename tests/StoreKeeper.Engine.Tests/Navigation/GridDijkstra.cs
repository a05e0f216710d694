/*
 * Finds the shortest walking distance between two cells of a NavGrid by plain search, as a
 * yardstick for other path results.
 */
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

/// <summary>The plainest correct reference: Dijkstra over every cell, 8-way, no corner cutting, costs in cells.</summary>
internal static class GridDijkstra
{
    public static float Distance(NavGrid grid, int fromCell, int toCell)
    {
        var cost = new float[grid.CellCount];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        cost[fromCell] = 0f;
        open.Enqueue(fromCell, 0f);
        while (open.TryDequeue(out int cell, out float at))
        {
            // The queue cannot lower a priority, so a cell is queued again when a cheaper way is
            // found; older, dearer entries are skipped here.
            if (at > cost[cell]) continue;
            // Safe to return only on leaving the queue: no cheaper entry can follow, as step costs
            // are positive.
            if (cell == toCell) return at;
            int x = cell % grid.Width, z = cell / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // Neighbours of a border cell lie outside the grid, so this relies on
                    // IsWalkable answering false for them.
                    if (dx == 0 && dz == 0 || !grid.IsWalkable(x + dx, z + dz)) continue;
                    // A diagonal step needs both cells beside it free, or the path would cut a
                    // blocked corner.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                    float next = at + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    int index = grid.IndexOf(x + dx, z + dz);
                    if (next >= cost[index]) continue;
                    cost[index] = next;
                    open.Enqueue(index, next);
                }
            }
        }
        // The queue ran dry without reaching the goal, so no path exists.
        return float.PositiveInfinity;
    }
}
