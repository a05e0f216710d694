using StoreKeeper.Engine;

namespace StoreKeeper.Game.Computer;

/// <summary>The market app's cart.</summary>
public partial class MarketShoppingCart : Component
{
}
