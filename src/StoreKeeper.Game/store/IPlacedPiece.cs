using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A placed piece of furniture that the player moves (hold E), puts down and packs into a flat-pack box, and that
/// comes out of one: a display, a decorative piece, a counter, and racks. A rack answers
/// <see cref="PackingRefusal"/> while boxes stand on it, as a display does while products stand on it, so packing
/// up never loses what is on a piece. The piece is also the <see cref="Player.IInteractable"/> whose hold starts
/// its move; <see cref="FlatPacks"/> holds the packing path they all share.
/// </summary>
public interface IPlacedPiece
{
    /// <summary>The furniture definition the piece was made from (and its flat pack will carry).</summary>
    int FurnitureID { get; }

    /// <summary>
    /// Why the piece cannot be packed up now (products on a display, boxes on a rack), or none. Packing up asks
    /// this first and changes nothing when there is a reason.
    /// </summary>
    InteractionWarningType? PackingRefusal { get; }

    /// <summary>
    /// The piece has just come out of its flat pack: it joins its manager and the saved list (so a save during its
    /// first move keeps it) before its hold starts the move.
    /// </summary>
    void Unpacked();

    /// <summary>The move starts: the piece follows the placer's hologram; its record stays saved where it stood.</summary>
    void StartMoving();

    /// <summary>Puts the moved piece down where the hologram stands; false (and it keeps moving) where it may not go.</summary>
    bool PutDown();

    /// <summary>The piece leaves the store: it shrinks back into the pool and its record leaves the saved list.</summary>
    void PackAway();
}
