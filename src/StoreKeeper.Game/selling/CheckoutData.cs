/*
 * Pairs a counter's transform with its furniture id, -1 until set.
 */
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>A placed checkout counter.</summary>
public class CheckoutData
{
    public TransformData Transform = new();
    public int FurnitureID = -1;
}
