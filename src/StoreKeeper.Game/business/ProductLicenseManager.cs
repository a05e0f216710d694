using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Which products the store may order and sell. A new game starts with the default licences; the others are
/// bought with store money once the store's level reaches theirs, and bring their products to the market, to the
/// daily cost changes and to what shoppers look for.
/// </summary>
public class ProductLicenseManager : Singleton<ProductLicenseManager>
{
    /// <summary>Every licence, in page order; the first is the starting licence.</summary>
    public List<ProductLicenseSO> m_Licenses = new();
    /// <summary>Licence ids unlocked in a new game.</summary>
    public List<int> m_DefaultUnlockedLicenses = new() { 1 };
    public List<int> m_UnlockedLicenses = new();
    public List<int> m_UnlockedProducts = new();
    public List<int> m_AllProducts = new();
    /// <summary>Products shoppers may look for at the store's level: those of every licence the level has reached.</summary>
    public List<int> m_ProductsExpectedByLevel = new();

    public Action<int>? onLicensePurchased;
    public Action? onDisabled;

    private StoreLevelManager? level;

    /// <summary>The stored setting that marks a bought licence's icon ("LicensePurchased" and the id).</summary>
    public static string PurchasedKey(int id) => "LicensePurchased" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public List<int> UnlockedProducts => m_UnlockedProducts;
    public List<int> AllPoducts => m_AllProducts;
    public List<int> ProductsExpectedByLevel => m_ProductsExpectedByLevel;
    public List<ProductLicenseSO> Licenses => m_Licenses;
    /// <summary>Licences unlocked beyond the starting one.</summary>
    public int UnlockedLicenseCount => m_UnlockedLicenses.Count - 1;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (IsAlive) Bind();
    }

    private void Bind()
    {
        m_Licenses = new List<ProductLicenseSO>(IDManager.Instance?.ProductLicenses ?? GameContent.ForWorld(World).ProductLicenses);
        var progression = SaveManager.Instance?.Progression;
        if (progression is not null)
        {
            progression.UnlockedLicenses ??= new List<int>();
            if (progression.UnlockedLicenses.Count == 0) progression.UnlockedLicenses.AddRange(m_DefaultUnlockedLicenses);
            m_UnlockedLicenses = progression.UnlockedLicenses;
        }
        else if (m_UnlockedLicenses.Count == 0) m_UnlockedLicenses.AddRange(m_DefaultUnlockedLicenses);
        m_AllProducts.Clear();
        foreach (var licence in m_Licenses) m_AllProducts.AddRange(licence.ProductIDs);
        UpdateUnlockedProducts();
        UpdateExpectedProducts(levelUp: true);
    }

    protected override void OnStart()
    {
        level = StoreLevelManager.Instance;
        if (level is null) return;
        // The level may have been restored after this manager was created.
        UpdateExpectedProducts(levelUp: true);
        level.onLevelChanged.Listen(this, UpdateExpectedProducts);
    }

    private int StoreLevel => StoreLevelManager.Instance?.CurrentLevel ?? 0;

    /// <summary>
    /// The products of every licence at or below the store's level, worked out afresh at each level change, so a
    /// level lost and won back does not list its licences' products twice (and a reload lists the same).
    /// </summary>
    public void UpdateExpectedProducts(bool levelUp)
    {
        int storeLevel = StoreLevel;
        m_ProductsExpectedByLevel.Clear();
        foreach (var licence in m_Licenses)
            if (licence.RequiredPlayerLevel <= storeLevel) m_ProductsExpectedByLevel.AddRange(licence.ProductIDs);
    }

    public bool IsLicenseUnlocked(int id) => m_UnlockedLicenses.Contains(id);

    /// <summary>Whether a licence can be bought now: not yet unlocked, its level reached and its cost covered.</summary>
    public bool CanPurchase(ProductLicenseSO licence) =>
        !IsLicenseUnlocked(licence.ID) && StoreLevel >= licence.RequiredPlayerLevel
        && (MoneyManager.Instance?.HasMoney(licence.PurchasingCost) ?? false);

    /// <summary>
    /// Buys a licence with store money (an upgrade cost of the day) and unlocks it; refused, changing nothing,
    /// unless <see cref="CanPurchase"/>.
    /// </summary>
    public bool TryPurchase(int id)
    {
        var licence = m_Licenses.Find(l => l.ID == id);
        if (licence is null || !CanPurchase(licence)) return false;
        MoneyManager.Instance!.MoneyTransition(-licence.PurchasingCost, MoneyManager.TransitionType.UPGRADE_COSTS);
        if (World.GetService<SettingsStore>() is { } settings) settings.SetInt(PurchasedKey(id), 1);
        PurchaseLicense(id);
        return true;
    }

    /// <summary>Unlocks a licence: its products join the unlocked list and the market hears of it.</summary>
    public void PurchaseLicense(int id)
    {
        m_UnlockedLicenses.Add(id);
        UpdateUnlockedProducts();
        onLicensePurchased?.Invoke(id);
    }

    private void UpdateUnlockedProducts()
    {
        m_UnlockedProducts.Clear();
        foreach (int id in m_UnlockedLicenses)
        {
            var licence = m_Licenses.Find(l => l.ID == id) ?? IDManager.Instance?.ProductLicenseSO(id);
            if (licence is not null) m_UnlockedProducts.AddRange(licence.ProductIDs);
        }
    }

    protected override void OnDisable()
    {
        level = null;
        onDisabled?.Invoke();
    }
}
