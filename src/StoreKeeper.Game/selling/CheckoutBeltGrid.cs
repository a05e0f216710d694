using StoreKeeper.Engine;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// One cell of a belt. Its collider is what the scan ray hits: products on the belt have no colliders of
/// their own, so each cell knows the product lying on it.
/// </summary>
public class CheckoutBeltGrid : Component
{
    public Vector2Int Matrix;
    public bool Occupied;
    public Product? Product;
}
