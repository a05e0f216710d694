using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The player's mode while a rack is moved: the rack follows the aim as a hologram, the wheel turns it, USE puts
/// it down where the hologram is green, CANCEL packs it into a flat-pack box the player then holds. A rack with
/// boxes on it is not packed up (the player is told to take them off), so nothing on it is ever lost.
/// </summary>
public class RackInteraction : PieceMovingInteraction
{
    public Rack? m_Rack => m_Piece as Rack;

    protected override bool PacksOnCancel => true;

    protected override bool Works(IInteractable? target) => target is Rack;

    protected override void OnCreate()
    {
        base.OnCreate();
        Type = InteractactableType.RACK;
    }
}
