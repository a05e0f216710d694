using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

// Calls from the market into managers that are not built yet (prices, the day clock, store level, the tutorial,
// the display manager). Each seam answers as if its manager were absent; fill it in when the owner lands.
internal static class MarketSeams
{
    /// <summary>Today's market cost of one unit; the definition's base price until the price manager exists.</summary>
    public static double CurrentCost(int productID) => IDManager.Instance?.ProductSO(productID)?.BasePrice ?? 0;

    /// <summary>Yesterday's cost of one unit; there is no daily change yet, so it is today's.</summary>
    public static double PreviousCost(int productID) => CurrentCost(productID);

    /// <summary>Whether today's cost-change list names the product.</summary>
    public static bool CostChangedToday(int productID) =>
        SaveManager.Instance?.Price.DailyPriceChanges.Exists(p => p.ProductID == productID) ?? false;

    /// <summary>Books bought units into the product's average cost (nothing until the price manager exists).</summary>
    public static void UpdateAverageCost(int productID, int units, double unitCost) { }

    /// <summary>The day clock as (hour of the day, whether the dial shows AM); none without a day cycle.</summary>
    public static (int Hours, bool AM)? Clock() => null;

    /// <summary>Store points for bought items (nothing until the store level manager exists).</summary>
    public static void AddStorePoints(int points) { }

    /// <summary>An order that holds a display tells the display manager once (none exists yet).</summary>
    public static void PurchasedDisplay() { }

    /// <summary>Buying stock ends the tutorial's ordering step.</summary>
    public static void PurchaseTutorialStep()
    {
        var onboarding = Business.OnboardingManager.Instance;
        if (onboarding is not null && onboarding.Step == 17) onboarding.NextStep();
    }

    /// <summary>
    /// The products the store may order, in licence order, each once: the starting licence's (the first in page
    /// order) and those of every bought licence. The licence manager will own this list when it exists.
    /// </summary>
    public static List<int> UnlockedProducts()
    {
        var products = new List<int>();
        var registry = IDManager.Instance;
        var licences = registry?.ProductLicenses;
        if (licences is null || licences.Count == 0) return products;
        var owned = SaveManager.Instance?.Progression.UnlockedLicenses ?? new List<int>();
        foreach (var licence in licences)
        {
            if (!ReferenceEquals(licence, licences[0]) && !owned.Contains(licence.ID)) continue;
            foreach (int id in licence.ProductIDs)
                if (!products.Contains(id)) products.Add(id);
        }
        return products;
    }
}
