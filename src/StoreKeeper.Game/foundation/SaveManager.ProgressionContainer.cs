using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>The main progress record (key "Progression").</summary>
    public class ProgressionContainer
    {
        public List<int> UnlockedLicenses = new();
        public List<LoanData> LoanDatas = new();
        public double Money = 3_000_000.0;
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
    }
}
