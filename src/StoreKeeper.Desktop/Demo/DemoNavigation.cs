/*
 * Steps an optional crowd by each frame's delta time, and finds walkable points on a grid by
 * drawing random ones until one passes.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Desktop.Demo;

/// <summary>The demo store's walkable grid and its crowd, stepped once a frame.</summary>
public sealed class DemoNavigation : Component
{
    public NavCrowd? Crowd { get; set; }

    protected override void Update() => Crowd?.Step(World.Clock.DeltaTime);

    public static Vector3 RandomFreePoint(NavGrid grid, GameRandom random)
    {
        // The cap of 200 draws keeps a nearly full grid from looping forever; after that the
        // corner point below is returned.
        for (int tries = 0; tries < 200; tries++)
        {
            var p = new Vector3(
                grid.Origin.X + random.Range(0.5f, grid.Width * grid.CellSize - 0.5f),
                0f,
                grid.Origin.Y + random.Range(0.5f, grid.Depth * grid.CellSize - 0.5f));
            if (grid.IsWalkable(p)) return p;
        }
        return new Vector3(grid.Origin.X + 1f, 0f, grid.Origin.Y + 1f);
    }
}
