using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The market's calls into the price, level, licence, display, day and tutorial managers, each answering sensibly
/// when its manager is absent (a test room without it).
/// </summary>
internal static class MarketSeams
{
    /// <summary>Today's market cost of one unit; the definition's base price without a price manager.</summary>
    public static double CurrentCost(int productID) =>
        PriceManager.Instance?.CurrentCost(productID) ?? IDManager.Instance?.ProductSO(productID)?.BasePrice ?? 0;

    public static double PreviousCost(int productID) => PriceManager.Instance?.PreviousCost(productID) ?? CurrentCost(productID);

    /// <summary>Whether today's cost-change list names the product.</summary>
    public static bool CostChangedToday(int productID) =>
        SaveManager.Instance?.Price.DailyPriceChanges.Exists(p => p.ProductID == productID) ?? false;

    public static void UpdateAverageCost(int productID, int units, double unitCost) =>
        PriceManager.Instance?.UpdateAverageCost(productID, units, unitCost);

    /// <summary>The day clock as (hour on the dial, whether it shows AM); none without a day cycle.</summary>
    public static (int Hours, bool AM)? Clock() =>
        DayCycleManager.Instance is { } day ? (day.m_CurrentTimeInHours, day.m_AM) : null;

    /// <summary>A paid order's lines into today's figures; none without the statistics manager.</summary>
    public static void AddMarketOrder(double goodsWithShipping, double furniture) =>
        DailyStatisticsManager.Instance?.AddMarketOrder(goodsWithShipping, furniture);
    /// <summary>The tutorial's panels stay off the desktop while the player is seated.</summary>
    public static void ShowTutorialOverlay(bool show) => OnboardingManager.Instance?.ShowOverlay(show);

    public static void AddStorePoints(int points) => StoreLevelManager.Instance?.AddPoint(points);

    /// <summary>An order that holds a display tells the display manager once.</summary>
    public static void PurchasedDisplay() => Store.DisplayManager.Instance?.onPurchasedDisplay?.Invoke();

    /// <summary>Buying stock ends the tutorial's ordering step.</summary>
    public static void PurchaseTutorialStep()
    {
        OnboardingManager.Instance?.AdvanceFrom(OnboardingStep.OrderGoods);
    }

    /// <summary>
    /// The products the store may order, in licence order, each once (a product in two licences is one row): the
    /// licence manager's list, or the starting licence's products without one.
    /// </summary>
    public static List<int> UnlockedProducts()
    {
        var products = new List<int>();
        var source = ProductLicenseManager.Instance?.UnlockedProducts ?? StartingLicenceProducts();
        foreach (int id in source)
            if (!products.Contains(id)) products.Add(id);
        return products;
    }

    private static List<int> StartingLicenceProducts()
    {
        var licences = IDManager.Instance?.ProductLicenses;
        return licences is { Count: > 0 } ? licences[0].ProductIDs : new List<int>();
    }
}
