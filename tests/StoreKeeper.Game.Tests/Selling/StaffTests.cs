/*
 * Runs hiring, wages, cashiers, restockers and the staff page against the loaded store scene. Most
 * tests open a game with Store, set the level, goal or money they need, and only then call
 * Bookings, so that its list holds just the payments under test. EmployeeManager decides on a
 * hire, the save record lists who is hired, and a counter shows who is at work; the tests compare
 * the three because they can differ. xUnit makes a new instance of the class for each test, so
 * games opened within one test share a save folder and those of different tests do not.
 */
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>Hiring, wages and the staff at work in the real store, headless.</summary>
[Collection(CountedBytesCollection.Name)]
public sealed class StaffTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit calls this after the test method has returned, when the games held in its using
    /// declarations are already disposed and no longer work in the folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Loads whatever save lies in the folder, so a test that wants saved data must write it before
    /// this call. The two steps let the scene run its first frames before anything is checked.
    /// </summary>
    private GameHost Store(int seed = 7)
    {
        var game = new GameHost(folder.Path, seed);
        game.Load(StoreScene.Name);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Returns a live list that goes on growing after the call. Money moved before the call is
    /// missing from it, which is why tests call it after their own set-up payments.
    /// </summary>
    private static List<(double Amount, MoneyManager.TransitionType Type)> Bookings(GameHost game)
    {
        var list = new List<(double, MoneyManager.TransitionType)>();
        MoneyManager.Instance!.onMoneyTransition.Listen(Listener.In(game.World), (amount, type) => list.Add((amount, type)));
        return list;
    }

    [Fact]
    public void A_hire_is_one_staff_booking_under_the_rows_rules_and_the_cashier_takes_a_free_counter()
    {
        using var game = Store();
        var staff = EmployeeManager.Instance!;
        var booked = Bookings(game);
        var emma = IDManager.Instance!.CashierSO(1)!;

        // Below the level and the checkouts, the row refuses and nothing is charged.
        Assert.Equal(HireResult.LevelTooLow, staff.HireCashier(1));
        // Rules are met one at a time to show their order: the level is tested before the checkout
        // goal, and a refusal at either books nothing.
        SaveManager.Instance!.Progression.CurrentStoreLevel = emma.RequiredStoreLevel;
        Assert.Equal(HireResult.GoalNotMet, staff.HireCashier(1));
        SaveManager.Instance.Progression.CompletedCheckoutCount = emma.CheckoutGoalToUnlock;
        Assert.Empty(booked);

        Assert.Equal(HireResult.Hired, staff.HireCashier(1));
        Assert.Equal(HireResult.AlreadyHired, staff.HireCashier(1));
        Assert.Equal([(-emma.HiringCost, MoneyManager.TransitionType.STAFF)], booked);
        var counter = CheckoutManager.Instance!.Checkouts[0];
        Assert.True(counter.HasCashier);
        Assert.Equal(1, counter.CashierID);
        Assert.Equal(Checkout.State.CASHIER, counter.CurrentState);
        Assert.False(counter.InstantInteract());

        // More cashiers than counters: hired and listed, but waiting off the floor.
        int counters = CheckoutManager.Instance.Checkouts.Count;
        // The licence passes over the level and goal rules; the price still has to be paid.
        Assert.Equal(HireResult.Hired, staff.HireCashier(2, byLicence: true));
        // With one counter the minimum is 1, so the second cashier is on the payroll but not
        // active; with two or more both are at work.
        Assert.Equal(Math.Min(2, counters), staff.ActiveCashiers.Count);

        // Firing gives the counter back to the player.
        staff.FireCashier(1);
        // The waiting cashier 2 may step in at the freed counter, so the check rules out cashier 1
        // and not every cashier.
        Assert.False(counter.HasCashier && counter.CashierID == 1);
        Assert.Equal([2], SaveManager.Instance.Employees.CashiersData);
    }

    [Fact]
    public void Without_the_money_a_hire_charges_nothing_and_lists_no_one()
    {
        using var game = Store();
        var money = MoneyManager.Instance!;
        // Leaves a balance of exactly 10, too little for the hire. Bookings starts afterwards, so
        // this withdrawal is not in the list.
        money.MoneyTransition(-(money.Money - 10), MoneyManager.TransitionType.STAFF);
        var booked = Bookings(game);
        // Hiring by licence gets past the level and goal rules, so money is the one reason left
        // for a refusal.
        Assert.Equal(HireResult.NotEnoughMoney, EmployeeManager.Instance!.HireCashier(1, byLicence: true));
        Assert.Empty(booked);
        Assert.Empty(SaveManager.Instance!.Employees.CashiersData);
    }

    [Fact]
    public void The_cashiers_wages_are_one_staff_payment_charged_once_a_day_and_never_on_reading()
    {
        using var game = Store();
        var staff = EmployeeManager.Instance!;
        staff.HireCashier(1, byLicence: true);
        staff.HireCashier(2, byLicence: true);
        var booked = Bookings(game);
        double wages = IDManager.Instance!.CashierSO(1)!.DailyWage + IDManager.Instance.CashierSO(2)!.DailyWage;

        // Reading the property adds both wages into a single payment and must not book it; the
        // empty list below proves that.
        var owed = staff.OverduePayments;
        Assert.Equal(wages, Assert.Single(owed).Amount);
        Assert.Equal(PlayerPaymentType.STAFF, owed[0].PaymentType);
        Assert.Empty(booked);

        SaveManager.Instance!.Progression.CurrentDay = 2;
        var paid = AutoPaymentManager.Instance!.CheckOverdues();
        // The second call on the same day must find the wages already paid. If it charged again,
        // the list compared below would hold two entries.
        AutoPaymentManager.Instance.CheckOverdues();
        Assert.Contains(paid, p => p.PaymentType == PlayerPaymentType.STAFF && p.Amount == wages);
        // Filtered by type because other payments may fall due on the same day.
        Assert.Equal([(-wages, MoneyManager.TransitionType.STAFF)], booked.Where(b => b.Type == MoneyManager.TransitionType.STAFF));
    }

    [Fact]
    public void A_cashier_serves_the_queue_alone_and_every_sale_books_what_the_shopper_owed()
    {
        using var day = new SellingDay(seed: 99, realMinutes: 3f);
        var staff = EmployeeManager.Instance!;
        foreach (var counter in CheckoutManager.Instance!.Checkouts) Assert.False(counter.HasCashier);
        // Hires no more cashiers than there are counters, and at most three, so that everyone
        // hired has a place to work.
        for (int id = 1; id <= CheckoutManager.Instance.Checkouts.Count && id <= 3; id++)
            Assert.Equal(HireResult.Hired, staff.HireCashier(id, byLicence: true));
        // Read after hiring, so the closing balance can be explained by sales alone.
        double afterHiring = MoneyManager.Instance!.Money;
        day.Play();

        Assert.Empty(day.Errors);
        Assert.Empty(day.Player.Sales);
        Assert.True(day.Booked.Count >= 3, $"only {day.Booked.Count} sales");
        // Amounts are compared in cents, so tiny differences between doubles do not count. The
        // order matters too: the first sale must match the first debt.
        Assert.Equal(day.Owed.Select(MoneyRounding.ToCents), day.Booked.Select(MoneyRounding.ToCents));
        Assert.Equal(MoneyRounding.ToCents(afterHiring) + day.Booked.Sum(MoneyRounding.ToCents), MoneyRounding.ToCents(day.Balance));
        Assert.Equal(day.UnitsPutOut, day.UnitsInStore + day.UnitsSold);
        // At least, not exactly: a unit can be scanned in a sale that is not booked.
        Assert.True(staff.ActiveCashiers.Sum(c => c.Scans) >= day.UnitsSold);
    }

    [Fact]
    public void Saved_staff_keep_their_rules_and_come_back_into_play()
    {
        // Loading cleans the lists: the unknown 99 and the second 1 go, leaving [1]; -4 goes,
        // leaving [2]; and a paid day of -3 becomes 0.
        File.WriteAllText(folder.File(DataFolder.SaveFileName), """
            { "Employees": { "CashiersData": [ 1, 99, 1 ], "RestockersData": [ 2, -4 ], "WagesPaidForDay": -3 }, "HasSave": true }
            """);
        using var game = Store();
        var record = SaveManager.Instance!.Employees;
        Assert.Equal([1], record.CashiersData);
        Assert.Equal([2], record.RestockersData);
        Assert.Equal(0, record.WagesPaidForDay);
        var staff = EmployeeManager.Instance!;
        Assert.Equal(1, Assert.Single(staff.ActiveCashiers).CashierID);
        var restocker = Assert.Single(staff.ActiveRestockers);
        Assert.Equal(2, restocker.RestockerID);
        Assert.Equal(RestockerState.IDLE, restocker.State);
        Assert.True(ObjectPool.Of(game.World).IsSpawned(restocker.Entity));
    }

    [Fact]
    public void The_cashier_licence_is_taken_only_when_its_hire_goes_through()
    {
        using var game = Store();
        var page = game.World.FindFirst<StaffPage>()!;
        var settings = game.World.GetService<SettingsStore>()!;
        SaveManager.Instance!.Progression.CurrentStoreLevel = StaffApp.LicenceLevel;
        var money = MoneyManager.Instance!;
        double balance = money.Money;
        // Leaves a balance of 1 while the level is already met, so the first Take can fail for
        // want of money alone.
        money.MoneyTransition(-(balance - 1), MoneyManager.TransitionType.STAFF);

        page.Licence!.Take();
        Assert.Equal(0, settings.GetInt(StaffApp.LicenceKey, 0));
        Assert.Empty(SaveManager.Instance.Employees.CashiersData);

        // The balance is now the starting sum plus 1, enough for the same Take to go through.
        money.MoneyTransition(balance, MoneyManager.TransitionType.STAFF);
        page.Licence.Take();
        Assert.Equal(1, settings.GetInt(StaffApp.LicenceKey, 0));
        Assert.Single(SaveManager.Instance.Employees.CashiersData);
        // The button is brought up to date when the game steps, not inside Take.
        game.Step();
        Assert.False(page.Licence.Button.Interactable);
    }

    [Fact]
    public void The_staff_rows_follow_the_stores_standing_and_build_no_text_while_it_stands_still()
    {
        using var game = Store();
        var staff = EmployeeManager.Instance!;
        var row = game.World.FindFirst<StaffPage>()!.Rows[0];
        var goal = IDManager.Instance!.CashierSO(1)!.CheckoutGoalToUnlock;
        row.Refresh(staff);
        Assert.Equal($"Required checkouts: 0/{goal}\nRequired store level: {IDManager.Instance.CashierSO(1)!.RequiredStoreLevel}", row.NeedsText);

        // The page refreshes every frame whether or not the computer shows it.
        row.Refresh(staff);
        // The text was built by the refreshes above, so a hundred more with unchanged numbers must
        // reuse it and allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) row.Refresh(staff);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        SaveManager.Instance!.Progression.CompletedCheckoutCount = 1;
        // A hidden row skips its text: the count is 1 by now, yet the row still reads 0 until a
        // refresh with shown left at its default.
        row.Refresh(staff, shown: false);
        Assert.StartsWith("Required checkouts: 0/", row.NeedsText);
        row.Refresh(staff);
        Assert.StartsWith($"Required checkouts: 1/{goal}", row.NeedsText);

        // The page writes the needs while its window is open, from the frame it opens.
        var page = game.World.FindFirst<StaffPage>()!;
        SaveManager.Instance.Progression.CompletedCheckoutCount = 2;
        game.Step();
        Assert.StartsWith($"Required checkouts: 1/{goal}", row.NeedsText);
        page.Window!.Open();
        game.Step();
        Assert.StartsWith($"Required checkouts: 2/{goal}", row.NeedsText);
    }

    /// <summary>A shopper with three units queued at the counter.</summary>
    private static Customer QueueAt(GameHost game, Checkout counter)
    {
        // The point is given in the counter's own space, so it suits a counter at any place and
        // rotation. The cart is filled before Subscribe, so the counter receives a shopper with
        // goods: three units at 3.49, 10.47 in all.
        var at = counter.Transform.TransformPoint(new System.Numerics.Vector3(2.2f, 0f, 1.5f));
        var customer = ObjectPool.Of(game.World).Spawn(CustomerModel.Templates[0], at, System.Numerics.Quaternion.Identity)!.GetComponent<Customer>()!;
        customer.m_Agent?.Warp(at);
        customer.ShoppingCart.Products[2] = 3;
        customer.ShoppingCart.ProductPrice[2] = 3.49;
        customer.IsShopping = true;
        counter.Subscribe(customer);
        return customer;
    }

    [Fact]
    public void Firing_the_cashier_mid_scan_starts_the_whole_sale_again_for_the_player_and_books_nothing()
    {
        using var game = Store();
        var staff = EmployeeManager.Instance!;
        staff.HireCashier(1, byLicence: true);
        var counter = CheckoutManager.Instance!.Checkouts[0];
        QueueAt(game, counter);
        // A total above 0 means that at least one unit has been scanned, so the firing below falls
        // inside a sale.
        Assert.True(game.StepUntil(() => counter.TotalPrice > 0, 60 * 30));
        var booked = Bookings(game);

        staff.FireCashier(1);
        Assert.Equal(Checkout.State.SCANNING, counter.CurrentState);
        Assert.Equal(0, counter.TotalPrice);
        // Units may lie on the belt or still wait for room on it; the sum must be back at three,
        // with the scanned ones returned.
        Assert.Equal(3, counter.Belt!.Products.Count + counter.Belt.WaitingUnits);
        // With no cashier and no player scanning, 300 more steps must leave the goods as they are.
        game.Step(60 * 5);
        Assert.Equal(3, counter.Belt.Products.Count + counter.Belt.WaitingUnits);
        Assert.Empty(booked);
    }

    [Fact]
    public void A_cashiers_next_sales_scan_and_take_payment_with_the_errands_of_the_first_and_book_each_sale()
    {
        using var game = Store();
        EmployeeManager.Instance!.HireCashier(1, byLicence: true);
        var counter = CheckoutManager.Instance!.Checkouts[0];
        var booked = Bookings(game);
        // The test's own record of the sales, heard inside the cashier's step, has room for them all up front.
        booked.Capacity = 8;
        var pool = ObjectPool.Of(game.World);
        // Waits for the booking and then for the shopper's return to the pool, so that the next
        // sale can reuse the entity. The number passed is the running total of bookings, so calls
        // must count on from 1 without a gap.
        void Sell(int sale)
        {
            var shopper = QueueAt(game, counter);
            Assert.True(game.StepUntil(() => booked.Count == sale, 60 * 30), $"sale {sale} was not booked");
            Assert.True(game.StepUntil(() => !pool.IsSpawned(shopper.Entity), 60 * 60));
        }
        // The first sales build the shopper, the cash and the card the pools hand out later.
        for (int sale = 1; sale <= 3; sale++) Sell(sale);

        // Taken after three warm-up sales; an unchanged count at the end shows that sales 4 and 5
        // were served from the pools.
        int built = pool.Built;
        var sites = game.World.AllocationSites;
        sites.Clear();
        sites.Start();
        for (int sale = 4; sale <= 5; sale++) Sell(sale);
        sites.Stop();

        Assert.Equal(built, pool.Built);
        Assert.All(booked, b => Assert.Equal(3 * 3.49, b.Amount, 9));
        // Looks through the 50 largest allocation sites for names that begin with
        // "AutomatedCheckout"; renaming that type would leave this check with nothing to find.
        Assert.DoesNotContain(sites.Largest(50), s => s.Name.StartsWith("AutomatedCheckout", StringComparison.Ordinal));
    }

    [Fact]
    public void A_counter_moved_or_packed_up_keeps_its_cashier_hired_and_placed_again_brings_them_back_without_a_charge()
    {
        using var game = Store();
        var staff = EmployeeManager.Instance!;
        staff.HireCashier(1, byLicence: true);
        var counter = CheckoutManager.Instance!.Checkouts[0];
        var cashier = counter.m_AutomatedCheckout!.Cashier!;
        var booked = Bookings(game);

        counter.StartPlacingMode();
        Assert.False(cashier.Entity.ActiveSelf);
        // A counter that was only moved gets its cashier back from this call alone, as it was not
        // boxed up in between.
        counter.PlaceCheckout();
        Assert.Equal(Checkout.State.CASHIER, counter.CurrentState);
        Assert.True(cashier.Entity.ActiveSelf);
        Assert.Equal(1, counter.CashierID);

        counter.BoxUp();
        // Boxing up ends the work but not the hire: the cashier leaves the active list and
        // IsCashierHired stays true.
        Assert.False(counter.HasCashier);
        Assert.Empty(staff.ActiveCashiers);
        Assert.True(staff.IsCashierHired(1));
        // Unboxed and placed again, the counter asks for the hired cashier not at work.
        counter.PlaceCheckout();
        // A boxed counter has to be added to the manager again as well as placed.
        CheckoutManager.Instance.AddCheckout(counter);
        Assert.Equal(1, counter.CashierID);
        Assert.Empty(booked);
    }

    [Fact]
    public void The_cash_counter_row_lets_six_shoppers_in_from_its_level_and_again_after_a_reload()
    {
        using (var game = Store())
        {
            var row = game.World.FindFirst<StaffPage>()!.Counter!;
            // Below the required level Take changes nothing, and the limit stays at 3.
            row.Take();
            Assert.Equal(3, CustomerGenerator.Instance!.maxActiveCus);
            SaveManager.Instance!.Progression.CurrentStoreLevel = StaffApp.CounterLevel;
            row.Take();
            Assert.Equal(StaffApp.CounterShoppers, CustomerGenerator.Instance.maxActiveCus);
            game.Step();
            Assert.False(row.Button.Interactable);
        }
        // The first game is disposed by its block before this one opens on the same folder, so the
        // raised limit must come from what was stored.
        using var again = Store();
        Assert.Equal(StaffApp.CounterShoppers, CustomerGenerator.Instance!.maxActiveCus);
    }
}
