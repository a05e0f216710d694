using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// Every counter of the store with its saved record, the shoppers waiting for room at any counter, and the
/// event of each sale the player completes. Counters are restored from the saved records; a store without any
/// gets the default counters of its layout.
/// </summary>
public class CheckoutManager : Singleton<CheckoutManager>
{
    public List<Customer> m_CustomersAwaiting = new();
    public List<Checkout> m_Checkouts = new();
    public List<CheckoutData> m_CheckoutDatas = new();
    /// <summary>The counters a store starts with: furniture id and pose.</summary>
    public List<CheckoutData> m_DefaultCheckouts = new();
    public List<Cashier> m_Cashiers = new();
    public Action? onCheckoutCompleted;

    private bool setUp;

    public List<CheckoutData> Data
    {
        set => m_CheckoutDatas = value;
    }

    public IReadOnlyList<Checkout> Checkouts => m_Checkouts;

    /// <summary>A random counter with room in its queue that is not being moved; none when there is no such counter.</summary>
    // Kept between asks: every shopper done shopping asks for a counter.
    private readonly List<Checkout> openCounters = new();

    public Checkout? GetAvailableCheckout
    {
        get
        {
            openCounters.Clear();
            foreach (var c in m_Checkouts)
                if (c.IsAlive && !c.Full && c.CurrentState != Checkout.State.PLACING) openCounters.Add(c);
            return openCounters.Count == 0 ? null : openCounters[World.Random.Range(0, openCounters.Count)];
        }
    }

    private SaveManager? save;
    private IDManager? ids;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        save = Require<SaveManager>();
        ids = Require<IDManager>();
    }

    protected override void OnStart()
    {
        if (!setUp) SetupCheckouts();
    }

    /// <summary>Takes the oldest waiting shoppers, as many as asked (none for a negative amount).</summary>
    public List<Customer> GetAwaitingCustomer(int amount)
    {
        var taken = new List<Customer>();
        TakeAwaitingCustomers(amount, taken);
        return taken;
    }

    /// <summary>Takes the oldest waiting shoppers, as many as asked, into a list the caller keeps.</summary>
    public void TakeAwaitingCustomers(int amount, List<Customer> into)
    {
        int count = Math.Min(Math.Max(amount, 0), m_CustomersAwaiting.Count);
        for (int i = 0; i < count; i++) into.Add(m_CustomersAwaiting[i]);
        m_CustomersAwaiting.RemoveRange(0, count);
    }

    public void AddAwaitingCustomer(Customer customer)
    {
        if (!m_CustomersAwaiting.Contains(customer)) m_CustomersAwaiting.Add(customer);
    }

    /// <summary>A shopper that goes back to the pool stops waiting.</summary>
    public void RemoveAwaitingCustomer(Customer customer) => m_CustomersAwaiting.Remove(customer);

    public bool HasAvailableCashierSlot(int totalCashierCount) => m_Checkouts.Count >= totalCashierCount;

    /// <summary>
    /// A counter unboxed and placed for the first time (the flat pack's furniture-moving step calls this once the
    /// counter stands): it joins the store and its record, and a hired cashier waiting for a counter takes it.
    /// </summary>
    public void AddCheckout(Checkout checkout)
    {
        if (!m_Checkouts.Contains(checkout)) m_Checkouts.Add(checkout);
        var data = checkout.Data;
        if (!m_CheckoutDatas.Contains(data)) m_CheckoutDatas.Add(data);
        checkout.RequestCashier();
    }

    // ---- cashiers ----

    public IReadOnlyList<Cashier> Cashiers => m_Cashiers;

    /// <summary>Seats the cashier at the first counter without one; it waits unseated when every counter has one.</summary>
    public void AddCashier(Cashier cashier)
    {
        var free = m_Checkouts.Find(c => c.IsAlive && !c.HasCashier && c.CurrentState != Checkout.State.PLACING)
            ?? m_Checkouts.Find(c => c.IsAlive && !c.HasCashier);
        if (free is null)
        {
            if (!m_Cashiers.Contains(cashier)) m_Cashiers.Add(cashier);
            cashier.Entity.SetActive(false);
            return;
        }
        AddCashier(free, cashier);
    }

    public void AddCashier(Checkout checkout, Cashier cashier)
    {
        if (!m_Cashiers.Contains(cashier)) m_Cashiers.Add(cashier);
        checkout.AddCashier(cashier);
    }

    /// <summary>The cashier leaves its counter (fired or its counter packed up); the counter's sale goes to the player.</summary>
    public void RemoveCashier(Cashier cashier)
    {
        m_Cashiers.Remove(cashier);
        foreach (var counter in m_Checkouts)
            if (counter.HasCashier && ReferenceEquals(counter.m_AutomatedCheckout?.Cashier, cashier)) counter.RemoveCashier();
    }

    public void RemoveCheckout(Checkout checkout)
    {
        m_Checkouts.Remove(checkout);
        if (checkout.m_CheckoutData is not null) m_CheckoutDatas.Remove(checkout.m_CheckoutData);
    }

    /// <summary>
    /// Binds to the saved list and spawns one counter per record; the default counters of the layout are placed
    /// once per save, like the default displays, so a store whose counters were all boxed stays without them.
    /// </summary>
    public void SetupCheckouts()
    {
        setUp = true;
        var progression = save?.Progression;
        if (progression is not null) m_CheckoutDatas = progression.CheckoutDatas;
        SavedPieces.Restore(this, m_CheckoutDatas, "checkout", "furniture", d => d.FurnitureID, d => Spawn(d.FurnitureID, d.Transform),
            (data, counter) =>
            {
                counter.Data = data;
                m_Checkouts.Add(counter);
            });
        if (!SavedPieces.PlaceDefaults(m_CheckoutDatas.Count)) return;
        if (m_DefaultCheckouts.Count == 0 && SellingLayout.Find(World) is { } layout) m_DefaultCheckouts.AddRange(layout.DefaultCheckouts);
        foreach (var preset in m_DefaultCheckouts)
        {
            var counter = Spawn(preset.FurnitureID, preset.Transform);
            if (counter is null) continue;
            m_Checkouts.Add(counter);
            m_CheckoutDatas.Add(counter.Data);
        }
    }

    private Checkout? Spawn(int furnitureID, TransformData pose)
    {
        var definition = ids?.Furnitures.Find(f => f.ID == furnitureID) as CheckoutSO;
        if (definition is null) return null;
        var entity = ObjectPool.Of(World).Spawn(CheckoutModel.For(definition), pose.Position, pose.Rotation, Transform);
        var counter = entity?.GetComponent<Checkout>();
        if (counter is null) return null;
        counter.m_ID = furnitureID;
        return counter;
    }
}
