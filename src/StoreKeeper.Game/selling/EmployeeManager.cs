using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>Why a hire did not go through.</summary>
public enum HireResult
{
    Hired,
    UnknownPerson,
    AlreadyHired,
    LevelTooLow,
    GoalNotMet,
    NotEnoughMoney,
}

/// <summary>
/// The store's staff: the hired ids in the saved record, the cashiers and restockers in play, the hiring charge,
/// the cashiers' daily wages (one STAFF payment a day, among the automatic payments) and the products and display
/// slots the restockers have claimed, each claim held by the one restocker who made it.
/// </summary>
public class EmployeeManager : Singleton<EmployeeManager>
{
    public List<Transform> m_RestockerSpawnPositions = new();
    public List<int> m_CashiersData = new();
    public List<int> m_RestockersData = new();
    public List<Cashier> m_ActiveCashiers = new();
    public List<Restocker> m_ActiveRestockers = new();
    /// <summary>Claimed product ids, each with the restocker holding it.</summary>
    public Dictionary<int, Restocker> m_OccupiedProductsByRestockers = new();

    private SaveManager.EmployeesData record = new();
    private MoneyManager? money;
    private CheckoutManager? checkouts;
    private StoreLevelManager? level;
    private IDManager? ids;
    private DayCycleManager? day;

    public IReadOnlyList<Cashier> ActiveCashiers => m_ActiveCashiers;
    public IReadOnlyList<Restocker> ActiveRestockers => m_ActiveRestockers;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        money = Require<MoneyManager>();
        checkouts = Require<CheckoutManager>();
        level = Require<StoreLevelManager>();
        ids = Require<IDManager>();
        day = Require<DayCycleManager>();
    }

    protected override void OnEnable() => day?.OnDayFinished.Listen(this, OnDayFinished);

    protected override void OnStart()
    {
        if (m_RestockerSpawnPositions.Count == 0 && SellingLayout.Find(World) is { } layout)
            m_RestockerSpawnPositions.AddRange(layout.RestockerSpawns);
        LoadData();
    }

    /// <summary>Binds the saved lists and brings the staff into play: the k-th cashier only when there are k counters.</summary>
    public void LoadData()
    {
        if (SaveManager.Instance is { } save) record = save.Employees;
        m_CashiersData = record.CashiersData;
        m_RestockersData = record.RestockersData;
        for (int k = 0; k < m_CashiersData.Count; k++)
            if (checkouts?.HasAvailableCashierSlot(k + 1) ?? false) SpawnCashier(m_CashiersData[k]);
        foreach (int id in m_RestockersData) SpawnRestocker(id);
    }

    // ---- cashiers ----

    public bool IsCashierHired(int cashierID) => m_CashiersData.Contains(cashierID);

    /// <summary>Whether the cashier's row lets them be hired now: known, not hired, the level and checkouts reached, the cost covered.</summary>
    public HireResult CanHireCashier(int cashierID, bool byLicence = false)
    {
        if (ids?.CashierSO(cashierID) is not { } definition) return HireResult.UnknownPerson;
        if (IsCashierHired(cashierID)) return HireResult.AlreadyHired;
        if (!byLicence)
        {
            if ((level?.CurrentLevel ?? 1) < definition.RequiredStoreLevel) return HireResult.LevelTooLow;
            if ((SaveManager.Instance?.Progression.CompletedCheckoutCount ?? 0) < definition.CheckoutGoalToUnlock) return HireResult.GoalNotMet;
        }
        if (!(money?.HasMoney(definition.HiringCost) ?? false)) return HireResult.NotEnoughMoney;
        return HireResult.Hired;
    }

    /// <summary>
    /// Hires the cashier for their hiring cost (one STAFF booking); they come into play when a counter is free for
    /// them. The cashier licence hires its cashier without the row's goals.
    /// </summary>
    public HireResult HireCashier(int cashierID, bool byLicence = false)
    {
        var verdict = CanHireCashier(cashierID, byLicence);
        if (verdict != HireResult.Hired) return verdict;
        var definition = ids!.CashierSO(cashierID)!;
        money!.MoneyTransition(-definition.HiringCost, MoneyManager.TransitionType.STAFF);
        m_CashiersData.Add(cashierID);
        if (checkouts?.HasAvailableCashierSlot(m_CashiersData.Count) ?? false) SpawnCashier(cashierID);
        return HireResult.Hired;
    }

    public void FireCashier(int cashierID)
    {
        if (!m_CashiersData.Remove(cashierID)) return;
        DespawnCashier(cashierID);
    }

    public void SpawnCashier(int cashierID)
    {
        var cashier = TakeCashier(cashierID);
        if (cashier is null) return;
        checkouts?.AddCashier(cashier);
    }

    /// <summary>A cashier leaves play (fired, or their counter packed up) and stays hired unless fired.</summary>
    public void DespawnCashier(int cashierID)
    {
        var cashier = m_ActiveCashiers.Find(c => c.CashierID == cashierID);
        if (cashier is null)
        {
            World.Log.Error("Couldn't find cashier with id: " + cashierID + " to despawn", this);
            return;
        }
        m_ActiveCashiers.Remove(cashier);
        checkouts?.RemoveCashier(cashier);
        ObjectPool.Of(World).DespawnIfSpawned(cashier.Entity);
    }

    /// <summary>For a counter just placed: the first hired cashier not in play, brought into play; none when all are.</summary>
    public Cashier? GetAvailableCashier()
    {
        if (m_ActiveCashiers.Count >= m_CashiersData.Count) return null;
        foreach (int id in m_CashiersData)
            if (!m_ActiveCashiers.Exists(c => c.CashierID == id)) return TakeCashier(id);
        return null;
    }

    private Cashier? TakeCashier(int cashierID)
    {
        if (ids?.CashierSO(cashierID) is not { } definition) return null;
        var entity = ObjectPool.Of(World).Spawn(StaffModel.For(definition), Transform.Position, Transform.Rotation, Transform);
        var cashier = entity?.GetComponent<Cashier>();
        if (cashier is null) return null;
        cashier.CashierID = cashierID;
        m_ActiveCashiers.Add(cashier);
        return cashier;
    }

    /// <summary>What the person's row says they need, each need with where the store stands, as values (a row builds its text only when they change).</summary>
    public StaffNeeds Needs(int id, bool cashier)
    {
        if (cashier)
        {
            if (ids?.CashierSO(id) is not { } c) return default;
            int done = SaveManager.Instance?.Progression.CompletedCheckoutCount ?? 0;
            return new StaffNeeds(StaffNeeds.Kind.Cashier, Math.Min(done, c.CheckoutGoalToUnlock), c.CheckoutGoalToUnlock, false, c.RequiredStoreLevel);
        }
        if (ids?.RestockerSO(id) is not { } r) return default;
        return new StaffNeeds(StaffNeeds.Kind.Restocker, Math.Min(RackCount, r.RackGoalToUnlock), r.RackGoalToUnlock, StoragePurchased, r.RequiredStoreLevel);
    }

    // ---- restockers ----

    public bool IsRestockerHired(int restockerID) => m_RestockersData.Contains(restockerID);

    /// <summary>Whether the restocker can be hired now: known, not hired, the level, racks and storage room reached, the cost covered.</summary>
    public HireResult CanHireRestocker(int restockerID)
    {
        if (ids?.RestockerSO(restockerID) is not { } definition) return HireResult.UnknownPerson;
        if (IsRestockerHired(restockerID)) return HireResult.AlreadyHired;
        if ((level?.CurrentLevel ?? 1) < definition.RequiredStoreLevel) return HireResult.LevelTooLow;
        if (RackCount < definition.RackGoalToUnlock || !StoragePurchased) return HireResult.GoalNotMet;
        if (!(money?.HasMoney(definition.HiringCost) ?? false)) return HireResult.NotEnoughMoney;
        return HireResult.Hired;
    }

    /// <summary>The racks the store has (placed or being moved), for the restockers' goal.</summary>
    public int RackCount => RackManager.Instance?.m_RackDatas.Count ?? 0;

    /// <summary>Whether the storage room is bought, for the restockers' goal.</summary>
    public bool StoragePurchased => SaveManager.Instance?.Storage.Purchased ?? false;

    public HireResult HireRestocker(int restockerID)
    {
        var verdict = CanHireRestocker(restockerID);
        if (verdict != HireResult.Hired) return verdict;
        var definition = ids!.RestockerSO(restockerID)!;
        money!.MoneyTransition(-definition.HiringCost, MoneyManager.TransitionType.STAFF);
        m_RestockersData.Add(restockerID);
        SpawnRestocker(restockerID);
        return HireResult.Hired;
    }

    public void FireRestocker(int restockerID)
    {
        if (!m_RestockersData.Remove(restockerID)) return;
        DespawnRestocker(restockerID);
    }

    public void SpawnRestocker(int restockerID)
    {
        if (ids?.RestockerSO(restockerID) is not { } definition) return;
        var spot = GetSpawnPosition(restockerID);
        var at = spot?.Position ?? Transform.Position;
        var entity = ObjectPool.Of(World).Spawn(StaffModel.For(definition), at, spot?.Rotation ?? Transform.Rotation, Transform);
        var restocker = entity?.GetComponent<Restocker>();
        if (restocker is null) return;
        restocker.RestockerID = restockerID;
        restocker.Begin(at);
        m_ActiveRestockers.Add(restocker);
    }

    /// <summary>The restocker leaves play; a box in their hands stays in the store and their claims are released.</summary>
    public void DespawnRestocker(int restockerID)
    {
        var restocker = m_ActiveRestockers.Find(r => r.RestockerID == restockerID);
        if (restocker is null)
        {
            World.Log.Error("Couldn't find restocker with id: " + restockerID + " to despawn", this);
            return;
        }
        restocker.DropTheBox();
        ReleaseClaims(restocker);
        m_ActiveRestockers.Remove(restocker);
        ObjectPool.Of(World).DespawnIfSpawned(restocker.Entity);
    }

    /// <summary>The waiting spot of the restocker id (1 upward); the last spot when there are fewer spots than ids.</summary>
    public Transform? GetSpawnPosition(int restockerID)
    {
        if (m_RestockerSpawnPositions.Count == 0) return null;
        return m_RestockerSpawnPositions[Math.Clamp(restockerID - 1, 0, m_RestockerSpawnPositions.Count - 1)];
    }

    // ---- claims ----

    /// <summary>
    /// Claims the product for the restocker, or releases it; a claim held by another is neither taken nor
    /// released, so two restockers never work on one product. Returns whether the restocker holds it afterwards.
    /// </summary>
    public bool OccupyProductID(int productID, bool occupy, Restocker by)
    {
        if (m_OccupiedProductsByRestockers.TryGetValue(productID, out var holder) && !ReferenceEquals(holder, by)) return false;
        if (occupy) m_OccupiedProductsByRestockers[productID] = by;
        else m_OccupiedProductsByRestockers.Remove(productID);
        return occupy;
    }

    public bool IsProductOccupied(int productID) => m_OccupiedProductsByRestockers.ContainsKey(productID);

    /// <summary>Whether another restocker is on its way to fill the slot.</summary>
    public bool IsSlotClaimed(DisplaySlot slot, Restocker by)
    {
        foreach (var r in m_ActiveRestockers)
            if (!ReferenceEquals(r, by) && ReferenceEquals(r.TargetDisplaySlot, slot)) return true;
        return false;
    }

    private void ReleaseClaims(Restocker restocker)
    {
        foreach (var (id, holder) in m_OccupiedProductsByRestockers.ToList())
            if (ReferenceEquals(holder, restocker)) m_OccupiedProductsByRestockers.Remove(id);
    }

    /// <summary>The day is over: every restocker puts down what it carries in the store, gives up its claims and waits at its spot.</summary>
    private void OnDayFinished()
    {
        foreach (var restocker in m_ActiveRestockers)
        {
            restocker.DropTheBox();
            ReleaseClaims(restocker);
            restocker.Begin(GetSpawnPosition(restocker.RestockerID)?.Position ?? restocker.Transform.Position);
        }
    }

    // ---- wages ----

    /// <summary>What the hired cashiers are owed for a day: one STAFF payment of their daily wages, none without cashiers.</summary>
    public List<PlayerPaymentData> OverduePayments
    {
        get
        {
            double sum = 0;
            foreach (int id in m_CashiersData) sum += ids?.CashierSO(id)?.DailyWage ?? 0;
            if (m_CashiersData.Count == 0) return new List<PlayerPaymentData>();
            return new List<PlayerPaymentData> { new() { Amount = MoneyRounding.RoundToCents(sum), PaymentType = PlayerPaymentType.STAFF } };
        }
    }

    /// <summary>Charges today's wages once (a second call on the same day charges nothing) and returns what was charged.</summary>
    public List<PlayerPaymentData> PayDailyWages()
    {
        int today = day?.CurrentDay ?? 1;
        if (record.WagesPaidForDay >= today) return new List<PlayerPaymentData>();
        var due = OverduePayments;
        record.WagesPaidForDay = today;
        foreach (var payment in due) money?.MoneyTransition(-payment.Amount, MoneyManager.TransitionType.STAFF);
        return due;
    }
}
