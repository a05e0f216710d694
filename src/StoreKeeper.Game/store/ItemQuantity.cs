using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Product ids with counts and unit prices: a display slot's label and units, a cart line, a shopping list.
/// Both maps keep insertion order through removes, so "first" is always the earliest entry still present.
/// </summary>
public class ItemQuantity
{
    public OrderedDictionary<int, int> Products = new();
    public OrderedDictionary<int, double> ProductPrice = new();

    public ItemQuantity() { }

    public ItemQuantity(ItemQuantity other) => CopyFrom(other);

    /// <summary>Becomes a copy of <paramref name="other"/>, in its order, keeping its own maps (a cart reused visit after visit).</summary>
    public void CopyFrom(ItemQuantity other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var pair in other.Products) Products.Add(pair.Key, pair.Value);
        foreach (var pair in other.ProductPrice) ProductPrice.Add(pair.Key, pair.Value);
    }

    public void Clear()
    {
        Products.Clear();
        ProductPrice.Clear();
    }

    public ItemQuantity(int id, double price)
    {
        Products.Add(id, 1);
        ProductPrice.Add(id, price);
    }

    /// <summary>A count of one product, without a price.</summary>
    public static ItemQuantity Of(int id, int count)
    {
        var quantity = new ItemQuantity();
        quantity.Products[id] = count;
        return quantity;
    }

    /// <summary>The first product id; 0 when empty.</summary>
    [JsonIgnore]
    public int FirstItemID => Products.Count == 0 ? 0 : Products.GetAt(0).Key;

    /// <summary>The first count; 0 when empty. Setting it stores under <see cref="FirstItemID"/> (key 0 when empty).</summary>
    [JsonIgnore]
    public int FirstItemCount
    {
        get => Products.Count == 0 ? 0 : Products.GetAt(0).Value;
        set => Products[FirstItemID] = value;
    }

    /// <summary>Product ids start at 1; 0 means no label.</summary>
    [JsonIgnore]
    public bool HasLabel => FirstItemID > 0;

    [JsonIgnore]
    public bool HasProduct => HasLabel && Products[FirstItemID] > 0;
}
