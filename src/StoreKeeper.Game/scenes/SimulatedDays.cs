using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// A development aid: whole days of the store played headless by the scripted player, with the business of a
/// store around them (a loan taken on the first day, a market order with furniture, a bill and a repayment paid by
/// hand, a licence bought once the level allows, lamps lit), each day's bookings kept beside the figures the day
/// filed. The tests check the books against it and the benchmark times it against real time.
/// </summary>
public sealed class SimulatedDays
{
    /// <summary>One day as it was booked and filed.</summary>
    public sealed class SimulatedDay
    {
        public int Number;
        public double BalanceAtStart;
        public double BalanceAtEnd;
        /// <summary>Every booking from the day's start (its automatic payments) to its finish, in order.</summary>
        public List<(double Amount, MoneyManager.TransitionType Type)> Bookings = new();
        /// <summary>The furniture part of the day's market orders (booked inside their supply payment).</summary>
        public double OrderedFurniture;
        /// <summary>The day's figures as they stood when the day was finished.</summary>
        public DailyStatisticsData Filed = new();
        /// <summary>The money lines of the day's report as shown, by line: income, supply, upgrades, rent, bills, profit, balance.</summary>
        public Dictionary<string, string> Report = new();
        public List<PlayerPaymentData> AutoPaid = new();
        /// <summary>What the day paid by hand from the bills and bank apps' lists.</summary>
        public double PaidByHand;
        public int Sales;

        public double Booked(MoneyManager.TransitionType type) =>
            Bookings.Where(b => b.Type == type).Sum(b => b.Amount);
    }

    private readonly World world;
    private readonly Action frame;
    private readonly AutoPlayer player;
    private SimulatedDay? today;

    public List<SimulatedDay> Days { get; } = new();
    public double StartBalance { get; }
    public int Frames { get; private set; }
    public bool LoanTaken { get; private set; }
    public bool LicenceBought { get; private set; }
    public bool BillPaidByHand { get; private set; }

    /// <param name="frame">Steps the game by one frame.</param>
    public SimulatedDays(World world, Action frame)
    {
        this.world = world;
        this.frame = frame;
        player = world.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
        MoneyManager.Instance!.onMoneyTransition.ListenForLife(player, (amount, type) => today?.Bookings.Add((amount, type)));
        AutoPaymentManager.Instance!.onAutoPaid += paid => today?.AutoPaid.AddRange(paid);
        StartBalance = MoneyManager.Instance.Money;
    }

    /// <summary>Plays the days one after another, each begun from the report's next-day step.</summary>
    public void Play(int days)
    {
        for (int i = 0; i < days; i++)
        {
            if (i > 0) BeginNextDay();
            else today = NewDay();
            PlayToClosing();
        }
    }

    private SimulatedDay NewDay() => new() { Number = DayCycleManager.Instance!.CurrentDay, BalanceAtStart = MoneyManager.Instance!.Money };

    private void BeginNextDay()
    {
        // The next day's automatic payments belong to it: its bookings are kept from before they are paid.
        today = new SimulatedDay { Number = DayCycleManager.Instance!.CurrentDay };
        today.BalanceAtStart = MoneyManager.Instance!.Money;
        DailyStatisticsScreen.Instance!.StartNextDay();
        Step(2);
    }

    private void PlayToClosing()
    {
        var day = today!;
        CheckoutShowcase.Stock(world);
        StoreStatus.Instance!.IsOpen = true;
        StoreLightManager.Instance!.TurnOn = true;
        DoTheDaysBusiness(day);
        int sales = player.Sales.Count;
        var clock = DayCycleManager.Instance!;
        int guard = (int)(clock.m_DayDurationInRealtime * 60f * 90f) + 6000;
        while (!clock.m_EndOfDay && guard-- > 0) Step(1);
        // A day that never reached closing time would be filed as if it had been played.
        if (!clock.m_EndOfDay) throw new InvalidOperationException($"Day {day.Number} did not reach closing time in {Frames} frames.");
        Step(2);
        day.Sales = player.Sales.Count - sales;
        var statistics = DailyStatisticsManager.Instance!.DailyStatisticsData;
        day.Filed = Copy(statistics);
        clock.FinishTheDay();
        day.BalanceAtEnd = MoneyManager.Instance!.Money;
        if (DailyStatisticsScreen.Instance is { } report)
        {
            foreach (var (line, label) in new[] { ("Income", report.m_CheckoutIncomeText), ("Supply", report.m_SupplyCostsText),
                ("Upgrades", report.m_UpgradeCostsText), ("Rent", report.m_RentText), ("Bills", report.m_BillsText),
                ("Profit", report.m_TotalProfitText), ("Balance", report.m_BalanceText) })
                day.Report[line] = label?.Text ?? "";
        }
        Days.Add(day);
        Step(2);
    }

    private void DoTheDaysBusiness(SimulatedDay day)
    {
        if (day.Number == 1) LoanTaken = BankManager.Instance!.TakeLoan(1, 5);
        if (day.Number == 2) Order(day);
        if (day.Number >= 3 && !BillPaidByHand && ExpensesManager.Instance!.m_RentDatas.FirstOrDefault() is { } rent)
        {
            ExpensesManager.Instance.PayBill(rent);
            day.PaidByHand += rent.Amount;
            if (BankManager.Instance!.m_LoanBillDatas.FirstOrDefault() is { } repayment)
            {
                BankManager.Instance.PayRepayment(repayment);
                day.PaidByHand += MoneyRounding.RoundToCents(repayment.TotalAmount);
            }
            BillPaidByHand = true;
        }
        var licences = ProductLicenseManager.Instance!;
        if (!LicenceBought && licences.Licenses.Count > 1) LicenceBought = licences.TryPurchase(licences.Licenses[1].ID);
    }

    /// <summary>Two boxes of the first product and a crate stand: goods with shipping are supply, the stand an upgrade.</summary>
    private void Order(SimulatedDay day)
    {
        var cart = world.FindFirst<MarketShoppingCart>();
        var furniture = IDManager.Instance!.Furnitures.FirstOrDefault(f => f is DisplaySO { DisplayType: DisplayType.CRATE });
        if (cart is null || furniture is null) return;
        var goods = new ItemQuantity();
        goods.Products[StoreScene.StarterProductID] = 2;
        var stand = new ItemQuantity();
        stand.Products[furniture.ID] = 1;
        cart.TryAddProduct(goods, SalesType.PRODUCT);
        cart.TryAddProduct(stand, SalesType.SHELF);
        double before = MoneyManager.Instance!.Money;
        cart.Purchase();
        if (MoneyManager.Instance.Money != before) day.OrderedFurniture = furniture.Cost;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) frame();
        Frames += frames;
    }

    private static readonly System.Text.Json.JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>A copy of the day's figures, whatever fields they come to have.</summary>
    private static DailyStatisticsData Copy(DailyStatisticsData d) =>
        System.Text.Json.JsonSerializer.Deserialize<DailyStatisticsData>(System.Text.Json.JsonSerializer.Serialize(d, Fields), Fields)!;
}
