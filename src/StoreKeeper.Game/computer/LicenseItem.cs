/*
 * Ties one licence to the widgets of its row. Setup looks the licence up, writes the texts and
 * icons, then ends in CheckIfReachedRequiredLevel, which colours the level and passes on to
 * UpdatePurchaseButton. LicensesTab repeats the first check when the store level changes and the
 * second when money moves. Purchase goes through ProductLicenseManager, and the tab drops the row
 * when the manager reports the licence as bought.
 */
using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>A row of the licences page: a licence not yet bought, its cost, its store level, its products and the buy button.</summary>
public sealed class LicenseItem
{
    public static readonly UiColor m_ReachedRequiredStoreLevelColor = MenuStyle.GoodText;
    public static readonly UiColor m_NotReachedRequiredStoreLevelColor = MenuStyle.BadText;

    /// <summary>
    /// The widgets may be null, since LicensesTab falls back to a bare item when it has no factory;
    /// each use below checks first.
    /// </summary>
    public Label? m_LicenseName;
    public Label? m_CostText;
    public UiWidget? m_ProductListContent;
    public Label? m_RequiredLevelText;
    public Button? m_PurchaseButton;
    public double m_Cost;
    /// <summary>
    /// Stays -1 until Setup assigns a licence.
    /// </summary>
    public int m_licenseID = -1;
    public ProductLicenseSO? m_ProductLicense;
    public bool m_Purchased;

    public UiWidget? Widget { get; set; }

    public int LicenseID => m_licenseID;
    /// <summary>
    /// Reaching the level exactly is enough: level 5 meets a requirement of 5, level 4 does not. An
    /// absent level manager counts as level 0, and an absent licence is never available.
    /// </summary>
    public bool m_AvailableStoreLevel => m_ProductLicense is not null && (StoreLevelManager.Instance?.CurrentLevel ?? 0) >= m_ProductLicense.RequiredPlayerLevel;

    private static ProductLicenseManager? Licences => ProductLicenseManager.Instance;

    /// <summary>
    /// Call it once per row, after the widgets are assigned: the product icons are appended without
    /// clearing earlier ones.
    /// </summary>
    public void Setup(int id)
    {
        m_licenseID = id;
        // The manager's own list is searched first and IDManager second. If neither knows the id,
        // the row reads "Licence" with cost 0 and level 0, and its button stays disabled.
        m_ProductLicense = Licences?.Licenses.Find(l => l.ID == id) ?? IDManager.Instance?.ProductLicenseSO(id);
        m_Cost = m_ProductLicense?.PurchasingCost ?? 0;
        m_Purchased = Licences?.IsLicenseUnlocked(id) ?? false;
        if (m_LicenseName is not null) m_LicenseName.Text = m_ProductLicense?.LicenseName ?? "Licence";
        if (m_CostText is not null) m_CostText.Text = MoneyRounding.Text(m_Cost);
        if (m_RequiredLevelText is not null)
            m_RequiredLevelText.Text = string.Format(CultureInfo.CurrentCulture, "Level: {0}", m_ProductLicense?.RequiredPlayerLevel ?? 0);
        if (m_ProductListContent is not null && m_ProductLicense is not null)
        {
            foreach (var product in m_ProductLicense.Products)
            {
                var icon = m_ProductListContent.Add(new Image("Product Icon") { Atlas = MarketRows.ProductIconAtlas, Sprite = product.ProductIcon, PreserveAspect = true });
                icon.Size = new System.Numerics.Vector2(56, 56);
            }
        }
        CheckIfReachedRequiredLevel();
    }

    /// <summary>The level's colour and the button follow the store's level (and the balance).</summary>
    public void CheckIfReachedRequiredLevel()
    {
        if (m_RequiredLevelText is not null)
            m_RequiredLevelText.Color = m_AvailableStoreLevel ? m_ReachedRequiredStoreLevelColor : m_NotReachedRequiredStoreLevelColor;
        UpdatePurchaseButton();
    }

    public void UpdatePurchaseButton()
    {
        if (m_PurchaseButton is null) return;
        // CanPurchase is asked afresh on each call, so the button is only as current as the last
        // call; a missing manager disables it.
        m_PurchaseButton.Interactable = !m_Purchased && m_ProductLicense is not null && (Licences?.CanPurchase(m_ProductLicense) ?? false);
        if (m_Purchased && m_PurchaseButton.Label is not null) m_PurchaseButton.Label.Text = "PURCHASED";
    }

    public void Purchase()
    {
        // A refused purchase leaves the row unchanged, so the player can try again later.
        if (m_Purchased || Licences is not { } licences || !licences.TryPurchase(m_licenseID)) return;
        m_Purchased = true;
        UpdatePurchaseButton();
    }
}
