using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The market app's cart: product lines {id: boxes} and furniture lines {id: units} held in the saved game, a cap on
/// boxes plus units, shipping by item-count bracket, and the purchase that books the money and hands every line
/// to the delivery queue through <see cref="OnDeliverPurchased"/>. Ordering closes from a set hour of the day.
/// </summary>
public partial class MarketShoppingCart : Component
{
    private static readonly WorldLocal<Action<bool, int, int>?> onDeliverPurchased = new(() => null);

    /// <summary>Makes a row for the cart list (the view gives it its widgets).</summary>
    public Func<CartItem> m_CartItemPrefab = () => new CartItem();
    public UiWidget? m_ContentParent;
    public List<ShippingCost> m_ShippingCosts = DefaultShipping();
    /// <summary>Boxes an order holds at most.</summary>
    public const int MaxBoxes = 50;
    public int m_MaxItemCount = MaxBoxes;
    public UiWidget? m_CartWindow;
    public List<Label> m_OrderTotalTexts = new();
    public Label? CurrentShippingCostText;
    public List<Label> m_TotalPriceTexts = new();
    public Label? m_BalanceText;
    public Label? m_RemainingMoneyText;
    public Label? m_CartItemCountText;
    public Button? m_PurchaseButton;
    public Button? m_ClearCartButton;
    public CartMaxedIndicator m_CartMaxedIndicator = new();
    /// <summary>The notice that confirms an order, and its text.</summary>
    public CartMaxedIndicator m_OrderPlacedIndicator = new();
    public Label? m_OrderPlacedText;

    /// <summary>What the last order's notice said ("" before any order).</summary>
    public string LastOrderNotice { get; private set; } = "";
    public UiWidget? m_ClosedMarketText;
    public UiColor m_EnoughMoneyTextColor = MenuStyle.GoodText;
    public UiColor m_NotEnoughMoneyTextColor = MenuStyle.BadText;
    public int m_StorePointPerEachItemPurchased = 1;
    public int m_LatestTimeForOrdering = 6;
    public bool m_AM;
    public List<CartItem> m_CartItems = new();
    public CartData m_CartData = new();
    public double m_OrderTotalPrice;
    public bool m_MarketClosed;

    private readonly List<CartItem> pooledRows = new();
    private bool hasMoney;

    /// <summary>One call per bought line: (a product line, its id, its boxes or units).</summary>
    public static event Action<bool, int, int>? OnDeliverPurchased
    {
        add => onDeliverPurchased.Value += value;
        remove => onDeliverPurchased.Value -= value;
    }

    /// <summary>Boxes plus units in the cart, summed wide so no saved count can wrap it around.</summary>
    public long ItemCountInCart => Sum(m_CartData.ProductInCarts) + Sum(m_CartData.FurnituresInCarts);

    public long ExcessItemsCount => ItemCountInCart - m_MaxItemCount;

    public double CurrentShippingCost => ShippingFor(ItemCountInCart);

    public double OrderTotalPrice => m_OrderTotalPrice;

    /// <summary>Whether the purchase button may be used now.</summary>
    public bool CanPurchase => hasMoney && HasLines && !m_MarketClosed;

    public bool HasLines => m_CartData.ProductInCarts.Count + m_CartData.FurnituresInCarts.Count > 0;

    /// <summary>Ordering is closed at the present clock time (never without a day clock).</summary>
    public bool TooLateToOrderGoods => MarketSeams.Clock() is { } clock && IsClosedAt(clock.Hours, clock.AM);

    public bool CloseMarket
    {
        set
        {
            if (m_MarketClosed == value) return;
            m_MarketClosed = value;
            UpdateBalance(0, MoneyManager.TransitionType.NONE);
            if (m_ClosedMarketText is not null) m_ClosedMarketText.Active = value;
        }
    }

    public bool EnableCartWindow
    {
        set
        {
            if (m_CartWindow is not null) m_CartWindow.Active = value;
        }
    }

    private SaveManager? save;
    private IDManager? ids;
    private MoneyManager? money;

    protected override void OnCreate()
    {
        save = Require<SaveManager>();
        ids = Require<IDManager>();
        money = Require<MoneyManager>();
        if (save is not null) m_CartData = save.Progression.CartData;
        foreach (var line in m_CartData.ProductInCarts) SpawnRow(line, SalesType.PRODUCT);
        foreach (var line in m_CartData.FurnituresInCarts) SpawnRow(line, SalesType.SHELF);
        UpdateTotalPrice();
        m_ClearCartButton?.OnClick.AddListener(CleanCart);
        m_PurchaseButton?.OnClick.AddListener(Purchase);
        if (m_ClosedMarketText is not null) m_ClosedMarketText.Active = m_MarketClosed;
    }

    protected override void OnStart()
    {
        UpdateTotalPrice();
        money?.onMoneyTransition.ListenForLife(this, UpdateBalance);
        prices = PriceManager.Instance;
        prices?.onCostsChanged.ListenForLife(this, OnCostsChanged);
        var day = DayCycleManager.Instance;
        day?.OnFullHour.ListenForLife(this, TimeCheck);
        day?.OnStartedNewDay.ListenForLife(this, TimeCheck);
    }

    protected override void OnDestroy()
    {
        prices = null;
    }

    private PriceManager? prices;

    /// <summary>The shipping price for n items: the first bracket holding n; past the last bracket, its price.</summary>
    public double ShippingFor(long n)
    {
        foreach (var bracket in m_ShippingCosts)
            if (bracket.ItemCount.X <= n && n <= bracket.ItemCount.Y) return bracket.ShippingPrice;
        if (m_ShippingCosts.Count == 0) return 0;
        var last = m_ShippingCosts[^1];
        return n <= last.ItemCount.Y ? 0 : last.ShippingPrice;
    }

    /// <summary>Ordering is closed from the latest hour on, within the same half of the day.</summary>
    public bool IsClosedAt(int hours, bool dialAM)
    {
        int h12 = hours > 11 ? hours - 12 : hours;
        return h12 >= m_LatestTimeForOrdering && dialAM == m_AM;
    }

    /// <summary>Whether the cart is full: n at the cap when more is to come, n over it otherwise. Shows the notice when so.</summary>
    public bool CartMaxed(bool willBeAddedMore)
    {
        long n = ItemCountInCart;
        bool maxed = willBeAddedMore ? n >= m_MaxItemCount : n > m_MaxItemCount;
        if (maxed && !m_CartMaxedIndicator.Shown) m_CartMaxedIndicator.Show(World);
        return maxed;
    }

    /// <summary>Adds a catalogue row's line (merged by id); true only when all of it fitted.</summary>
    public bool TryAddProduct(ItemQuantity salesItem, SalesType salesType)
    {
        if (salesItem.Products.Count == 0 || salesItem.FirstItemCount <= 0) return false;
        if (salesType is not (SalesType.PRODUCT or SalesType.SHELF)) return false;
        if (CartMaxed(true)) return false;
        long room = m_MaxItemCount - ItemCountInCart;
        var line = new ItemQuantity(salesItem);
        if (line.FirstItemCount <= room)
        {
            AddLine(line, salesType);
            return true;
        }
        line.FirstItemCount = (int)room;
        AddLine(line, salesType);
        if (!m_CartMaxedIndicator.Shown) m_CartMaxedIndicator.Show(World);
        return false;
    }

    /// <summary>Removes the line with that id from the list of that type, with its row.</summary>
    public void RemoveProduct(ItemQuantity productData, SalesType salesType)
    {
        int id = productData.FirstItemID;
        var list = ListOf(salesType);
        var line = list.Find(l => l.FirstItemID == id);
        var row = m_CartItems.Find(r => r.SalesType == salesType && r.ProductID == id);
        if (line is null || row is null) return;
        m_CartItems.Remove(row);
        ReturnRow(row);
        list.Remove(line);
        UpdateTotalPrice();
    }

    /// <summary>Buys the cart, re-checking what the button's gate promised: lines, opening hours and the balance.</summary>
    public void Purchase()
    {
        UpdateTotalPrice();
        if (m_MarketClosed || TooLateToOrderGoods || !HasLines) return;
        double shipping = CurrentShippingCost;
        if (money is null || !money.HasMoney(m_OrderTotalPrice + shipping)) return;

        long items = ItemCountInCart;
        foreach (var line in m_CartData.ProductInCarts)
        {
            var product = ids?.ProductSO(line.FirstItemID);
            int units = line.FirstItemCount * (product?.GridLayoutInBox.productCount ?? 0);
            MarketSeams.UpdateAverageCost(line.FirstItemID, units, MarketSeams.CurrentCost(line.FirstItemID));
        }
        MarketSeams.AddStorePoints((int)Math.Min(int.MaxValue, (long)m_StorePointPerEachItemPurchased * items));

        double goods = 0, furniture = 0;
        bool display = false;
        var deliver = onDeliverPurchased.Value;
        foreach (var line in m_CartData.ProductInCarts)
        {
            goods += LinePrice(line, SalesType.PRODUCT);
            deliver?.Invoke(true, line.FirstItemID, line.FirstItemCount);
        }
        foreach (var line in m_CartData.FurnituresInCarts)
        {
            var definition = ids?.FurnitureSO(line.FirstItemID);
            furniture += LinePrice(line, SalesType.SHELF);
            display |= definition is DisplaySO;
            deliver?.Invoke(false, line.FirstItemID, line.FirstItemCount);
        }

        MarketSeams.AddMarketOrder(goods + shipping, furniture);
        money.MoneyTransition(-(m_OrderTotalPrice + shipping), MoneyManager.TransitionType.SUPPLY_COSTS);
        if (display) MarketSeams.PurchasedDisplay();
        CleanCart();
        ConfirmOrder(items);
        MarketSeams.PurchaseTutorialStep();
        // The queue is already on disk; the money and the emptied cart go there too, so a crash can neither
        // refund paid goods nor deliver them twice.
        save?.Save();
    }

    /// <summary>"ORDERED 3 BOXES: THEY ARRIVE AT THE DELIVERY SPOT".</summary>
    public static string OrderNotice(long boxes) =>
        "ORDERED " + (boxes == 1 ? "1 BOX" : boxes.ToString(CultureInfo.InvariantCulture) + " BOXES") + ": THEY ARRIVE AT THE DELIVERY SPOT";

    private void ConfirmOrder(long boxes)
    {
        LastOrderNotice = OrderNotice(boxes);
        if (m_OrderPlacedText is not null) m_OrderPlacedText.Text = LastOrderNotice;
        m_CartMaxedIndicator.Hide();
        m_OrderPlacedIndicator.Show(World);
    }

    public void CleanCart()
    {
        foreach (var row in m_CartItems) ReturnRow(row);
        m_CartItems.Clear();
        m_CartData.ProductInCarts.Clear();
        m_CartData.FurnituresInCarts.Clear();
        UpdateTotalPrice();
    }

    public void UpdateTotalPrice()
    {
        double total = 0;
        foreach (var line in m_CartData.ProductInCarts) total += LinePrice(line, SalesType.PRODUCT);
        foreach (var line in m_CartData.FurnituresInCarts) total += LinePrice(line, SalesType.SHELF);
        m_OrderTotalPrice = total;
        UpdateUI(hasMoney);
    }

    /// <summary>What one cart line costs: boxes at today's box price, or furniture units at their list price.</summary>
    private double LinePrice(ItemQuantity line, SalesType type) => type == SalesType.SHELF
        ? (ids?.FurnitureSO(line.FirstItemID)?.Cost ?? 0) * line.FirstItemCount
        : SalesUIElement.BoxPrice(line.FirstItemID) * line.FirstItemCount;

    public void UpdateUI(bool enoughMoney)
    {
        double shipping = CurrentShippingCost;
        foreach (var label in m_OrderTotalTexts) label.Text = Extensions.ToMoneyText(m_OrderTotalPrice);
        foreach (var label in m_TotalPriceTexts) label.Text = Extensions.ToMoneyText(m_OrderTotalPrice + shipping);
        if (m_CartItemCountText is not null) m_CartItemCountText.Text = ItemCountInCart.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CurrentShippingCostText is not null) CurrentShippingCostText.Text = Extensions.ToMoneyText(shipping);
        UpdateBalance(0, MoneyManager.TransitionType.NONE);
    }

    /// <summary>Redraws the balance, the money left after the order and the purchase gate; also hears every money movement.</summary>
    public void UpdateBalance(double amount, MoneyManager.TransitionType type)
    {
        double balance = money?.Money ?? 0;
        double cost = m_OrderTotalPrice + CurrentShippingCost;
        hasMoney = MoneyRounding.AtLeast(balance, cost);
        // From characters: the balance moves with every sale, whether or not the market is open on the screen.
        if (m_BalanceText is not null) MoneyRounding.Show(m_BalanceText, balance);
        var color = hasMoney ? m_EnoughMoneyTextColor : m_NotEnoughMoneyTextColor;
        if (m_RemainingMoneyText is not null)
        {
            MoneyRounding.Show(m_RemainingMoneyText, MoneyRounding.Left(balance, cost));
            m_RemainingMoneyText.Color = color;
        }
        foreach (var label in m_TotalPriceTexts) label.Color = color;
        if (m_PurchaseButton is not null) m_PurchaseButton.Interactable = CanPurchase;
    }

    /// <summary>Opens or closes ordering by the clock; runs on every full hour and new day.</summary>
    public void TimeCheck() => CloseMarket = TooLateToOrderGoods;

    /// <summary>Costs changed: every row redraws its prices, then the totals.</summary>
    public void OnCostsChanged(List<int> products)
    {
        foreach (var row in m_CartItems) row.UpdateUnitPrice();
        UpdateTotalPrice();
    }

    private void AddLine(ItemQuantity line, SalesType type)
    {
        var list = ListOf(type);
        int id = line.FirstItemID;
        var existing = list.Find(l => l.FirstItemID == id);
        if (existing is not null)
        {
            existing.FirstItemCount = (int)Math.Min(int.MaxValue, (long)existing.FirstItemCount + line.FirstItemCount);
            m_CartItems.Find(r => r.SalesType == type && r.ProductID == id)?.UpdateTotalPrice();
            UpdateTotalPrice();
            return;
        }
        list.Add(line);
        SpawnRow(line, type);
        UpdateTotalPrice();
    }

    private List<ItemQuantity> ListOf(SalesType type) =>
        type == SalesType.SHELF ? m_CartData.FurnituresInCarts : m_CartData.ProductInCarts;

    private void SpawnRow(ItemQuantity line, SalesType type)
    {
        CartItem row;
        if (pooledRows.Count > 0)
        {
            row = pooledRows[^1];
            pooledRows.RemoveAt(pooledRows.Count - 1);
        }
        else
        {
            row = m_CartItemPrefab();
            if (row.Widget is not null) m_ContentParent?.Add(row.Widget);
        }
        if (row.Widget is not null)
        {
            row.Widget.Active = true;
            row.Widget.BringToFront();
        }
        row.Setup(line, this, type);
        m_CartItems.Add(row);
    }

    private void ReturnRow(CartItem row)
    {
        if (row.Widget is not null) row.Widget.Active = false;
        pooledRows.Add(row);
    }

    private static long Sum(List<ItemQuantity> lines)
    {
        long n = 0;
        foreach (var line in lines)
            foreach (var pair in line.Products) n += pair.Value;
        return n;
    }

    private static List<ShippingCost> DefaultShipping() => new()
    {
        new ShippingCost(1, 5, 10),
        new ShippingCost(6, 20, 25),
        new ShippingCost(21, 50, 40),
    };
}
