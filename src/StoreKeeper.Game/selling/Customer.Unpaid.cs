using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// The units the shopper carries and has not paid for, so none can leave the store unaccounted.
public partial class Customer
{
    /// <summary>Each unit taken from a display and not yet paid for, with the slot it came from, in the order taken.</summary>
    private readonly List<(DisplaySlot? From, int ProductID)> unpaid = new();

    public int UnpaidUnitCount => unpaid.Count;

    /// <summary>The shopper will not pay (the day is over): every unit it took goes back into the store.</summary>
    public void PutBackUnpaidUnits()
    {
        if (unpaid.Count == 0) return;
        var units = unpaid.ToArray();
        unpaid.Clear();
        UnpaidUnits.PutBack(World, units);
    }

    /// <summary>Units the counter cannot sell leave the cart and go back into the store, the latest taken first.</summary>
    public void PutBack(ItemQuantity units)
    {
        var back = new List<(DisplaySlot? From, int ProductID)>();
        foreach (var (id, count) in units.Products)
        {
            for (int i = unpaid.Count - 1, left = count; i >= 0 && left > 0; i--)
            {
                if (unpaid[i].ProductID != id) continue;
                back.Add(unpaid[i]);
                unpaid.RemoveAt(i);
                left--;
            }
            int inCart = m_ShoppingCart.Products.GetValueOrDefault(id) - count;
            if (inCart > 0) m_ShoppingCart.Products[id] = inCart;
            else
            {
                m_ShoppingCart.Products.Remove(id);
                m_ShoppingCart.ProductPrice.Remove(id);
            }
        }
        IsShopping = m_ShoppingCart.Products.Count > 0;
        UnpaidUnits.PutBack(World, back);
    }

    private void TookUnpaid(DisplaySlot from, int productID) => unpaid.Add((from, productID));

    /// <summary>The sale is complete: what the shopper carries is its own.</summary>
    private void PaidForEverything() => unpaid.Clear();
}
