using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>The mode while a decorative piece is moved: USE puts it down, CLOSE packs it up.</summary>
public class FurnitureInteraction : PieceMovingInteraction
{
    public Furniture? m_Furniture => m_Piece as Furniture;

    protected override bool PacksOnCancel => false;

    protected override bool Works(IInteractable? target) => target is Furniture;

    protected override void OnCreate()
    {
        base.OnCreate();
        Type = InteractactableType.FURNITURE;
    }
}
