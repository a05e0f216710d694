/*
 * Holds one product's price as a mutable entry, which PriceManager edits in place.
 */
namespace StoreKeeper.Game.Business;

/// <summary>A product id and a price.</summary>
public class Pricing
{
    public int ProductID;
    public double Price;

    public Pricing() { }

    public Pricing(int productID, double price)
    {
        ProductID = productID;
        Price = price;
    }

    /// <summary>
    /// Copies the values, so a later change to the other's price doesn't reach this one.
    /// </summary>
    public Pricing(Pricing other) : this(other.ProductID, other.Price) { }
}
