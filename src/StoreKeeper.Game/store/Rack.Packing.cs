using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

// The rack as a placed piece: what the shared packing path asks of it beyond the moving every slotted piece shares.
public partial class Rack
{
    /// <summary>A rack with boxes on it is not packed up: they would go with it.</summary>
    public override InteractionWarningType? PackingRefusal => HasBoxes ? InteractionWarningType.FURNITURE_NOT_EMPTY : null;

    protected override void Listed(RackManager owner) => owner.AddRack(this);
}
