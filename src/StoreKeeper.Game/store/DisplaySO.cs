namespace StoreKeeper.Game.Store;

/// <summary>A display: furniture with slots for one kind of product.</summary>
public class DisplaySO : FurnitureSO
{
    public DisplayType DisplayType = DisplayType.SHELF;
}
