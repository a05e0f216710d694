using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>A checkout counter definition.</summary>
public class CheckoutSO : FurnitureSO
{
    public CheckoutType CheckoutType = CheckoutType.MANUAL;
}
