using System.Globalization;
using System.Text.Json.Serialization;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>The boxes stacked on one rack slot (bottom first), its label and the box type stacked.</summary>
public class RackSlotData : IKeepsRules<RuleBook>
{
    public List<BoxData> RackedBoxDatas = new();
    /// <summary>The label: a product id, -1 = none.</summary>
    public int ProductID = -1;
    /// <summary>Box definition id of the stacked boxes; -1 while the slot is empty.</summary>
    public int BoxID = -1;

    [JsonIgnore]
    public int BoxCount => RackedBoxDatas?.Count ?? 0;

    [JsonIgnore]
    public int TotalProductCount
    {
        get
        {
            if (RackedBoxDatas is null || RackedBoxDatas.Count == 0 || ProductID == -1) return 0;
            int total = 0;
            foreach (var box in RackedBoxDatas) total += box.ProductCount;
            return total;
        }
    }

    /// <summary>Empties the slot and forgets the box type; the label stays.</summary>
    public void Clear()
    {
        if (RackedBoxDatas is null) RackedBoxDatas = new List<BoxData>();
        else RackedBoxDatas.Clear();
        BoxID = -1;
    }

    public void Setup(int productID, int boxID)
    {
        ProductID = productID;
        BoxID = boxID;
    }

    /// <summary>
    /// A stack the slot can hold: boxes of one known type (the slot's, or else its first box's), no more than
    /// a slot takes of it, holding nothing or units of one known product, which is then the label; an empty
    /// slot has no box type and a label that is a product or none. A box that cannot stand in the stack is
    /// dropped from it.
    /// </summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        var book = rules.Context;
        // A stack written as nothing is an empty one.
        RackedBoxDatas ??= new List<BoxData>();
        if (RackedBoxDatas.Count > 0)
        {
            // The slot's box type unless its boxes say otherwise: a box is the size its product packs in.
            var bottom = book.BoxOfSize(SizeOf(book, RackedBoxDatas[0]));
            var named = book.Box(BoxID);
            var type = named is not null && (bottom is null || named.BoxSize == bottom.BoxSize) ? named : bottom;
            int product = RackedBoxDatas.Find(b => book.IsProduct(b.ProductID))?.ProductID ?? -1;
            rules.Entries(RackedBoxDatas, box => KeepBoxRules(rules, box, type, product));
            if (type is not null && type.ID != BoxID && RackedBoxDatas.Count > 0)
            {
                rules.Mended(nameof(BoxID), Invariant($"({BoxID}) is not a box type of its stack; it is now {type.ID}"));
                BoxID = type.ID;
            }
            if (type is not null && RackedBoxDatas.Count > RuleBook.RackSlotCapacity(type))
            {
                int capacity = RuleBook.RackSlotCapacity(type);
                rules.Mended(nameof(RackedBoxDatas),
                    Invariant($"({RackedBoxDatas.Count} boxes) is more than the {capacity} a slot takes; the boxes above them were removed"));
                RackedBoxDatas.RemoveRange(capacity, RackedBoxDatas.Count - capacity);
            }
            if (product != -1 && ProductID != product)
            {
                rules.Mended(nameof(ProductID), Invariant($"({ProductID}) is not the product its boxes hold; it is now {product}"));
                ProductID = product;
            }
        }
        if (RackedBoxDatas.Count == 0 && BoxID != -1)
        {
            rules.Mended(nameof(BoxID), Invariant($"({BoxID}) names a box type for a slot without boxes; it is now -1"));
            BoxID = -1;
        }
        if (ProductID != -1 && !book.IsProduct(ProductID))
        {
            rules.Mended(nameof(ProductID), Invariant($"({ProductID}) is no product; the slot has no label now"));
            ProductID = -1;
        }
    }

    private static void KeepBoxRules(SavedRules<RuleBook> rules, BoxData box, BoxSO? type, int product)
    {
        box.KeepRules(rules);
        if (box.ProductID != -1 && !rules.Context.IsProduct(box.ProductID)) rules.Reject(Invariant($"product {box.ProductID} is unknown"));
        else if (type is null) rules.Reject(Invariant($"no box type is {box.Size}"));
        else if (box.Size != type.BoxSize) rules.Reject(Invariant($"a {box.Size} box in a stack of {type.BoxSize} boxes"));
        else if (box.ProductID != -1 && box.ProductID != product)
            rules.Reject(Invariant($"product {box.ProductID} in a stack of product {product}"));
    }

    private static BoxSize SizeOf(RuleBook book, BoxData box) =>
        book.Product(box.ProductID)?.GridLayoutInBox.boxSize ?? box.Size;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
