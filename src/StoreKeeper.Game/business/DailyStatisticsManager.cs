using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Today's statistics, held in the saved progress record. Only the counting is here; the end-of-day report
/// and the money routing come with the report.
/// </summary>
public class DailyStatisticsManager : Singleton<DailyStatisticsManager>
{
    public DailyStatisticsData m_DailyStatisticsData = new();

    public DailyStatisticsData DailyStatisticsData => m_DailyStatisticsData;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive || SaveManager.Instance?.Progression is not { } progression) return;
        progression.DailyStatisticsData ??= new DailyStatisticsData();
        m_DailyStatisticsData = progression.DailyStatisticsData;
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
