using StoreKeeper.Engine;

namespace StoreKeeper.Game.Selling;

/// <summary>A checkout counter.</summary>
public partial class Checkout : Component
{
}
