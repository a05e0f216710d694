namespace StoreKeeper.Game.Store;

/// <summary>A storage rack; its slots hold stacked boxes.</summary>
public class RackSO : FurnitureSO
{
}
