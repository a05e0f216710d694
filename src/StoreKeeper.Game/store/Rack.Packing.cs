using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

// The rack as a placed piece: what unboxing a rack's flat pack and the shared packing path ask of it.
public partial class Rack : IPlacedPiece
{
    public int FurnitureID => m_ID;

    /// <summary>A rack with boxes on it is not packed up: they would go with it.</summary>
    public InteractionWarningType? PackingRefusal => HasBoxes ? InteractionWarningType.FURNITURE_NOT_EMPTY : null;

    /// <summary>Out of its flat pack: under the rack manager, listed with its record, so a save during its first move keeps it.</summary>
    public void Unpacked()
    {
        if (Racks is not { } manager) return;
        Transform.SetParent(manager.Transform, worldPositionStays: true);
        manager.AddRack(this);
    }

    public void StartMoving() => StartPlacingMode();

    public bool PutDown()
    {
        if (Placer?.PlaceFurniture() != true) return false;
        Place();
        return true;
    }

    public void PackAway() => Despawn();
}
