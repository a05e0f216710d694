/*
 * Holds one day's counts and money sums; DailyStatisticsManager adopts the saved progress record's
 * instance, so its increments land directly in that record.
 */
namespace StoreKeeper.Game.Business;

/// <summary>Today's statistics; costs are negative sums.</summary>
public class DailyStatisticsData
{
    public int SatisfiedCustomerCount;
    public int CouldntFindProduct;
    public int ExpensiveProducts;
    /// <summary>A count of noticed short-change checkouts, not money.</summary>
    public int ShortChangeAmount;
    public int TotalCustomerCount;
    public int StorePoint;
    public double CheckoutIncome;
    public double SupplyCosts;
    public double UpgradeCosts;
    public double BillCosts;
    public double RentCosts;

    /// <summary>
    /// Zeroes in place, so the manager and the progress record keep sharing one object; a field
    /// added above needs its reset here too.
    /// </summary>
    public void Clear()
    {
        SatisfiedCustomerCount = 0;
        CouldntFindProduct = 0;
        ExpensiveProducts = 0;
        ShortChangeAmount = 0;
        TotalCustomerCount = 0;
        StorePoint = 0;
        CheckoutIncome = 0;
        SupplyCosts = 0;
        UpgradeCosts = 0;
        BillCosts = 0;
        RentCosts = 0;
    }
}
