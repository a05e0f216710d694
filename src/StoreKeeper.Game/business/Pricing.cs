using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>A product id and a price.</summary>
public class Pricing : IKeepsRules<RuleBook>
{
    public int ProductID;
    // An unreadable price is no price (the entry goes), never a free one.
    [IfUnreadable(double.NaN)] public double Price;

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

    /// <summary>A price is a number of at least 0; an entry without one is dropped, so the product's own price is used.</summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        if (!double.IsFinite(Price) || Price < 0)
            rules.Reject(System.FormattableString.Invariant($"price {Price} of product {ProductID}"));
    }
}
