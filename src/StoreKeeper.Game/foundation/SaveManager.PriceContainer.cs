/*
 * Price lists saved and loaded as one record, with KeepRules run on them after loading and fresh
 * empty lists made for a new game.
 */
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Market costs and selling prices (key "Price").</summary>
    public class PriceContainer : IKeepsRules<RuleBook>
    {
        public List<Pricing> Prices = new();
        public List<Pricing> PricesSetByPlayer = new();
        public List<Pricing> AverageCosts = new();
        public List<Pricing> DailyPriceChanges = new();
        public List<Pricing> PreviousPrices = new();

        public void KeepRules(SavedRules<RuleBook> rules)
        {
            // Each list is checked on its own, so an entry dropped from one leaves the other four
            // as they are.
            rules.Entries(Prices);
            rules.Entries(PricesSetByPlayer);
            rules.Entries(AverageCosts);
            rules.Entries(DailyPriceChanges);
            rules.Entries(PreviousPrices);
        }
    }
}
