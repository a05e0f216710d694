using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>What packing up a piece came to: its new flat pack, or the reason it stays (or neither, when this
/// game has no flat pack for it).</summary>
public readonly record struct PackResult(FurnitureBox? Box, InteractionWarningType? Refusal)
{
    public bool Done => Box is not null;

    public static PackResult Refused(InteractionWarningType why) => new(null, why);
}

/// <summary>Packing up, the one path every placed piece goes back into its flat pack by.</summary>
public static class FlatPacks
{
    /// <summary>
    /// Packs the piece into a new flat-pack box of its furniture where it stands, turned toward the view, the box's
    /// record joining the loose flat packs; the piece's move (if it is being moved) ends and it leaves the store.
    /// A piece that gives a reason not to be packed is left exactly as it was.
    /// </summary>
    public static PackResult PackUp(this IPlacedPiece placed, EngineCamera? view)
    {
        if (placed.PackingRefusal is { } refusal) return PackResult.Refused(refusal);
        if (placed is not Component piece) return default;
        var definition = piece.World.FindFirst<IDManager>()?.FurnitureSO(placed.FurnitureID);
        // The box first: a piece is never packed away without the box that holds it.
        var box = piece.World.FindFirst<BoxGenerator>()?.SpawnBox(definition, piece.Transform.Position, FurnitureGenerator.FacingView(view));
        if (box is null) return default;
        box.Setup(placed.FurnitureID, newBox: true);
        StopMoving(piece);
        // Packed away, it blocks nobody while it shrinks into its box.
        if (PieceFootprint.Of(piece.Entity) is { } footprint) footprint.Blocking = false;
        placed.PackAway();
        return new PackResult(box, null);
    }

    /// <summary>Ends the piece's hologram when it is the one being moved.</summary>
    private static void StopMoving(Component piece)
    {
        var mode = piece.Entity.GetComponentInChildren<FurniturePlacingMode>(true);
        var placer = piece.World.FindFirst<FurniturePlacer>();
        if (mode is null) return;
        if (placer is not null && ReferenceEquals(placer.m_CurrentPlacingMode, mode))
        {
            placer.BoxUp();
            placer.CurrentPlacingMode = null;
        }
        mode.PlacingMode(false, null);
    }
}
