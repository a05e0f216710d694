using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The storage room behind the selling floor: bought once (for its price, or free from a store level on), then
/// grown section by section like the floor. Its doors hear <see cref="onStoragePurchased"/> and the sections' signal.
/// </summary>
public class StorageSectionManager : SectionLadder<StorageSectionManager>
{
    /// <summary>The storage room's price.</summary>
    public double m_Cost = 2500;
    /// <summary>The store level from which the room is the store's for nothing.</summary>
    public int m_FreeAtLevel = 11;

    public Signal onStoragePurchased { get; } = new();
    /// <summary>What shows once the room is bought (its lamp).</summary>
    public List<Entity> m_RoomFittings = new();
    /// <summary>The room's own floor, walkable once it is bought.</summary>
    public System.Numerics.Vector2 m_AreaMin, m_AreaSize;

    private IDManager? ids;
    private MoneyManager? money;

    public override int Level
    {
        get => save?.Storage.StorageLevel ?? 0;
        protected set { if (save is not null) save.Storage.StorageLevel = value; }
    }

    public bool Purchased => save?.Storage.Purchased ?? false;

    public override IReadOnlyList<ISectionDefinition> Definitions => (IReadOnlyList<ISectionDefinition>?)ids?.StorageSections ?? Array.Empty<ISectionDefinition>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive) return;
        ids = Require<IDManager>();
        money = Require<MoneyManager>();
    }

    protected override void OnStart()
    {
        if (Purchased) IncludeRoom();
        base.OnStart();
    }

    private void IncludeRoom()
    {
        foreach (var fitting in m_RoomFittings) fitting.SetActive(true);
        WalkableFloor.Instance(World)?.Include(m_AreaMin, m_AreaSize);
    }

    public override SectionPurchase CanPurchase(ISectionDefinition section) =>
        Purchased ? base.CanPurchase(section) : SectionPurchase.RoomNotBought;

    /// <summary>Why the room cannot be bought for its price now, or <see cref="SectionPurchase.Done"/> when it can.</summary>
    public SectionPurchase CanPurchaseRoom()
    {
        if (Purchased) return SectionPurchase.AlreadyBought;
        if (money is null || !money.HasMoney(m_Cost)) return SectionPurchase.NotEnoughMoney;
        return SectionPurchase.Done;
    }

    /// <summary>Buys the storage room for its price; a room already bought is never charged again.</summary>
    public SectionPurchase PurchaseRoom()
    {
        var verdict = CanPurchaseRoom();
        if (verdict != SectionPurchase.Done) return verdict;
        money!.MoneyTransition(-m_Cost, MoneyManager.TransitionType.UPGRADE_COSTS);
        OpenRoom();
        return SectionPurchase.Done;
    }

    /// <summary>Why the room cannot be taken for nothing now, or <see cref="SectionPurchase.Done"/> when it can.</summary>
    public SectionPurchase CanClaimFreeRoom()
    {
        if (Purchased) return SectionPurchase.AlreadyBought;
        return (StoreLevelManager.Instance?.CurrentLevel ?? 0) >= m_FreeAtLevel ? SectionPurchase.Done : SectionPurchase.StoreLevelTooLow;
    }

    /// <summary>Takes the storage room for nothing once the store has reached its level.</summary>
    public SectionPurchase ClaimFreeRoom()
    {
        var verdict = CanClaimFreeRoom();
        if (verdict != SectionPurchase.Done) return verdict;
        OpenRoom();
        return SectionPurchase.Done;
    }

    private void OpenRoom()
    {
        if (save is not null) save.Storage.Purchased = true;
        IncludeRoom();
        if (ProMusicmanager.Instance is { Prosoundeffects: not null } music) music.Prosoundeffects.PlayOneShot(music.Reward);
        onStoragePurchased.Raise();
    }
}
