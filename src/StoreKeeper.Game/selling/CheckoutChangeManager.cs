/*
 * Keeps two records of the change in step: the notes and coins spawned on the counter, and the
 * packs the player can undo. AddMoney and RemoveMoney serve the cash panel but touch no piece
 * themselves; they go through the counter's AddOrRemoveChange, and AddOrRemoveMoney is the step
 * that spawns or sends back a piece with its sound. Checkout.ResetCashRegister calls ResetChange,
 * which empties both records.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.Services;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The change given so far, as notes and coins stacked on the counter, with the cash panel's undo stack.
/// Each of the panel's values has a money pack among the counter's children.
/// </summary>
public class CheckoutChangeManager : Component
{
    public const float m_MoneyJumpPower = 0.1f;
    public const float m_MoneyJumpDuration = 0.5f;

    public Transform? m_PaperMoneySpawnPosition;
    public Transform? startPos;
    public float m_GapBetweenPaperMoney = 0.004f;
    public Transform? m_CoinSpawnPosition;
    public float m_GapBetweenCoin = 0.005f;
    /// <summary>
    /// Ordered bottom to top, as is the coin list: the piece at index i belongs i + 1 gaps above
    /// its anchor.
    /// </summary>
    public List<Money> m_SpawnedMoney = new();
    public List<Money> m_SpawnedCoin = new();

    private MoneyGenerator? moneyGenerator;
    private SFXManager? sfx;

    protected override void OnCreate()
    {
        moneyGenerator = Require<MoneyGenerator>();
        sfx = Require<SFXManager>();
    }
    public MoneyPack[] m_MoneyPacks = Array.Empty<MoneyPack>();
    public Checkout? m_Checkout;
    public MoneyPack? lastpack;
    public List<MoneyPack> moneyarray = new();
    /// <summary>
    /// Follows moneyarray.Count through add, undo and reset.
    /// </summary>
    public int cashIndex;

    private const string HapticEffect = "Light Impact";

    /// <summary>The counter's money pack of a value, for the cash panel's buttons; a counter built without
    /// its packs listed finds them among its children on first use.</summary>
    public MoneyPack? PackFor(double value)
    {
        if (m_MoneyPacks.Length == 0) m_MoneyPacks = Entity.GetComponentsInChildren<MoneyPack>(true).ToArray();
        // Whole cents are compared because doubles such as 0.1 + 0.2 and 0.3 differ in their last
        // bits.
        long cents = MoneyRounding.ToCents(value);
        foreach (var pack in m_MoneyPacks)
            if (MoneyRounding.ToCents(pack.Value) == cents) return pack;
        return null;
    }

    public bool AddOrRemoveMoney(MoneyPack pack, bool add)
    {
        bool coin = Money.IsCoin(pack.Value);
        if (add)
        {
            SpawnMoney(pack, coin);
            PlaySound(coin);
            return true;
        }
        // With no piece of that value on the counter, the caller gets false and nothing is heard
        // or felt.
        if (!DespawnMoney(pack, coin)) return false;
        PlaySound(coin);
        Haptics.Of(World).Play(HapticEffect);
        return true;
    }

    /// <summary>The cash panel's add button for a value.</summary>
    public void AddMoney(MoneyPack pack)
    {
        if (m_Checkout is null) return;
        // The collected total is the only sign of success: if it reads 3.50 before and after a
        // 0.25 coin, nothing goes on the undo stack. A pack worth 0 cannot move the total, so it
        // is recorded regardless.
        double before = m_Checkout.m_CollectedChange;
        m_Checkout.AddOrRemoveChange(pack, true);
        // Only a piece that was really given can be undone.
        if (m_Checkout.m_CollectedChange == before && pack.Value != 0) return;
        lastpack = pack;
        moneyarray.Add(pack);
        cashIndex++;
        Haptics.Of(World).Play(HapticEffect);
    }

    /// <summary>The cash panel's undo button.</summary>
    public void RemoveMoney()
    {
        if (m_Checkout is null || moneyarray.Count == 0) return;
        var top = moneyarray[^1];
        m_Checkout.AddOrRemoveChange(top, false);
        moneyarray.RemoveAt(moneyarray.Count - 1);
        cashIndex = moneyarray.Count;
        lastpack = moneyarray.Count > 0 ? moneyarray[^1] : null;
        Haptics.Of(World).Play(HapticEffect);
    }

    public void ResetChange()
    {
        Haptics.Of(World).Play(HapticEffect);
        var pool = ObjectPool.Of(World);
        // PutAway leaves the lists alone, so they can be walked here and cleared afterwards.
        foreach (var piece in m_SpawnedMoney) PutAway(piece, pool);
        foreach (var piece in m_SpawnedCoin) PutAway(piece, pool);
        m_SpawnedMoney.Clear();
        m_SpawnedCoin.Clear();
        moneyarray.Clear();
        lastpack = null;
        cashIndex = 0;
        m_Checkout?.ResetChange();
    }

    private void PutAway(Money piece, ObjectPool pool)
    {
        // Ends the running move first, so it cannot go on shifting an entity that is back in the
        // pool.
        TweenSystem.Of(World).Kill(piece.Transform);
        pool.DespawnIfSpawned(piece.Entity);
    }

    public void SpawnMoney(MoneyPack pack, bool isCoin)
    {
        var anchor = (isCoin ? m_CoinSpawnPosition : m_PaperMoneySpawnPosition) ?? Transform;
        var piece = moneyGenerator?.SpawnMoney(pack.Value, anchor);
        if (piece is null) return;
        var list = isCoin ? m_SpawnedCoin : m_SpawnedMoney;
        list.Add(piece);
        if (startPos is not null) piece.Transform.Position = startPos.Position;
        float gap = isCoin ? m_GapBetweenCoin : m_GapBetweenPaperMoney;
        // The piece is already in the list, so the first note lands one gap up (0.004) and the
        // third at 0.012.
        var target = anchor.TransformPoint(Vector3.UnitY * gap * list.Count);
        piece.Transform.JumpToAndForget(target, m_MoneyJumpPower, 1, 1f);
    }

    public bool DespawnMoney(MoneyPack pack, bool isCoin)
    {
        var list = isCoin ? m_SpawnedCoin : m_SpawnedMoney;
        long cents = MoneyRounding.ToCents(pack.Value);
        // Searches from the top, so the piece laid last among equals goes first and the fewest
        // others have to drop.
        int index = list.Count - 1;
        while (index >= 0 && MoneyRounding.ToCents(list[index].Value) != cents) index--;
        if (index < 0) return false;
        var piece = list[index];
        // Once off the list, the piece is out of ResetChange's reach; its return hangs on the
        // WhenBack callback given to the jump.
        list.RemoveAt(index);
        if (isCoin) UpdateCoinPosition(index);
        else UpdateMoneyPosition(index);
        TweenSystem.Of(World).Kill(piece.Transform);
        var back = startPos?.Position ?? Transform.Position;
        piece.Transform.JumpToAndForget(back, m_MoneyJumpPower, 1, 0.5f, piece.WhenBack);
        return true;
    }

    public void UpdateMoneyPosition(int indexFrom) => Restack(m_SpawnedMoney, indexFrom, m_GapBetweenPaperMoney);

    public void UpdateCoinPosition(int indexFrom) => Restack(m_SpawnedCoin, indexFrom, m_GapBetweenCoin);

    /// <summary>
    /// Taking index 1 out of four pieces moves the old 2 and 3 down to 2 and 3 gaps. These heights
    /// are local, so they match SpawnMoney's world target only while pieces are children of their
    /// anchor.
    /// </summary>
    private void Restack(List<Money> list, int from, float gap)
    {
        for (int i = from; i < list.Count; i++)
            list[i].Transform.LocalMoveToAndForget(Vector3.UnitY * gap * (i + 1), 0.3f);
    }

    private void PlaySound(bool coin)
    {
        if (coin) sfx?.PlayCoinSFX();
        else sfx?.PlayMoneyPaperSFX();
    }
}
