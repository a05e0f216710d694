using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// A row of the growth app: a section not bought yet, its cost, the store level and section it needs (each coloured
/// met or not) and its buy button, which the section's manager decides.
/// </summary>
public class GrowthSectionItem
{
    public static readonly UiColor m_ReachedRequiredStoreLevelColor = MenuStyle.GoodText;
    public static readonly UiColor m_NotReachedRequiredStoreLevelColor = MenuStyle.BadText;

    public Label? m_SectionName;
    public Label? m_CostText;
    public Label? m_RequiredLevelText;
    public Label? m_RequiredSectionText;
    public Button? m_PurchaseButton;
    public double m_Cost;
    public int m_sectionID = -1;
    public ISectionDefinition? m_Section;

    public UiWidget? Widget { get; set; }
    public int ID => m_sectionID;

    private ISectionLadder? ladder;

    /// <summary>The words before the section a row needs.</summary>
    protected virtual string RequiredSectionPrefix => "Required section: ";

    public bool m_ReachedRequiredStoreLevel => m_Section is not null && (StoreLevelManager.Instance?.CurrentLevel ?? 0) >= m_Section.RequiredStoreLevel;
    public bool m_ReachedRequiredSection => m_Section is not null && (ladder?.Level ?? 0) >= m_Section.RequiredSectionID;

    public void Setup(ISectionLadder sections, ISectionDefinition section)
    {
        ladder = sections;
        m_Section = section;
        m_sectionID = section.ID;
        m_Cost = section.Cost;
        if (m_SectionName is not null) m_SectionName.Text = "Section " + (section.ID + 1).ToString(CultureInfo.CurrentCulture);
        if (m_CostText is not null) m_CostText.Text = MoneyRounding.Text(m_Cost);
        if (m_RequiredLevelText is not null)
            m_RequiredLevelText.Text = "Required store level: " + section.RequiredStoreLevel.ToString(CultureInfo.CurrentCulture);
        if (m_RequiredSectionText is not null)
        {
            m_RequiredSectionText.Text = RequiredSectionPrefix + (section.RequiredSectionID + 1).ToString(CultureInfo.CurrentCulture);
            m_RequiredSectionText.Active = section.RequiredSectionID > 0;
        }
        CheckRequirements();
    }

    /// <summary>Colours the two requirements and updates the button.</summary>
    public void CheckRequirements()
    {
        if (m_RequiredLevelText is not null) m_RequiredLevelText.Color = m_ReachedRequiredStoreLevel ? m_ReachedRequiredStoreLevelColor : m_NotReachedRequiredStoreLevelColor;
        if (m_RequiredSectionText is not null) m_RequiredSectionText.Color = m_ReachedRequiredSection ? m_ReachedRequiredStoreLevelColor : m_NotReachedRequiredStoreLevelColor;
        UpdatePurchaseButton();
    }

    /// <summary>Clickable exactly when the manager would sell this section now.</summary>
    public void UpdatePurchaseButton()
    {
        if (m_PurchaseButton is not null)
            m_PurchaseButton.Interactable = ladder is not null && m_Section is not null && ladder.CanPurchase(m_Section) == SectionPurchase.Done;
    }

    public SectionPurchase Purchase() =>
        ladder is not null && m_Section is not null ? ladder.Purchase(m_Section) : SectionPurchase.NoneLeft;
}

/// <summary>A row of the storage room's page; it names the section it needs without a colon.</summary>
public class StorageSectionItem : GrowthSectionItem
{
    protected override string RequiredSectionPrefix => "Required section ";
}
