using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Every product's market cost, the player's selling price, the average purchase cost, today's cost changes
/// and the cost before the last change, as five lists shared with the saved price record. At the start of a
/// new day some market costs may change at random, within each product's band.
/// </summary>
public class PriceManager : Singleton<PriceManager>
{
    public int m_MinDayToChangeBasePrice = 2;
    public int m_MaxDayToChangeBasePrice = 5;
    /// <summary>Percent.</summary>
    public float m_DailyChanceToChangeBasePrice = 50f;
    public int m_MaxNumberOfProductsPerDayToChangeBasePrice = 3;
    /// <summary>Largest move of a cost per change, percent of the old cost.</summary>
    public float m_NewPriceClampPercentage = 20f;
    public List<Pricing> m_CurrentCosts = new();
    public List<Pricing> m_PricesSetByPlayer = new();
    public List<Pricing> m_AveragePrices = new();
    public List<Pricing> m_DailyPriceChanges = new();
    public List<Pricing> m_PreviousPrices = new();

    /// <summary>The player set a selling price for the product.</summary>
    public Signal<int> onPriceSet { get; } = new();
    /// <summary>Today's cost change happened, with the distinct ids in the order first picked.</summary>
    public Signal<List<int>> onCostsChanged { get; } = new();

    private SaveManager? save;
    private IDManager? ids;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        ids = Require<IDManager>();
        Bind();
    }

    protected override void OnStart()
    {
        DayCycleManager.Instance?.OnStartedNewDay.ListenForLife(this, TryChangingBasePrices);
    }

    private void Bind()
    {
        var record = save?.Price;
        if (record is null) return;
        m_PricesSetByPlayer = Share(ref record.PricesSetByPlayer, m_PricesSetByPlayer);
        m_AveragePrices = Share(ref record.AverageCosts, m_AveragePrices);
        m_DailyPriceChanges = Share(ref record.DailyPriceChanges, m_DailyPriceChanges);
        m_PreviousPrices = Share(ref record.PreviousPrices, m_PreviousPrices);
    }

    private static List<Pricing> Share(ref List<Pricing> saved, List<Pricing> mine)
    {
        if (saved is not { Count: > 0 }) saved = mine;
        return saved;
    }

    /// <summary>Takes the saved costs, or makes one entry per product at its base price and saves them.</summary>
    public void LoadCurrentCosts()
    {
        var record = save?.Price;
        if (record?.Prices is { Count: > 0 })
        {
            m_CurrentCosts = record.Prices;
            return;
        }
        m_CurrentCosts.Clear();
        var registry = IDManager.Instance;
        foreach (int id in ProductLicenseManager.Instance?.AllPoducts ?? new List<int>())
            if (registry?.ProductSO(id) is { } product) m_CurrentCosts.Add(new Pricing(id, product.BasePrice));
        if (record is not null) record.Prices = m_CurrentCosts;
    }

    // A loop, not List.Find with a lambda: prices are looked up for every unit a shopper takes.
    private static Pricing? Find(List<Pricing> list, int id)
    {
        foreach (var pricing in list)
            if (pricing.ProductID == id) return pricing;
        return null;
    }

    public double CurrentCost(int id)
    {
        if (m_CurrentCosts.Count == 0) LoadCurrentCosts();
        if (Find(m_CurrentCosts, id) is { } cost) return cost.Price;
        var entry = new Pricing(id, ids?.ProductSO(id)?.BasePrice ?? 0);
        m_CurrentCosts.Add(entry);
        return entry.Price;
    }

    public double SellingPrice(int id) => GetPriceSetByPlayer(id)?.Price ?? CurrentCost(id);

    public bool HasPriceSetByPlayer(int id) => GetPriceSetByPlayer(id) is not null;

    public Pricing? GetPriceSetByPlayer(int id) => Find(m_PricesSetByPlayer, id);

    public double AverageCost(int id) => GetAverageCost(id)?.Price ?? CurrentCost(id);

    public Pricing? GetAverageCost(int id) => Find(m_AveragePrices, id);

    public double PreviousCost(int id) => Find(m_PreviousPrices, id)?.Price ?? SellingPrice(id);

    public bool DidPriceIncreased(int id) => CurrentCost(id) > PreviousCost(id);

    /// <summary>Profit in percent of today's cost; 0 for a product that costs nothing (no division by zero).</summary>
    public double GetProfitRate(int id)
    {
        double cost = CurrentCost(id);
        if (cost <= 0) return 0;
        return (SellingPrice(id) - cost) * 100 / cost;
    }

    /// <summary>The price's band, its edges compared in whole cents so a price typed and one slid to mean the same.</summary>
    public PricingState PricingState(int id)
    {
        double price = SellingPrice(id);
        if (!MoneyRounding.AtLeast(price, AverageCost(id))) return Business.PricingState.LOSS;
        double cost = CurrentCost(id);
        var product = ids?.ProductSO(id);
        double optimum = MoneyRounding.RoundToCents(cost + cost * (product?.OptimumProfitRate ?? 0) / 100);
        double maximum = MoneyRounding.RoundToCents(cost + cost * (product?.MaxProfitRate ?? 0) / 100);
        if (!MoneyRounding.AtLeast(price, optimum)) return Business.PricingState.CHEAP;
        return MoneyRounding.AtLeast(price, maximum) ? Business.PricingState.MAXED : Business.PricingState.EXPENSIVE;
    }

    /// <summary>
    /// The player's new selling price, kept in whole cents (a slider's 5.4599998 and a typed 5.46 are one
    /// price): replaces an earlier one or is added.
    /// </summary>
    public void PriceSet(Pricing pricing)
    {
        pricing.Price = MoneyRounding.RoundToCents(pricing.Price);
        if (GetPriceSetByPlayer(pricing.ProductID) is { } existing) existing.Price = pricing.Price;
        else AddPricing(pricing);
        onPriceSet.Raise(pricing.ProductID);
        OnboardingManager.Instance?.AdvanceFrom(OnboardingStep.SetPrice);
    }

    public void AddPricing(Pricing pricing) => m_PricesSetByPlayer.Add(pricing);

    /// <summary>An order of <paramref name="unitAmount"/> units at a unit cost moves the weighted average.</summary>
    public void UpdateAverageCost(int id, int unitAmount, double costPerUnit)
    {
        if (GetAverageCost(id) is not { } average)
        {
            m_AveragePrices.Add(new Pricing(id, costPerUnit));
            return;
        }
        int n = InventoryManager.Instance?.ProductCount(id) ?? 0;
        int total = unitAmount + n;
        if (total <= 0) return;
        average.Price = (unitAmount * costPerUnit + average.Price * n) / total;
    }

    /// <summary>The daily cost change, run when a new day starts.</summary>
    public void TryChangingBasePrices()
    {
        m_DailyPriceChanges.Clear();
        var progression = save?.Progression;
        int d = DayCycleManager.Instance?.NumberOfDaysSinceLastPriceChange
            ?? (progression is null ? 0 : progression.CurrentDay - progression.LastDayPricesChanged);
        if (d < m_MinDayToChangeBasePrice) return;
        var random = World.Random;
        if (d <= m_MaxDayToChangeBasePrice && random.Range(0f, 100f) > m_DailyChanceToChangeBasePrice) return;
        var unlocked = ProductLicenseManager.Instance?.UnlockedProducts;
        if (unlocked is not { Count: > 0 }) return;
        int k = random.Range(1, Math.Max(1, m_MaxNumberOfProductsPerDayToChangeBasePrice) + 1);
        var changed = new List<int>();
        for (int i = 0; i < k; i++)
        {
            int id = unlocked[random.Range(0, unlocked.Count)];
            ChangeCurrentCost(id);
            if (!changed.Contains(id)) changed.Add(id);
        }
        onCostsChanged.Raise(changed);
    }

    /// <summary>
    /// Moves one cost toward a random target in the product's band, by at most the clamp share of the old cost,
    /// and never out of the band.
    /// </summary>
    public void ChangeCurrentCost(int id)
    {
        if (m_CurrentCosts.Count == 0) LoadCurrentCosts();
        var entry = Find(m_CurrentCosts, id);
        var product = ids?.ProductSO(id);
        if (entry is null || product is null) return;
        double old = entry.Price;
        if (Find(m_PreviousPrices, id) is { } previous) previous.Price = old;
        else m_PreviousPrices.Add(new Pricing(entry));
        double low = Math.Min(product.MinDynamicPrice, product.MaxDynamicPrice);
        double high = Math.Max(product.MinDynamicPrice, product.MaxDynamicPrice);
        entry.Price = ClampedCost(old, MoneyRounding.RoundToCents(low + World.Random.NextDouble() * (high - low)),
            m_NewPriceClampPercentage, low, high);
        m_DailyPriceChanges.Add(entry);
    }

    /// <summary>The target, moved at most <paramref name="clampPercent"/> of the old cost, then kept inside the band.</summary>
    public static double ClampedCost(double old, double target, float clampPercent, double low, double high)
    {
        double step = old * clampPercent / 100;
        double result = target >= old ? Math.Min(target, old + step) : Math.Max(target, old - step);
        return Math.Clamp(result, low, high);
    }

}
