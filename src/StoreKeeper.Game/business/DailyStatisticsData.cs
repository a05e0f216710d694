/*
 * Holds one day's shopper counts, store points and money sums inside the saved progress record.
 * DailyStatisticsManager adds to them as the day runs, and the end-of-day report reads them.
 * Totals come from plain adding: income 100, supplies -40 and upgrades -10 give 50.
 */
using StoreKeeper.Game.Foundation;
using StoreKeeper.Engine.Storage;
namespace StoreKeeper.Game.Business;

/// <summary>Today's statistics; costs are negative sums.</summary>
public class DailyStatisticsData : IKeepsRules<RuleBook>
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
    /// <summary>
    /// Fed from two sides: upgrade bookings and the furniture share of a paid market order.
    /// </summary>
    public double UpgradeCosts;
    public double BillCosts;
    public double RentCosts;

    /// <summary>Counts and income of at least 0, costs of at most 0, every sum a number.</summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        rules.InRange(ref SatisfiedCustomerCount, 0, int.MaxValue);
        rules.InRange(ref CouldntFindProduct, 0, int.MaxValue);
        rules.InRange(ref ExpensiveProducts, 0, int.MaxValue);
        rules.InRange(ref ShortChangeAmount, 0, int.MaxValue);
        rules.InRange(ref TotalCustomerCount, 0, int.MaxValue);
        rules.InRange(ref StorePoint, 0, int.MaxValue);
        // NaN compares false with both bounds, so the money sums name their own replacement for
        // it.
        rules.InRange(ref CheckoutIncome, 0, double.MaxValue, notANumber: 0);
        rules.InRange(ref SupplyCosts, double.MinValue, 0, notANumber: 0);
        rules.InRange(ref UpgradeCosts, double.MinValue, 0, notANumber: 0);
        rules.InRange(ref BillCosts, double.MinValue, 0, notANumber: 0);
        rules.InRange(ref RentCosts, double.MinValue, 0, notANumber: 0);
    }

    /// <summary>
    /// Zeroes the fields in place because the manager and the progress record share this object; a
    /// field left out would carry yesterday's figure over.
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
