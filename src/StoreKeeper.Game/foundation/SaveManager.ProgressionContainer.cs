using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>The main progress record (key "Progression").</summary>
    public class ProgressionContainer : IKeepsRules<RuleBook>
    {
        public List<int> UnlockedLicenses = new();
        public List<LoanData> LoanDatas = new();
        // A balance that cannot be read is none: a new game's balance would hand out money the file never held.
        [IfUnreadable(0.0)] public double Money = 3_000_000.0;
        public MarketShoppingCart.CartData CartData = new();
        public List<BoxData> BoxDatas = new();
        public List<FurnitureBoxData> FurnitureBoxDatas = new();
        public OrderedDictionary<int, int> DisplayedProductData = new();
        public List<DisplayData> DisplayDatas = new();
        public List<RackData> RackDatas = new();
        public List<CheckoutData> CheckoutDatas = new();
        public DailyStatisticsData DailyStatisticsData = new();
        public List<FurnitureData> FurnitureDatas = new();
        /// <summary>A zero position means the computer was never placed.</summary>
        public TransformData ComputerTransform = new();
        public float CurrentTime;
        public int CurrentDay = 1;
        public int LastDayPricesChanged = 1;
        public bool MysteryBox;
        public int CompletedCheckoutCount;
        public int CurrentStorePoint;
        public int CurrentStoreLevel;
        public int StoreUpgradeLevel;
        public bool IsStoreOpen;
        /// <summary>The store's default furniture was placed once; it never comes back, even when every piece is gone.</summary>
        public bool DefaultFurnitureCreated;
        /// <summary>The day was finished and its report is open: the next day has not begun yet.</summary>
        public bool DayFinished;

        /// <summary>
        /// Every saved piece of the store held to its rules, the day and its time inside the day, counts that
        /// cannot go below zero, then the stock ledger recounted from the units the displays hold.
        /// </summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            rules.InRange(ref Money, double.MinValue, double.MaxValue, notANumber: 0);
            rules.InRange(ref CurrentDay, 1, int.MaxValue);
            rules.InRange(ref LastDayPricesChanged, 1, CurrentDay);
            rules.InRange(ref CurrentTime, 0f, rules.Context.DaySeconds, notANumber: 0f);
            rules.InRange(ref CompletedCheckoutCount, 0, int.MaxValue);
            rules.InRange(ref CurrentStorePoint, 0, int.MaxValue);
            rules.InRange(ref CurrentStoreLevel, 0, int.MaxValue);
            rules.InRange(ref StoreUpgradeLevel, 0, rules.Context.Content.Sections.Count);
            KeepLoans(rules);
            KeepLicences(rules);
            rules.Record(DailyStatisticsData);
            rules.Record(CartData);
            rules.Entries(BoxDatas);
            rules.Entries(FurnitureBoxDatas);
            rules.Entries(DisplayDatas);
            rules.Entries(RackDatas);
            rules.Entries(CheckoutDatas);
            rules.Entries(FurnitureDatas);
            // A computer never placed has no pose to mend.
            if (ComputerTransform.Position != System.Numerics.Vector3.Zero) rules.Record(ComputerTransform);
            StockLedger.Recount(this, rules);
        }

        /// <summary>One record per loan offer: a second one of a taken loan would bill each day's repayment twice.</summary>
        private void KeepLoans(SavedRules<RuleBook> rules)
        {
            var seen = new HashSet<int>();
            rules.Entries(LoanDatas, loan =>
            {
                if (!seen.Add(loan.LoanID)) rules.Reject($"loan {loan.LoanID} has a record already");
                else loan.KeepRules(rules);
            });
        }

        /// <summary>Each unlocked licence once, and only licences the content has: a repeat would list its products twice.</summary>
        private void KeepLicences(SavedRules<RuleBook> rules)
        {
            var seen = new HashSet<int>();
            rules.Entries(UnlockedLicenses, id =>
            {
                if (!rules.Context.Content.ProductLicenses.Exists(l => l.ID == id)) rules.Reject("no licence has this id");
                else if (!seen.Add(id)) rules.Reject("the licence is unlocked already");
            });
        }
    }
}
