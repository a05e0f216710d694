using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Today's figures, held in the saved progress record; this manager is the only code that writes them. It hears
/// every money booking and files it by its kind; what a booking cannot tell (the cart's goods and furniture
/// lines, the shoppers' counts) comes through its own operations.
/// </summary>
public class DailyStatisticsManager : Singleton<DailyStatisticsManager>
{
    public DailyStatisticsData m_DailyStatisticsData = new();

    /// <summary>Today's record (read it; change it only through this manager).</summary>
    public DailyStatisticsData DailyStatisticsData => m_DailyStatisticsData;

    /// <summary>Today's takings less today's orders and upgrades; rent and bills are not part of it.</summary>
    public double DailyProfit => m_DailyStatisticsData.CheckoutIncome + (m_DailyStatisticsData.SupplyCosts + m_DailyStatisticsData.UpgradeCosts);

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive || SaveManager.Instance?.Progression is not { } progression) return;
        progression.DailyStatisticsData ??= new DailyStatisticsData();
        m_DailyStatisticsData = progression.DailyStatisticsData;
    }

    protected override void OnEnable()
    {
        var money = MoneyManager.Instance;
        if (money is null)
        {
            World.Log.Error("DailyStatisticsManager found no MoneyManager; today's money reaches no figure.", this);
            return;
        }
        money.onMoneyTransition.Listen(this, OnMoneyTransition);
    }

    /// <summary>Files a booking by its kind; the kinds that are no figure of the day (orders, loans, wages, sales) pass.</summary>
    public void OnMoneyTransition(double amount, MoneyManager.TransitionType type)
    {
        var d = m_DailyStatisticsData;
        switch (type)
        {
            case MoneyManager.TransitionType.CHECKOUT_INCOME: d.CheckoutIncome += amount; break;
            case MoneyManager.TransitionType.UPGRADE_COSTS: d.UpgradeCosts += amount; break;
            case MoneyManager.TransitionType.RENT: d.RentCosts += amount; break;
            case MoneyManager.TransitionType.BILLS: d.BillCosts += amount; break;
        }
    }

    /// <summary>
    /// A paid market order: its goods with the shipping are today's supply costs, its furniture today's upgrade
    /// costs (the order itself is booked as one supply payment, which is not filed again).
    /// </summary>
    public void AddMarketOrder(double goodsWithShipping, double furniture)
    {
        m_DailyStatisticsData.SupplyCosts -= goodsWithShipping;
        m_DailyStatisticsData.UpgradeCosts -= furniture;
    }

    /// <summary>A new day's figures start from nothing.</summary>
    public void ResetStatistics() => m_DailyStatisticsData.Clear();

    public void AddSatisfiedCustomer() => m_DailyStatisticsData.SatisfiedCustomerCount++;
    public void AddCustomer() => m_DailyStatisticsData.TotalCustomerCount++;
    public void AddCouldntFindProduct() => m_DailyStatisticsData.CouldntFindProduct++;
    public void AddExpensiveProducts() => m_DailyStatisticsData.ExpensiveProducts++;
    public void AddIncorrectChangeAmount() => m_DailyStatisticsData.ShortChangeAmount++;
    /// <summary>Store points gained (positive) or lost (negative) today.</summary>
    public void AddStorePoints(int points) => m_DailyStatisticsData.StorePoint += points;
}
