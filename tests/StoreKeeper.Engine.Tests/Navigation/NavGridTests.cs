/*
 * Checks which cells of a navigation grid stay walkable as rectangular obstacles are added,
 * turned, moved and removed, and whether straight segments keep to free cells. The obstacle tests
 * take an empty floor from OpenFloor, change it by obstacle id, then probe single points or sweep
 * the grid. The segment test reads its floor from a drawn picture instead. Each case builds its
 * own grid, so the order of the tests does not matter.
 */
using System.Numerics;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// The floor spans -5 to 5 on both axes, so cell centres lie at odd multiples of 0.125. The
    /// probe points and limits in the tests rest on these numbers.
    /// </summary>
    private static NavGrid OpenFloor(float radius = 0.25f) =>
        new(new Vector2(-5f, -5f), new Vector2(10f, 10f), cellSize: 0.25f, agentRadius: radius);

    [Theory]
    // A long thin obstacle along its local Z axis; positive yaw swings that axis from +Z toward +X.
    [InlineData(0f, 0f, 1.8f, true)]
    [InlineData(0f, 1.8f, 0f, false)]
    [InlineData(90f, 1.8f, 0f, true)]
    [InlineData(90f, 0f, 1.8f, false)]
    [InlineData(45f, 1.2f, 1.2f, true)]
    [InlineData(45f, -1.2f, 1.2f, false)]
    [InlineData(-45f, -1.2f, 1.2f, true)]
    public void ObstaclesTurnClockwiseSeenFromAbove(float yaw, float x, float z, bool blocked)
    {
        var grid = OpenFloor();
        // Grown by 0.25, the plank reaches 0.35 across and 2.25 along. At yaw 45 the point (1.2,
        // 1.2) is 1.7 along the turned axis and blocked, while (-1.2, 1.2) is 1.7 to its side and
        // free.
        grid.AddObstacle(1, Vector3.Zero, new Vector2(0.1f, 2f), yaw);

        Assert.Equal(!blocked, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Theory]
    // Half width 0.5 grown by the 0.25 radius reaches 0.75 from the centre line.
    [InlineData(0.625f, false)]
    [InlineData(0.875f, true)]
    // Past the rounded corner of the grown rectangle (0.5, 2) the clearance is a circle, not a square.
    [InlineData(0.875f, true, 2.125f)]
    [InlineData(0.625f, true, 2.375f)]
    [InlineData(0.625f, false, 2.125f)]
    public void ObstaclesAreGrownByTheAgentRadius(float x, bool walkable, float z = 0f)
    {
        var grid = OpenFloor();
        grid.AddObstacle(1, Vector3.Zero, new Vector2(0.5f, 2f), 0f);

        // Near the corner, (0.625, 2.125) is 0.18 away and blocked, while (0.625, 2.375) is 0.40
        // away and free.
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void OverlappingObstaclesKeepSharedCellsBlockedUntilBothAreGone()
    {
        var grid = OpenFloor();
        var shared = new Vector3(0.1f, 0f, 0.1f);
        // Grown, the first box covers x from -1.75 to 0.75 and the second from -0.75 to 1.75, so x
        // = -1.6 belongs to the first alone.
        grid.AddObstacle(1, new Vector3(-0.5f, 0f, 0f), new Vector2(1f, 0.5f), 0f);
        grid.AddObstacle(2, new Vector3(0.5f, 0f, 0f), new Vector2(1f, 0.5f), 0f);

        Assert.True(grid.RemoveObstacle(1));
        Assert.False(grid.IsWalkable(shared));
        Assert.True(grid.IsWalkable(new Vector3(-1.6f, 0f, 0f)));
        Assert.True(grid.RemoveObstacle(2));
        Assert.True(grid.IsWalkable(shared));
    }

    [Fact]
    public void MovingAnObstacleFreesItsOldFootprintAndBumpsTheVersion()
    {
        var grid = OpenFloor();
        grid.AddObstacle(7, new Vector3(-2f, 0f, 0f), new Vector2(0.5f, 0.5f), 0f);
        int version = grid.Version;

        Assert.True(grid.MoveObstacle(7, new Vector3(2f, 0f, 0f), new Vector2(0.5f, 0.5f), 0f));

        Assert.True(grid.Version > version);
        Assert.True(grid.IsWalkable(new Vector3(-2f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(2f, 0f, 0f)));
        // Sweeps the whole floor for cells the move failed to free; 0.75 is the half size 0.5 plus
        // the radius 0.25.
        for (int i = 0; i < grid.CellCount; i++)
        {
            var c = grid.CellCenter(i);
            bool near = MathF.Abs(c.X - 2f) <= 0.75f && MathF.Abs(c.Z) <= 0.75f;
            if (!near) Assert.True(grid.IsWalkable(i), $"cell {i} at {c} stayed blocked");
        }
    }

    [Fact]
    public void BadObstacleCallsAreRefusedWithoutChangingTheFloor()
    {
        var grid = OpenFloor();
        Assert.True(grid.AddObstacle(1, Vector3.Zero, Vector2.One, 0f));
        int version = grid.Version;

        Assert.False(grid.AddObstacle(1, new Vector3(3f, 0f, 3f), Vector2.One, 0f));
        Assert.False(grid.MoveObstacle(2, Vector3.Zero, Vector2.One, 0f));
        Assert.False(grid.RemoveObstacle(2));
        Assert.False(grid.AddObstacle(3, new Vector3(float.NaN, 0f, 0f), Vector2.One, 0f));
        Assert.False(grid.MoveObstacle(1, Vector3.Zero, new Vector2(float.PositiveInfinity, 1f), 0f));

        Assert.Equal(version, grid.Version);
        // A duplicate add that went through would block (3, 3), and a refused move that had
        // already lifted obstacle 1 would free the origin.
        Assert.True(grid.IsWalkable(new Vector3(3f, 0f, 3f)));
        Assert.False(grid.IsWalkable(Vector3.Zero));
        Assert.Equal(new[] { 1 }, grid.ObstacleIds);
    }

    [Fact]
    public void ObstaclesReachingPastTheFloorEdgeAreClipped()
    {
        var grid = OpenFloor();

        Assert.True(grid.AddObstacle(1, new Vector3(6f, 0f, 0f), new Vector2(2f, 1e6f), 0f));
        // An obstacle wholly off the floor is still accepted, though it covers no cell.
        Assert.True(grid.AddObstacle(2, new Vector3(-50f, 0f, 0f), Vector2.One, 0f));

        Assert.False(grid.IsWalkable(new Vector3(4.9f, 0f, 4.9f)));
        Assert.True(grid.IsWalkable(new Vector3(-4.9f, 0f, 0f)));
        Assert.True(grid.RemoveObstacle(1));
        Assert.True(grid.IsWalkable(new Vector3(4.9f, 0f, 4.9f)));
    }

    [Theory]
    // Straight along a row, and a diagonal that grazes the shared corner of two blocked cells.
    [InlineData("....../......", 0.5f, 0.5f, 5.5f, 0.5f, true)]
    [InlineData(".#/#.", 0.5f, 0.5f, 1.5f, 1.5f, false)]
    [InlineData(".#/..", 0.5f, 0.5f, 1.5f, 1.5f, false)]
    [InlineData("../..", 0.5f, 0.5f, 1.5f, 1.5f, true)]
    [InlineData("...#/....", 0.5f, 0.5f, 3.9f, 1.4f, true)]
    [InlineData("...#/....", 0.5f, 0.1f, 3.9f, 1.1f, false)]
    public void SegmentsAreClearOnlyOverFreeCells(string picture, float x0, float z0, float x1, float z1, bool clear)
    {
        var grid = GridMap.Parse(picture).Grid;

        // With (3, 0) blocked, the fifth case crosses x = 3 at z = 1.16 and passes, while the
        // sixth crosses at 0.84 and hits it. Swapping the ends must not change the answer.
        Assert.Equal(clear, grid.IsSegmentClear(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1)));
        Assert.Equal(clear, grid.IsSegmentClear(new Vector3(x1, 0f, z1), new Vector3(x0, 0f, z0)));
    }
}
