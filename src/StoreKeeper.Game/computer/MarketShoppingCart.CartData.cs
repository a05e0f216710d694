using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

public partial class MarketShoppingCart
{
    /// <summary>The saved cart: {product id: boxes} lines and {furniture id: units} lines, unique by id in each list.</summary>
    public class CartData : IKeepsRules<RuleBook>
    {
        public List<ItemQuantity> ProductInCarts = new();
        public List<ItemQuantity> FurnituresInCarts = new();

        /// <summary>
        /// Each line names something this game sells, once per list, and holds 1 to <see cref="MaxBoxes"/> of it;
        /// a price kept beside it is a price. A line this build cannot sell is dropped rather than charged for.
        /// </summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            var seen = new HashSet<int>();
            rules.Entries(ProductInCarts, line => KeepLineRules(rules, line, rules.Context.IsProduct, "product", seen));
            seen.Clear();
            rules.Entries(FurnituresInCarts, line => KeepLineRules(rules, line, rules.Context.IsFurniture, "furniture", seen));
        }

        private static void KeepLineRules(SavedRules<RuleBook> rules, ItemQuantity line, Func<int, bool> known, string what, HashSet<int> seen)
        {
            if (line.Products.Count == 0)
            {
                rules.Reject("an empty line");
                return;
            }
            int id = line.FirstItemID;
            if (!known(id))
            {
                rules.Reject($"{what} {id} is unknown");
                return;
            }
            if (!seen.Add(id))
            {
                rules.Reject($"a second line of {what} {id}");
                return;
            }
            int count = line.FirstItemCount;
            rules.InRange(ref count, 1, MaxBoxes, $"Products[\"{id}\"]");
            line.FirstItemCount = count;
            foreach (var (priced, price) in line.ProductPrice.ToArray())
            {
                if (double.IsFinite(price) && price >= 0) continue;
                rules.Mended($"ProductPrice[\"{priced}\"]", System.FormattableString.Invariant($"({price}) is no price; it was removed"));
                line.ProductPrice.Remove(priced);
            }
        }
    }
}
