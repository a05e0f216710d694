using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// Runs the spawn loop while the store is open, stops it after the latest spawning hour, builds each entering
/// shopper's shopping list and clears the floor at the end of the day.
/// </summary>
public partial class CustomerManager : Singleton<CustomerManager>
{
    public CustomerSpawnSettingManager? m_SpawnSetting;
    public Transform? m_StoreDoor;
    /// <summary>Latest spawning hour on the 12-hour clock, in the half of the day <see cref="m_AM"/> names.</summary>
    public int m_LatestTimeToSpawnCustomer = 8;
    public bool m_AM;
    public ItemQuantity m_ShoppingList = new();
    public int m_TotalProductCount_ToBuy;
    public int m_ProductCount_ToBePickedFrom_DisplayedProducts;
    public int m_ProductCount_ToBePickedFrom_UnlockedProducts;
    public int m_ProductCount_ToBePickedFrom_ExpectedProducts;
    public CustomerStrategySO? m_CurrentStrategy;
    public List<int> m_ProductsToBuy = new();
    public bool m_SpawnCustomer;
    public List<Customer> m_ActiveCustomers = new();

    public bool CanSpawnCustomer
    {
        get => m_SpawnCustomer;
        set
        {
            m_SpawnCustomer = value;
            StopAllRoutines();
            if (value && !TooLateToSpawnCustomers) StartRoutineAndForget(spawnLoops.Free().For(this));
        }
    }

    /// <summary>The clock is at or past the latest spawning hour, in the same half of the day.</summary>
    public bool TooLateToSpawnCustomers
    {
        get
        {
            if (ClockHour() is not { } clock) return false;
            int hour = clock.Hour;
            if (hour > 11) hour -= 12;
            return hour >= m_LatestTimeToSpawnCustomer && clock.AM == m_AM;
        }
    }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        m_SpawnSetting ??= Entity.GetComponent<CustomerSpawnSettingManager>();
        generator = Require<CustomerGenerator>();
        strategies = Require<CustomerStrategiesManager>();
        inventory = Require<InventoryManager>();
        licences = Require<ProductLicenseManager>();
        money = Require<MoneyManager>();
        checkouts = Require<CheckoutManager>();
    }

    private CustomerGenerator? generator;
    private CustomerStrategiesManager? strategies;
    private InventoryManager? inventory;
    private ProductLicenseManager? licences;
    private MoneyManager? money;
    private CheckoutManager? checkouts;

    protected override void OnStart() => m_StoreDoor ??= SellingLayout.Find(World)?.Door;

    private readonly Errands<SpawnLoop> spawnLoops = new();

    /// <summary>A shopper now and another after each spawning time, until the loop is stopped.</summary>
    private sealed class SpawnLoop : Errand
    {
        private CustomerManager manager = null!;

        public SpawnLoop For(CustomerManager owner)
        {
            Restart();
            manager = owner;
            return this;
        }

        protected override bool Step()
        {
            manager.SpawnCustomer();
            return Yield(Wait.Seconds(manager.m_SpawnSetting?.GetCustomerSpawningTime() ?? 30f));
        }
    }

    public void SpawnCustomer()
    {
        World.Log.Info("customer activating", this);
        var customer = generator?.Spawn();
        if (customer is null) return;
        // In the list before it sets off: a shopper that cannot walk to the door turns back to the pool within
        // its first step, and leaves the list then, as it must (nothing may hold a pooled shopper put away).
        m_ActiveCustomers.Add(customer);
        customer.GoToStore(m_StoreDoor?.Position ?? Transform.Position);
    }

    public void SpawnCustomer(System.Numerics.Vector3 position)
    {
        var customer = generator?.Spawn(position);
        customer?.GoToStore(m_StoreDoor?.Position ?? Transform.Position);
    }

    private void SpawnCustomersOnStoresOpened(bool open)
    {
        if (!open || m_SpawnCustomer) return;
        if (!Tutorial.AllowsShoppers || TooLateToSpawnCustomers) return;
        CanSpawnCustomer = true;
    }

    private void StopSpawningCustomerAtNight()
    {
        if (!TooLateToSpawnCustomers) return;
        m_SpawnCustomer = false;
        StopAllRoutines();
        if ((money?.Money ?? 0) <= 0) SpawnCustomer();
    }

    /// <summary>
    /// Every shopper the loop put in play goes back to the pool, and the units it took and did not pay for go
    /// back into the store; nobody waits for a counter overnight.
    /// </summary>
    public void FinishedTheDay()
    {
        var pool = ObjectPool.Of(World);
        // A shopper going back to the pool leaves the list, so walk a copy.
        foreach (var customer in m_ActiveCustomers.ToArray())
        {
            if (!customer.IsAlive) continue;
            customer.PutBackUnpaidUnits();
            pool.DespawnIfSpawned(customer.Entity);
        }
        m_ActiveCustomers.Clear();
        checkouts?.m_CustomersAwaiting.Clear();
    }

    /// <summary>A shopper back in the pool is no longer in play.</summary>
    public void Returned(Customer customer) => m_ActiveCustomers.Remove(customer);

    public ItemQuantity CreateShoppingList()
    {
        var list = new ItemQuantity();
        CreateShoppingList(list);
        return list;
    }

    /// <summary>Draws a shopper's list into <paramref name="into"/> (cleared first), the shopper's own, kept across visits.</summary>
    public void CreateShoppingList(ItemQuantity into)
    {
        m_CurrentStrategy = strategies?.CurrentStrategy ?? new CustomerStrategySO();
        var random = World.Random;
        int n = random.Range(1, Math.Max(1, m_CurrentStrategy.MaxProductVariantsCountToBuy) + 1);
        m_TotalProductCount_ToBuy = n;
        m_ProductsToBuy.Clear();
        m_ShoppingList.Products.Clear();
        m_ShoppingList.ProductPrice.Clear();
        m_ProductCount_ToBePickedFrom_DisplayedProducts = (int)MathF.Ceiling(m_CurrentStrategy.DisplayedProductsRate * n / 100f);
        m_ProductCount_ToBePickedFrom_UnlockedProducts = (int)MathF.Floor(m_CurrentStrategy.UnlockedProductsRate * n / 100f);
        m_ProductCount_ToBePickedFrom_ExpectedProducts = (int)MathF.Floor(m_CurrentStrategy.ExpectedProductsRate * n / 100f);
        drawLeft.Clear();
        inventory?.CollectDisplayedProducts(drawLeft);
        DrawLeft(m_ProductCount_ToBePickedFrom_DisplayedProducts);
        Draw(licences?.UnlockedProducts, m_ProductCount_ToBePickedFrom_UnlockedProducts);
        Draw(licences?.ProductsExpectedByLevel, m_ProductCount_ToBePickedFrom_ExpectedProducts);
        foreach (int id in m_ProductsToBuy)
            m_ShoppingList.Products[id] = random.Range(1, Math.Max(1, m_CurrentStrategy.MaxProductCountToBuy) + 1);
        into.CopyFrom(m_ShoppingList);
    }

    /// <summary>k distinct ids of a source, each drawn uniformly from those not yet drawn in this draw.</summary>
    private void Draw(List<int>? source, int k)
    {
        if (k < 1 || source is null || source.Count == 0) return;
        drawLeft.Clear();
        drawLeft.AddRange(source);
        DrawLeft(k);
    }

    // The ids not yet drawn, kept between draws so a shopper's list makes no list of its own.
    private readonly List<int> drawLeft = new();

    /// <summary>k distinct ids of <see cref="drawLeft"/>, each drawn uniformly from those left.</summary>
    private void DrawLeft(int k)
    {
        for (int i = 0; i < k && drawLeft.Count > 0; i++)
        {
            int at = World.Random.Range(0, drawLeft.Count);
            int id = drawLeft[at];
            drawLeft.RemoveAt(at);
            if (!m_ProductsToBuy.Contains(id)) m_ProductsToBuy.Add(id);
        }
    }
}
