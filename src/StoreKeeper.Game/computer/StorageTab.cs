using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The storage room's page: while the room is not bought, its price with a buy button and the free row that gives it
/// from a store level on; once it is bought (either way, at once) the storage sections' rows.
/// </summary>
public class StorageTab : SectionRowsTab
{
    public UiWidget? m_LockedUI;
    public UiWidget? m_UnlockedUI;
    public Label? m_CostText;
    public Button? m_PurchaseButton;
    public Button? m_FreePurchaseButton;
    public Label? m_FreeLevelText;

    private StorageSectionManager? storage;

    protected override ISectionLadder? Ladder => storage;

    protected override void OnCreate()
    {
        base.OnCreate();
        storage = Require<StorageSectionManager>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (storage is null) return;
        if (m_CostText is not null) m_CostText.Text = MoneyRounding.Text(storage.m_Cost);
        if (m_FreeLevelText is not null)
            m_FreeLevelText.Text = "Free from store level " + storage.m_FreeAtLevel.ToString(CultureInfo.CurrentCulture);
        // However the room is bought, the page turns to its sections then.
        storage.onStoragePurchased.ListenForLife(this, UpdateUI);
        UpdateUI();
    }

    /// <summary>The locked page while the room is not bought, its sections once it is.</summary>
    public void UpdateUI()
    {
        bool bought = storage?.Purchased ?? false;
        if (m_LockedUI is not null) m_LockedUI.Active = !bought;
        if (m_UnlockedUI is not null) m_UnlockedUI.Active = bought;
        if (bought) BuildRows();
        UpdatePurchaseButton();
    }

    public void UpdatePurchaseButton()
    {
        if (m_PurchaseButton is not null) m_PurchaseButton.Interactable = storage?.CanPurchaseRoom() == SectionPurchase.Done;
        if (m_FreePurchaseButton is not null) m_FreePurchaseButton.Interactable = storage?.CanClaimFreeRoom() == SectionPurchase.Done;
    }

    protected override void OnMoneyOrLevel() => UpdatePurchaseButton();

    public SectionPurchase Purchase() => storage?.PurchaseRoom() ?? SectionPurchase.NotEnoughMoney;

    public SectionPurchase ClaimFree()
    {
        var result = storage?.ClaimFreeRoom() ?? SectionPurchase.StoreLevelTooLow;
        if (result == SectionPurchase.Done) SFXManager.Instance?.PlayMouseClickSFX();
        return result;
    }
}
