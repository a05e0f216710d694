using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>The mode while a display is moved: USE puts it down, CANCEL packs it up (when no products stand on it).</summary>
public class DisplayInteraction : PieceMovingInteraction
{
    public Display? m_Display => m_Piece as Display;

    protected override bool PacksOnCancel => true;

    protected override bool Works(IInteractable? target) => target is Display;

    protected override void OnCreate()
    {
        base.OnCreate();
        Type = InteractactableType.DISPLAY;
    }
}
