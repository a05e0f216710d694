/*
 * Checks the navigation grid against the pieces standing in loaded store scenes. LoadStore loads a
 * scene and steps it, PieceAt finds a piece by its floor position, and Blocked and PathBetween
 * then question the grid at points and between them. The moving tests share MoveCrateStand, which
 * leaves the crate stand in mid-move for the test to put down or pack. Frames are stepped between
 * an action and most grid checks, so the order of action, step and check matters.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>Placed pieces keep walkers off their base while they stand, and only then.</summary>
public sealed class PieceFootprintTests : GameTest
{
    /// <summary>
    /// Looked up anew at each use, because a scene load or a grown floor can lay another grid. A
    /// grid kept from before could give old answers.
    /// </summary>
    private NavGrid Grid => NavigationSystem.Of(game.World).Grid!;

    private void LoadStore(string scene = StoreScene.Name)
    {
        game.Load(scene);
        game.Step(3);
    }

    /// <summary>
    /// Compares X and Z and leaves out height, within 0.01. Single throws when no piece or more
    /// than one matches, so a changed store layout fails here rather than in a later check.
    /// </summary>
    private T PieceAt<T>(float x, float z) where T : Component =>
        game.World.FindAll<T>().Single(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), new Vector2(x, z)) < 0.01f);

    /// <summary>The piece's base as the floor sees it: its definition's width and depth at its pose.</summary>
    private NavObstacle Base(Component piece)
    {
        var id = piece.Entity.GetComponent<IPlacedPiece>()!.FurnitureID;
        var size = IDManager.Instance!.FurnitureSO(id)!.FurniturePrefab.Size;
        // The obstacle takes half sizes, so a piece 2 wide and 1 deep gives (1, 0.5), turned by
        // the piece's yaw.
        return new NavObstacle(piece.Transform.Position, new Vector2(size.X, size.Z) / 2f, piece.Transform.EulerAngles.Y);
    }

    private bool Blocked(Vector3 at) => !Grid.IsWalkable(at);

    private (List<Vector3> Corners, bool Found) PathBetween(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        var finder = new NavPathfinder(Grid);
        // FindPath can also succeed with a path that stops short, so a partial one counts as not
        // found.
        bool found = finder.FindPath(from, to, corners) && !finder.LastPathPartial;
        return (corners, found);
    }

    [Fact]
    public void Every_kind_of_standing_piece_blocks_its_base_from_the_start_and_after_the_floor_grows()
    {
        LoadStore();
        var pieces = new Component[]
        {
            PieceAt<Display>(-7.2f, 4.2f), PieceAt<Display>(-3f, 1.2f), PieceAt<Display>(3.4f, -2.6f), PieceAt<Rack>(6f, 0.6f),
            PieceAt<Furniture>(9.5f, -0.5f), PieceAt<Checkout>(-4.6f, -5f), game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!,
        };
        Assert.All(pieces, p => Assert.True(Blocked(p.Transform.Position), p.Entity.Name));

        // A section opening lays the grid again over a larger floor: the pieces are laid on it too.
        WalkableFloor.Instance(game.World)!.Include(new Vector2(-10f, -7f), new Vector2(30f, 14f));
        Assert.All(pieces, p => Assert.True(Blocked(p.Transform.Position), p.Entity.Name));
    }

    [Fact]
    public void A_path_across_the_store_goes_round_a_chest_freezer_in_its_way()
    {
        LoadStore();
        var freezer = Base(PieceAt<Display>(-7.2f, 4.2f));
        // Both ends share the freezer's X and lie 1.2 before and behind its centre at Z 4.2, which
        // puts the freezer across the straight line.
        var (corners, found) = PathBetween(new Vector3(-7.2f, 0f, 3.0f), new Vector3(-7.2f, 0f, 5.4f));

        Assert.True(found);
        // A straight walk has two corners, its start and its end; a third shows a detour.
        Assert.True(corners.Count > 2, "the straight line runs through the freezer");
        for (int i = 1; i < corners.Count; i++)
        {
            // Samples the leg at about a hundred points, since two corners outside the base do not
            // prove that the line between them is.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var at = Vector3.Lerp(corners[i - 1], corners[i], t);
                Assert.False(freezer.Covers(at.X, at.Z, 0f), $"the path passes {at} inside the freezer");
            }
        }
    }

    [Theory]
    [InlineData(StoreScene.Name)]
    [InlineData(DisplayLookScenes.Shelf)]
    [InlineData(RackLookScenes.Stocked)]
    [InlineData(SellingLookScenes.Stocked)]
    [InlineData(SellingLookScenes.Busy)]
    public void Every_display_and_rack_slot_can_be_walked_to_from_the_door(string scene)
    {
        // The look scenes are registered before LoadStore, which finds a scene by its name.
        DisplayLookScenes.Register(game.World);
        RackLookScenes.Register(game.World);
        SellingLookScenes.Register(game.World);
        LoadStore(scene);
        var stands = new List<(string Slot, Vector3 At)>();
        foreach (var slot in game.World.FindAll<DisplaySlot>())
            if (slot.Entity.ActiveInHierarchy) stands.Add((slot.Entity.Name, slot.m_InteractionPosition!.Position));
        foreach (var slot in game.World.FindAll<RackSlot>())
            if (slot.Entity.ActiveInHierarchy) stands.Add((slot.Entity.Name, slot.m_InteractionPosition!.Position));
        // Without this, a scene with no active slots would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(stands);

        foreach (var (slot, at) in stands)
        {
            // The stand point is tested before the path, so a failure tells a covered stand point
            // from a missing way to it.
            Assert.False(Blocked(at), $"{slot}: its stand point {at} is blocked");
            Assert.True(PathBetween(StoreScene.StoreDoorAt, at).Found, $"{slot}: no way from the door to {at}");
        }
    }

    /// <summary>Aims at a free spot of the floor, starts moving the crate stand there and lets it glide over.</summary>
    private (Display Crate, Vector3 From) MoveCrateStand()
    {
        LoadStore();
        var crate = PieceAt<Display>(3.4f, -2.6f);
        var from = crate.Transform.Position;
        // The aim is set before the move starts, since the piece follows it. The target lies
        // nearly 6 from the stand's place at (3.4, -2.6), well over the 2 that the test asks for.
        game.LookAt(StoreScene.PlayerStart, new Vector3(-2.2f, 0f, -4.0f));
        game.Step();
        crate.StartMoving();
        game.Step(90);
        return (crate, from);
    }

    [Fact]
    public void A_piece_being_moved_blocks_nothing_and_blocks_where_it_is_set_down_also_after_a_save_and_load()
    {
        var (crate, from) = MoveCrateStand();
        var to = crate.Transform.Position;
        Assert.True(Vector3.Distance(from, to) > 2f, $"the crate stand did not follow the aim: {to}");
        // Neither the place left nor the place hovered over is blocked until the piece is put
        // down.
        Assert.False(Blocked(from));
        Assert.False(Blocked(to));

        Assert.True(crate.PutDown());
        game.Step();
        Assert.True(Blocked(to));
        Assert.False(Blocked(from));

        Assert.True(SaveManager.Instance!.Save());
        // Loads the scene again from the save just written, so the new place has to come from the
        // stored record.
        LoadStore();
        Assert.True(Blocked(to));
        Assert.False(Blocked(from));
    }

    [Fact]
    public void A_piece_packed_up_blocks_nothing_and_blocks_again_once_unpacked_and_set_down()
    {
        var (crate, from) = MoveCrateStand();
        Assert.True(crate.PutDown());
        game.Step();
        var at = crate.Transform.Position;

        var packed = crate.PackUp(null);
        Assert.NotNull(packed.Box);
        // Read without a step in between: packing must leave the floor free at once, and still
        // after the 60 frames below.
        Assert.False(Blocked(at));
        game.Step(60);
        Assert.False(Blocked(at));
        Assert.False(crate.Entity.ActiveInHierarchy);

        // The same pooled piece out of its pack again stands and blocks like any other.
        var piece = packed.Box!.Unbox(0.1f)!;
        // The unpacked piece goes through the same move and put-down as a standing one, and blocks
        // nothing until PutDown succeeds.
        piece.GetComponent<IPlacedPiece>()!.StartMoving();
        game.Step(60);
        Assert.False(Blocked(piece.Transform.Position));
        Assert.True(piece.GetComponent<IPlacedPiece>()!.PutDown());
        game.Step();
        Assert.True(Blocked(piece.Transform.Position));
        // The place it had when the store was loaded must not come back with the reused piece.
        Assert.False(Blocked(from));
    }
}
