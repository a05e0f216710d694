using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

public class NavPathfinderTests
{
    [Theory]
    // Open field: one straight leg.
    [InlineData("S.......G/......../........", 2, 8f)]
    // Wall with a gap at its far end: the path bends once at the gap's corner, then once more to reach the goal.
    [InlineData("S..#..../...#..../...#..../........./...#...G", 4, 9.3f)]
    // A detour around a block; string-pulling removes the staircase.
    [InlineData("S......./..####../..####../.......G", 3, 9.2f)]
    public void FindsShortClearPaths(string picture, int expectedCorners, float maxLength)
    {
        var map = GridMap.Parse(picture);
        var corners = new List<Vector3>();

        Assert.True(new NavPathfinder(map.Grid).FindPath(map.Start, map.Goal, corners));

        Assert.Equal(map.Start, corners[0]);
        Assert.Equal(map.Goal, corners[^1]);
        Assert.Equal(expectedCorners, corners.Count);
        for (int i = 1; i < corners.Count; i++) Assert.True(map.Grid.IsSegmentClear(corners[i - 1], corners[i]), $"leg {i} is blocked");
        Assert.InRange(GridMap.PathLength(corners), Vector3.Distance(map.Start, map.Goal), maxLength);
    }

    [Theory]
    // The only way through is a diagonal between two blocked cells.
    [InlineData("S#/#G")]
    [InlineData("S..#.../...#.../....#../....#.G")]
    // The goal is walled in.
    [InlineData("S....../....###/....#G#/....###")]
    public void RefusesGoalsThatCannotBeReached(string picture)
    {
        var map = GridMap.Parse(picture);
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(new NavPathfinder(map.Grid).FindPath(map.Start, map.Goal, corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void PartialPathEndsAtTheReachableCellClosestToTheGoal()
    {
        var map = GridMap.Parse("S....../....###/....#G#/....###");
        var finder = new NavPathfinder(map.Grid);
        var corners = new List<Vector3>();

        Assert.True(finder.FindPath(map.Start, map.Goal, corners, allowPartial: true));

        Assert.True(finder.LastPathPartial);
        Assert.Equal(map.Grid.CellCenter(5, 0), corners[^1]);
    }

    [Theory]
    // Start drawn inside a block: it keeps its own point first, then steps to the nearest free cell.
    [InlineData("...../.###./.#s#./.###./....G", true, 2, 0)]
    // Goal inside a block: the path ends on the nearest free cell instead (of two as near, the one at lower z).
    [InlineData("S..../.###./.###g/.###./.....", false, 4, 1)]
    public void SnapsPointsInsideObstaclesToTheNearestFreeCell(string picture, bool startInside, int snappedX, int snappedZ)
    {
        var map = GridMap.Parse(picture);
        var corners = new List<Vector3>();

        Assert.True(new NavPathfinder(map.Grid).FindPath(map.Start, map.Goal, corners));

        var snapped = map.Grid.CellCenter(snappedX, snappedZ);
        if (startInside)
        {
            Assert.Equal(map.Start, corners[0]);
            Assert.Equal(snapped, corners[1]);
            Assert.Equal(map.Goal, corners[^1]);
        }
        else
        {
            Assert.Equal(map.Start, corners[0]);
            Assert.Equal(snapped, corners[^1]);
        }
    }

    [Fact]
    public void SameQueryGivesTheSameCornersWhateverRanBefore()
    {
        var grid = StoreLayouts.ShelvedStore();
        var start = new Vector3(1f, 0f, 1f);
        var goal = new Vector3(18.3f, 0f, 13.7f);
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        var fresh = new List<Vector3>();
        var reused = new NavPathfinder(grid);

        Assert.True(reused.FindPath(start, goal, first));
        for (int i = 0; i < 5; i++) reused.FindPath(new Vector3(2f + i, 0f, 12f), new Vector3(17f, 0f, 1f + i), again);
        Assert.True(reused.FindPath(start, goal, again));
        Assert.True(new NavPathfinder(grid).FindPath(start, goal, fresh));

        Assert.True(first.Count > 2);
        Assert.Equal(first, again);
        Assert.Equal(first, fresh);
    }

    [Theory]
    [InlineData("shelved", 11)]
    [InlineData("sixty shelves", 12)]
    [InlineData("sixty shelves", 13)]
    [InlineData("cluttered", 14)]
    [InlineData("cluttered", 15)]
    public void PathsAcrossBusyFloorsAreAsShortAsTheBestCellRoute(string floor, int seed)
    {
        var grid = floor switch
        {
            "shelved" => StoreLayouts.ShelvedStore(),
            "sixty shelves" => StoreLayouts.SixtyShelfStore(),
            _ => StoreLayouts.ClutteredSquare(seed),
        };
        var finder = new NavPathfinder(grid);
        var points = StoreLayouts.FreePoints(grid, 40, seed);
        var corners = new List<Vector3>();
        // The ends lie anywhere in their cells, up to half a cell diagonal from the centres the cell route joins.
        float endSlack = grid.CellSize * MathF.Sqrt(2f);

        for (int i = 0; i + 1 < points.Count; i += 2)
        {
            Vector3 from = points[i], to = points[i + 1];
            Assert.True(finder.FindPath(from, to, corners));

            Assert.Equal(from, corners[0]);
            Assert.Equal(to, corners[^1]);
            for (int leg = 1; leg < corners.Count; leg++) Assert.True(grid.IsSegmentClear(corners[leg - 1], corners[leg]), $"query {i}: leg {leg} is blocked");
            var (fx, fz) = grid.CellOf(from);
            var (tx, tz) = grid.CellOf(to);
            float best = GridDijkstra.Distance(grid, grid.IndexOf(fx, fz), grid.IndexOf(tx, tz)) * grid.CellSize;
            Assert.InRange(GridMap.PathLength(corners), Vector3.Distance(from, to) - 1e-3f, best + endSlack);
        }
    }

    [Fact]
    public void CornersLieAtFloorHeight()
    {
        var grid = new NavGrid(new Vector2(-5f, -5f), new Vector2(10f, 10f), floorHeight: 0.5f);
        grid.AddObstacle(1, Vector3.Zero, new Vector2(2f, 0.5f), 0f);
        var corners = new List<Vector3>();

        Assert.True(new NavPathfinder(grid).FindPath(new Vector3(0f, 3f, -3f), new Vector3(0f, -1f, 3f), corners));

        Assert.All(corners, c => Assert.Equal(0.5f, c.Y));
    }
}
