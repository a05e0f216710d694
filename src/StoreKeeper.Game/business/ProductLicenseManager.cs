using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Which products the store may order and sell. Licences cannot be bought yet: a store has the licences it
/// started with (the first licence in a new game). All products are every product of the content.
/// </summary>
public class ProductLicenseManager : Singleton<ProductLicenseManager>
{
    /// <summary>Licence ids unlocked in a new game.</summary>
    public List<int> m_DefaultUnlockedLicenses = new() { 1 };
    public List<int> m_UnlockedLicenses = new();
    public List<int> m_UnlockedProducts = new();
    public List<int> m_AllProducts = new();
    /// <summary>Products shoppers may look for at the store's level: those of every licence the level has reached.</summary>
    public List<int> m_ProductsExpectedByLevel = new();

    public Action<int>? onLicensePurchased;
    public Action? onDisabled;

    public List<int> UnlockedProducts => m_UnlockedProducts;
    public List<int> AllPoducts => m_AllProducts;
    public List<int> ProductsExpectedByLevel => m_ProductsExpectedByLevel;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (IsAlive) Bind();
    }

    private void Bind()
    {
        var progression = SaveManager.Instance?.Progression;
        if (progression is not null)
        {
            if (progression.UnlockedLicenses is not { Count: > 0 })
            {
                progression.UnlockedLicenses ??= new List<int>();
                progression.UnlockedLicenses.AddRange(m_DefaultUnlockedLicenses);
            }
            m_UnlockedLicenses = progression.UnlockedLicenses;
        }
        else if (m_UnlockedLicenses.Count == 0) m_UnlockedLicenses.AddRange(m_DefaultUnlockedLicenses);
        m_AllProducts.Clear();
        foreach (var product in IDManager.Instance?.Products ?? new()) m_AllProducts.Add(product.ID);
        UpdateUnlockedProducts();
        int level = StoreLevelManager.Instance?.CurrentLevel ?? 1;
        m_ProductsExpectedByLevel.Clear();
        foreach (var licence in IDManager.Instance?.m_ProductLicenses ?? new())
            if (licence.RequiredPlayerLevel <= level) m_ProductsExpectedByLevel.AddRange(licence.ProductIDs);
    }

    public bool IsLicenseUnlocked(int id) => m_UnlockedLicenses.Contains(id);

    public void PurchaseLicense(int id)
    {
        m_UnlockedLicenses.Add(id);
        UpdateUnlockedProducts();
        onLicensePurchased?.Invoke(id);
    }

    private void UpdateUnlockedProducts()
    {
        m_UnlockedProducts.Clear();
        var registry = IDManager.Instance;
        if (registry is null) return;
        foreach (int id in m_UnlockedLicenses)
            if (registry.ProductLicenseSO(id) is { } licence) m_UnlockedProducts.AddRange(licence.ProductIDs);
    }

    protected override void OnDisable() => onDisabled?.Invoke();
}
