using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// What the placed pieces with slots (displays and racks) share as pieces: a piece out of its flat pack goes under
/// its manager and is listed there, a move starts the piece's placing mode, and putting down places it only where
/// the placer's hologram may stand. What leaving and joining the manager means stays with each kind.
/// </summary>
public abstract class SlottedPiece<TManager> : Component, IPlacedPiece where TManager : Component
{
    public int m_ID = -1;

    // Found at the first use: a piece is filled from its record while the scene that restores it is built.
    private TManager? manager;
    protected TManager? Manager => Require(ref manager);
    private FurniturePlacer? placer;
    protected FurniturePlacer? Placer => Require(ref placer);

    public int ID => m_ID;
    public int FurnitureID => m_ID;

    public abstract InteractionWarningType? PackingRefusal { get; }

    /// <summary>Out of its flat pack: under its manager, listed with its record, so a save during its first move keeps it.</summary>
    public void Unpacked()
    {
        if (Manager is not { } owner) return;
        Transform.SetParent(owner.Transform, worldPositionStays: true);
        Listed(owner);
    }

    /// <summary>Lists the piece with its record in its manager.</summary>
    protected abstract void Listed(TManager owner);

    public void StartMoving() => StartPlacingMode();

    /// <summary>The move starts: the piece leaves its manager's list (its record stays saved) and follows the placer.</summary>
    public abstract void StartPlacingMode();

    public bool PutDown()
    {
        if (Placer?.PlaceFurniture() != true) return false;
        Place();
        return true;
    }

    /// <summary>Put down where the hologram stands: listed again, with the new pose in its record.</summary>
    public abstract void Place();

    public void PackAway() => Despawn();

    /// <summary>Shrinks away and returns to the pool; the manager drops it and its record at once.</summary>
    public abstract void Despawn();
}
