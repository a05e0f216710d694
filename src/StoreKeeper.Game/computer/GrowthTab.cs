using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// A page of sections to buy: a row for each one not bought yet, following the store's level and the balance; a
/// bought section's row goes, and once none is left the page says so.
/// </summary>
public abstract class SectionRowsTab : Component
{
    public Func<GrowthSectionItem>? m_SectionItemPrefab;
    public UiWidget? m_SectionsContent;
    public UiWidget? m_PurchasedAllText;
    public List<GrowthSectionItem> m_SectionItems = new();

    private StoreLevelManager? level;
    private MoneyManager? money;
    private bool rowsBuilt;

    protected abstract ISectionLadder? Ladder { get; }

    protected override void OnCreate()
    {
        level = Require<StoreLevelManager>();
        money = Require<MoneyManager>();
    }

    protected override void OnStart()
    {
        level?.onLevelChanged.ListenForLife(this, OnLevelChanged);
        money?.onMoneyTransition.ListenForLife(this, OnMoneyMoved);
    }

    /// <summary>A row for each section from the bought count to the last definition.</summary>
    protected void BuildRows()
    {
        if (rowsBuilt || Ladder is not { } ladder) return;
        rowsBuilt = true;
        for (int i = ladder.Level; i < ladder.Definitions.Count; i++)
        {
            var row = m_SectionItemPrefab?.Invoke() ?? new GrowthSectionItem();
            if (row.Widget is not null) m_SectionsContent?.Add(row.Widget);
            row.Setup(ladder, ladder.Definitions[i]);
            m_SectionItems.Add(row);
        }
        ladder.onSectionPurchased.ListenForLife(this, OnPurchasedSection);
        ShowPurchasedAll();
    }

    /// <summary>The row of the section just bought (its id is the new count) goes; the others look again.</summary>
    public void OnPurchasedSection(int id)
    {
        var row = m_SectionItems.Find(r => r.ID == id);
        if (row is not null)
        {
            m_SectionItems.Remove(row);
            row.Widget?.Parent?.Remove(row.Widget);
        }
        foreach (var other in m_SectionItems) other.CheckRequirements();
        ShowPurchasedAll();
    }

    private void ShowPurchasedAll()
    {
        if (m_PurchasedAllText is not null) m_PurchasedAllText.Active = m_SectionItems.Count == 0;
    }

    /// <summary>A decrease of the level recolours nothing.</summary>
    private void OnLevelChanged(bool levelUp)
    {
        if (!levelUp) return;
        foreach (var row in m_SectionItems) row.CheckRequirements();
        OnMoneyOrLevel();
    }

    private void OnMoneyMoved(double amount, MoneyManager.TransitionType type)
    {
        foreach (var row in m_SectionItems) row.UpdatePurchaseButton();
        OnMoneyOrLevel();
    }

    protected virtual void OnMoneyOrLevel() { }
}

/// <summary>The selling floor's sections.</summary>
public class GrowthTab : SectionRowsTab
{
    private SectionManager? sections;

    protected override ISectionLadder? Ladder => sections;

    protected override void OnCreate()
    {
        base.OnCreate();
        sections = Require<SectionManager>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        BuildRows();
    }
}
