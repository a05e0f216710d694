/*
 * Keeps the market's rows in step with the store's licences, the day's costs and the chosen
 * filters. OnStart builds a row for each unlocked product and attaches the search bar and both
 * dropdowns; a later licence purchase adds its rows through the same AddRow. Each filter handler
 * stores its choice and tests the rows again, and SetFilter records the outcome in
 * m_FilteredProducts, which holds an entry for a row only while some filter hides it.
 * UpdateIndicator compares the size of that list with the number of rows, so it has to run after
 * either one changes.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The market's product list: one row per product the store's licences allow, searchable by brand and filtered by
/// display type and category. A row shows only while none of its three filters holds it back.
/// </summary>
public partial class ProductViewer : Component
{
    public const string AllOption = "All";

    public UiWidget? m_ProductsContent;
    public Func<SalesItem> m_SalesItemPrefab = () => new SalesItem();
    public InputField? m_SearchBar;
    public Dropdown? m_StorageTypeDropdown;
    public Dropdown? m_ProductTypeDropdown;
    public UiWidget? m_NoProductIndicator;
    public MarketShoppingCart? m_ShoppingCart;
    public List<SalesItem> m_SalesItems = new();
    /// <summary>
    /// Position in the display-type dropdown's options; 0 is the "All" entry, which passes every
    /// row.
    /// </summary>
    public int m_CurrentStorageTypeFilter;
    public int m_CurrentProductTypeFilter;
    public List<FilteredItem> m_FilteredProducts = new();

    private string searchText = "";

    public MarketShoppingCart? ShoppingCart => m_ShoppingCart;

    /// <summary>The option texts of the display-type dropdown: everything, then each type by name.</summary>
    public static List<string> StorageTypeOptions() => Options<DisplayType>();

    public static List<string> ProductTypeOptions() => Options<ProductSO.ProductCategory>();

    private PriceManager? prices;
    private ProductLicenseManager? licences;

    private IDManager? ids;

    protected override void OnCreate() => ids = Require<IDManager>();

    protected override void OnStart()
    {
        licences = ProductLicenseManager.Instance;
        if (licences is not null) licences.onLicensePurchased += UpdateUnlockedProducts;
        prices = PriceManager.Instance;
        prices?.onCostsChanged.ListenForLife(this, OnCostsChanged);
        SpawnRows();
        m_SearchBar?.OnValueChanged.AddListener(Search);
        m_StorageTypeDropdown?.OnValueChanged.AddListener(FilterByStorageType);
        m_ProductTypeDropdown?.OnValueChanged.AddListener(FilterByProductType);
        UpdateIndicator();
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the manager kept by OnStart rather than asking for Instance again, so
        // the handler leaves the same object it was added to.
        if (licences is not null) licences.onLicensePurchased -= UpdateUnlockedProducts;
        licences = null;
        prices = null;
    }

    public void SpawnRows()
    {
        m_SalesItems = new List<SalesItem>();
        foreach (int id in MarketSeams.UnlockedProducts()) AddRow(id);
    }

    /// <summary>A bought licence adds its products' rows; products already listed are not listed twice.</summary>
    public void UpdateUnlockedProducts(int licenseID)
    {
        var licence = ids?.ProductLicenses?.Find(l => l.ID == licenseID);
        if (licence is null) return;
        foreach (int id in licence.ProductIDs)
        {
            var row = AddRow(id);
            // New rows obey the filters already chosen, like every other row.
            if (row is not null) ApplyFilters(row);
        }
        UpdateIndicator();
    }

    /// <summary>Rows whose brand contains the text (any case) pass; an empty text passes every row.</summary>
    public void Search(string text)
    {
        searchText = text ?? "";
        foreach (var row in m_SalesItems) SetFilter(row, FilterType.NAME, !PassesSearch(row));
        UpdateIndicator();
    }

    public void FilterByStorageType(int index)
    {
        if (index == m_CurrentStorageTypeFilter) return;
        m_CurrentStorageTypeFilter = index;
        foreach (var row in m_SalesItems) SetFilter(row, FilterType.STORAGE_TYPE, !PassesStorageType(row));
        UpdateIndicator();
    }

    public void FilterByProductType(int index)
    {
        if (index == m_CurrentProductTypeFilter) return;
        m_CurrentProductTypeFilter = index;
        foreach (var row in m_SalesItems) SetFilter(row, FilterType.PRODUCT_TYPE, !PassesProductType(row));
        UpdateIndicator();
    }

    /// <summary>Today's costs changed for these products: every row redraws its price and arrow.</summary>
    public void OnCostsChanged(List<int> products)
    {
        // A row whose product is in the list shows its arrow and new prices; a row outside it only
        // drops its arrow, so one left from an earlier change does not linger.
        foreach (var row in m_SalesItems) row.CostChanged(products);
    }

    public bool NoProductShown => m_SalesItems.TrueForAll(r => !r.Visible);

    /// <summary>
    /// Returns the new row, or null when the product is already listed or the registry does not
    /// know its ID. Setup must run before the row is returned, because ApplyFilters reads the
    /// brand, display type and category that Setup looks up.
    /// </summary>
    private SalesItem? AddRow(int productID)
    {
        if (m_SalesItems.Exists(r => r.ProductID == productID)) return null;
        if (ids?.ProductSO(productID) is null) return null;
        var row = m_SalesItemPrefab();
        if (row.Widget is not null) m_ProductsContent?.Add(row.Widget);
        row.Setup(productID, this);
        m_SalesItems.Add(row);
        return row;
    }

    private void ApplyFilters(SalesItem row)
    {
        SetFilter(row, FilterType.NAME, !PassesSearch(row));
        SetFilter(row, FilterType.STORAGE_TYPE, !PassesStorageType(row));
        SetFilter(row, FilterType.PRODUCT_TYPE, !PassesProductType(row));
    }

    private bool PassesSearch(SalesItem row) =>
        searchText.Length == 0 || row.ProductBrand.Contains(searchText, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Compares by text, so the dropdown's options must be spelled exactly like the enum's names.
    /// </summary>
    private bool PassesStorageType(SalesItem row) =>
        m_CurrentStorageTypeFilter == 0 || row.StorageType.ToString() == OptionText(m_StorageTypeDropdown, m_CurrentStorageTypeFilter, StorageTypeOptions());

    private bool PassesProductType(SalesItem row) =>
        m_CurrentProductTypeFilter == 0 || row.ProductType.ToString() == OptionText(m_ProductTypeDropdown, m_CurrentProductTypeFilter, ProductTypeOptions());

    /// <summary>
    /// Falls back to the generated options when there is no dropdown. An index outside the list
    /// gives null, which equals no row's type, so every row is then held back.
    /// </summary>
    private static string? OptionText(Dropdown? dropdown, int index, List<string> fallback)
    {
        var options = dropdown is not null ? dropdown.Options : fallback;
        return index >= 0 && index < options.Count ? options[index] : null;
    }

    /// <summary>
    /// Sets or clears one filter's hold on a row. A row held by both NAME and STORAGE_TYPE stays
    /// hidden when the search is cleared, and shows again only once STORAGE_TYPE lets go too; its
    /// entry is then removed.
    /// </summary>
    private void SetFilter(SalesItem row, FilterType type, bool filtered)
    {
        var entry = m_FilteredProducts.Find(f => ReferenceEquals(f.Product, row));
        if (filtered)
        {
            if (entry is null)
            {
                entry = new FilteredItem(row);
                m_FilteredProducts.Add(entry);
            }
            entry.Set(type, true);
            row.Visible = false;
            return;
        }
        // No entry means no filter holds the row, so it is already showing.
        if (entry is null) return;
        entry.Set(type, false);
        if (entry.Filtered) return;
        row.Visible = true;
        m_FilteredProducts.Remove(entry);
    }

    private void UpdateIndicator()
    {
        // With 5 rows the indicator appears at 5 entries and not at 4. An empty list shows it as
        // well, since 0 >= 0.
        if (m_NoProductIndicator is not null) m_NoProductIndicator.Active = m_FilteredProducts.Count >= m_SalesItems.Count;
    }

    private static List<string> Options<T>() where T : struct, Enum
    {
        // "All" must stay first: the filter tests take index 0 as no filter, and the enum's names
        // follow from index 1.
        var options = new List<string> { AllOption };
        foreach (var value in Enum.GetValues<T>()) options.Add(value.ToString());
        return options;
    }
}
