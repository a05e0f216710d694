/*
 * Keeps one LicenseItem per licence still to be bought. OnCreate fetches the managers, OnStart
 * builds the rows and then subscribes, and from there events do the work: a purchase removes a
 * row, a level change rechecks level and button, and a money movement rechecks the buttons alone.
 * The list of rows also decides when the all-purchased text appears.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The licences page: a row for every licence beyond the starting one that is not bought yet, following the store's
/// level and the balance; a bought licence's row goes, and once none is left the page says all are bought.
/// </summary>
public class LicensesTab : Component
{
    public Func<LicenseItem>? m_LicenseItemPrefab;
    public UiWidget? m_LicensesContent;
    public UiWidget? m_PurchasedAllText;
    public List<LicenseItem> m_LicenseItems = new();

    private ProductLicenseManager? licences;
    private StoreLevelManager? level;
    private MoneyManager? money;

    protected override void OnCreate()
    {
        licences = Require<ProductLicenseManager>();
        level = Require<StoreLevelManager>();
        money = Require<MoneyManager>();
    }

    protected override void OnStart()
    {
        if (licences is not null)
        {
            // Starts at 1 because the first entry is the starting licence, so the order of the
            // manager's list matters.
            for (int i = 1; i < licences.Licenses.Count; i++)
            {
                int id = licences.Licenses[i].ID;
                if (licences.IsLicenseUnlocked(id)) continue;
                var row = m_LicenseItemPrefab?.Invoke() ?? new LicenseItem();
                if (row.Widget is not null) m_LicensesContent?.Add(row.Widget);
                row.Setup(id);
                m_LicenseItems.Add(row);
            }
            // A plain event subscription, which OnDestroy must undo; the two ListenForLife calls
            // below pass this component as the owner instead.
            licences.onLicensePurchased += OnPurchasedLicense;
        }
        // Needed at the start too: when all the licences are already unlocked no row is made, and
        // no later purchase would bring the text up.
        CheckPurchasedAll();
        level?.onLevelChanged.ListenForLife(this, OnLevelChanged);
        money?.onMoneyTransition.ListenForLife(this, UpdatePurchaseButtons);
    }

    protected override void OnDestroy()
    {
        // Unsubscribe before the fields are cleared, as the reference is needed to reach the
        // event.
        if (licences is not null) licences.onLicensePurchased -= OnPurchasedLicense;
        (licences, level, money) = (null, null, null);
    }

    public void OnPurchasedLicense(int id)
    {
        // A licence without a row, such as the starting one, finds nothing and removes nothing.
        var row = m_LicenseItems.Find(r => r.LicenseID == id);
        if (row is not null)
        {
            m_LicenseItems.Remove(row);
            row.Widget?.Parent?.Remove(row.Widget);
        }
        CheckPurchasedAll();
    }

    private void CheckPurchasedAll()
    {
        if (m_PurchasedAllText is not null && m_LicenseItems.Count == 0) m_PurchasedAllText.Active = true;
    }

    private void OnLevelChanged(bool levelUp)
    {
        foreach (var row in m_LicenseItems) row.CheckIfReachedRequiredLevel();
    }

    /// <summary>
    /// The amount and type are not used; each row asks again whether its licence can be bought.
    /// </summary>
    private void UpdatePurchaseButtons(double amount, MoneyManager.TransitionType type)
    {
        foreach (var row in m_LicenseItems) row.UpdatePurchaseButton();
    }
}
