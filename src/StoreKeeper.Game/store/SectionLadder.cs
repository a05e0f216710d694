using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>What the computer's pages ask of a kind of sections.</summary>
public interface ISectionLadder
{
    int Level { get; }
    IReadOnlyList<ISectionDefinition> Definitions { get; }
    Signal<int> onSectionPurchased { get; }
    SectionPurchase CanPurchase(ISectionDefinition section);
    SectionPurchase Purchase(ISectionDefinition section);
}

/// <summary>
/// Sections bought one after another: the bought ones stand open from the start, a new one is charged, counted and
/// queued, and the queued ones open one interval apart once the player has left the computer. The floor's
/// <see cref="SectionManager"/> and the storage room's <see cref="StorageSectionManager"/> are its two kinds.
/// </summary>
public abstract class SectionLadder<TSelf> : Singleton<TSelf>, ISectionLadder where TSelf : Component
{
    public float m_SectionAnimationInterval = 0.6f;
    /// <summary>The sections among the manager's children, in their order; taken when the manager is created.</summary>
    public List<Section> m_Sections = new();
    public Queue<int> m_SectionAnimationQueue = new();

    /// <summary>Raised with the new count of bought sections when one is bought.</summary>
    public Signal<int> onSectionPurchased { get; } = new();
    public Action? onDisabled;

    protected SaveManager? save;
    private MoneyManager? money;
    private StoreLevelManager? storeLevel;
    private bool seated;

    /// <summary>The number of sections bought (saved).</summary>
    public abstract int Level { get; protected set; }
    /// <summary>The definitions that sell the sections: id n sells section n - 1.</summary>
    public abstract IReadOnlyList<ISectionDefinition> Definitions { get; }

    /// <summary>Sections that can still be bought: the building's and the definitions' fewer.</summary>
    public int Buyable => Math.Min(m_Sections.Count, Definitions.Count);

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        money = Require<MoneyManager>();
        storeLevel = StoreLevelManager.Instance;
        if (m_Sections.Count == 0) m_Sections.AddRange(Entity.GetComponentsInChildren<Section>());
    }

    protected override void OnStart()
    {
        for (int i = 0; i < Level && i < m_Sections.Count; i++) m_Sections[i].OpenSection(false);
        var stopped = StoppedTime.Of(World);
        seated = stopped.Has(StopReason.Computer);
        stopped.Changed.ListenForLife(this, OnStoppedTimeChanged);
    }

    protected override void OnDestroy() => onDisabled?.Invoke();

    private void OnStoppedTimeChanged()
    {
        bool now = StoppedTime.Of(World).Has(StopReason.Computer);
        if (seated && !now) PlayAnimations();
        seated = now;
    }

    /// <summary>Why <paramref name="section"/> cannot be bought now, or <see cref="SectionPurchase.Done"/> when it can.</summary>
    public virtual SectionPurchase CanPurchase(ISectionDefinition section)
    {
        if (Level >= Buyable) return SectionPurchase.NoneLeft;
        if (section.ID != Level + 1 || section.RequiredSectionID > Level) return SectionPurchase.NotNext;
        if ((storeLevel?.CurrentLevel ?? 0) < section.RequiredStoreLevel) return SectionPurchase.StoreLevelTooLow;
        if (money is null || !money.HasMoney(section.Cost)) return SectionPurchase.NotEnoughMoney;
        return SectionPurchase.Done;
    }

    /// <summary>Buys the next section: charged only when it can be bought, then counted and queued to open.</summary>
    public SectionPurchase Purchase(ISectionDefinition section)
    {
        var verdict = CanPurchase(section);
        if (verdict != SectionPurchase.Done) return verdict;
        money!.MoneyTransition(-section.Cost, MoneyManager.TransitionType.UPGRADE_COSTS);
        UpgradeStore();
        return SectionPurchase.Done;
    }

    /// <summary>Counts the next section bought and queues it to open; past the last section nothing happens.</summary>
    public void UpgradeStore()
    {
        int level = Level;
        if (level >= m_Sections.Count) return;
        m_SectionAnimationQueue.Enqueue(level);
        Level = level + 1;
        OnPurchased(level + 1);
        onSectionPurchased.Raise(level + 1);
    }

    protected virtual void OnPurchased(int level) { }

    /// <summary>Opens the queued sections, one interval apart, in the order bought.</summary>
    public void PlayAnimations()
    {
        var sequence = Engine.Tweening.TweenSystem.Of(World).Sequence();
        sequence.AppendInterval(m_SectionAnimationInterval);
        while (m_SectionAnimationQueue.Count > 0)
        {
            int index = m_SectionAnimationQueue.Dequeue();
            sequence.AppendCallback(() => m_Sections[index].OpenSection(true));
            sequence.AppendInterval(m_SectionAnimationInterval);
        }
    }
}
