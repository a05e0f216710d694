/*
 * Checks how running costs become payments. Electricity adds up in BillAmount while the store is
 * open, and finishing a day from day 2 on files it as a bill together with the rent. A filed
 * payment waits in its list until PayBill books it or it falls overdue. The lists are the ones
 * held in the saved record, so what was filed survives a quit and must not be filed a second time
 * on the way back.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Business;

public class ExpensesTests
{
    [Fact]
    public void Day_one_files_nothing_and_its_electricity_joins_the_bill_of_day_two_with_the_rent()
    {
        using var books = new StoreBooks();
        var filed = new List<(PlayerPaymentData payment, bool added)>();
        books.Expenses.OnBillDataChanged += (p, added) => filed.Add((p, added));
        books.Expenses.BillAmount = 3.004;

        books.NextDay();
        // Nothing is filed for day 1, and its amount is carried over unrounded.
        Assert.Empty(filed);
        Assert.Equal(3.004, books.Expenses.BillAmount);

        // 3.004 + 2.002 = 5.006, filed as 5.01. Rounding each day separately would give 5.00, so
        // only the sum may be rounded, and only when it is filed.
        books.Expenses.BillAmount += 2.002;
        books.Day.FinishTheDay();
        var bill = Assert.Single(books.Expenses.m_BillDatas);
        var rent = Assert.Single(books.Expenses.m_RentDatas);
        // Payments bear the date of the day just finished, although CurrentDay has already moved
        // on to 3.
        Assert.Equal((2, 5.01, PlayerPaymentType.BILL), (bill.Date, bill.Amount, bill.PaymentType));
        Assert.Equal((2, 100.0, PlayerPaymentType.RENT), (rent.Date, rent.Amount, rent.PaymentType));
        Assert.Equal(0, books.Expenses.BillAmount);
        // Listeners hear the bill first and the rent second, each with the flag for an added
        // payment.
        Assert.Equal(new[] { (bill, true), (rent, true) }, filed);
        // Both are in the saved record.
        Assert.Same(books.Save.Expenses.Bills, books.Expenses.m_BillDatas);
        Assert.Same(books.Save.Expenses.Rents, books.Expenses.m_RentDatas);
    }

    [Fact]
    public void Electricity_that_rounds_to_nothing_files_only_the_rent()
    {
        using var books = new StoreBooks();
        books.Today = 3;
        // 0.004 comes to $0.00 in cents, and a bill over nothing is not filed.
        books.Expenses.BillAmount = 0.004;
        books.Day.FinishTheDay();
        Assert.Empty(books.Expenses.m_BillDatas);
        Assert.Single(books.Expenses.m_RentDatas);
    }

    [Fact]
    public void The_rent_adds_each_bought_sections_share_and_a_new_section_raises_only_the_rents_to_come()
    {
        using var books = new StoreBooks();
        // The level is written to the save and the scene loaded again, so the rent is worked out
        // from the saved sections.
        books.Save.Progression.StoreUpgradeLevel = 2;
        books.Save.Save();
        books.Game.Load(StoreScene.Name);
        books.Game.Step(2);
        // The base rent 100 and sections 1 and 2 of the content (20 and 25).
        Assert.Equal(145, books.Expenses.RentAmount);

        books.Today = 4;
        books.Day.FinishTheDay();
        // The third section adds 30 to the rent to come, 145 + 30 = 175, while the payment already
        // filed keeps its 145.
        books.Expenses.OnSectionPurchased(3);
        Assert.Equal(175, books.Expenses.RentAmount);
        Assert.Equal(145, Assert.Single(books.Expenses.m_RentDatas).Amount);
    }

    [Theory]
    [InlineData(6, false)]   // due today: it waits
    [InlineData(7, true)]    // the day after its due day: paid automatically
    public void A_rent_is_paid_automatically_the_day_after_its_due_day(int newDay, bool paid)
    {
        using var books = new StoreBooks(balance: 1_000);
        var rent = new PlayerPaymentData { Date = 4, Amount = 150, PaymentType = PlayerPaymentType.RENT };
        books.Expenses.m_RentDatas.Add(rent);
        // Starts one day early, so NextDay brings the store to exactly the day under test. A rent
        // dated 4 is due on day 6 and taken on day 7.
        books.Today = newDay - 1;

        books.NextDay();

        Assert.Equal(newDay, books.Today);
        // Asks for this one rent and not for an empty list, because the day just finished files a
        // rent of its own.
        Assert.Equal(!paid, books.Expenses.m_RentDatas.Contains(rent));
        Assert.Equal(paid ? 850 : 1_000, books.Money.Money, 6);
    }

    [Fact]
    public void Paying_a_bill_books_and_stores_its_amount_in_cents_half_to_even_and_files_it_as_paid()
    {
        using var books = new StoreBooks(balance: 100);
        // 10.125 has an exact binary form, so it is a true tie between two cents: half to even
        // gives 10.12, where rounding up would give 10.13.
        var bill = new PlayerPaymentData { Date = 2, Amount = 10.125, PaymentType = PlayerPaymentType.BILL };
        var rent = new PlayerPaymentData { Date = 2, Amount = 40, PaymentType = PlayerPaymentType.RENT };
        books.Expenses.m_BillDatas.Add(bill);
        books.Expenses.m_RentDatas.Add(rent);
        var booked = new List<(double, MoneyManager.TransitionType)>();
        books.Money.onMoneyTransition.Listen(Listener.In(books.Money.World), (a, t) => booked.Add((a, t)));

        // Both go through the same method; the payment's own type decides which list it leaves and
        // which kind of transition is booked. The balance ends at 100 - 10.12 - 40 = 49.88.
        books.Expenses.PayBill(bill);
        books.Expenses.PayBill(rent);

        Assert.Equal(10.12, bill.Amount);
        Assert.Equal(new[] { (-10.12, MoneyManager.TransitionType.BILLS), (-40.0, MoneyManager.TransitionType.RENT) }, booked);
        Assert.Empty(books.Expenses.m_BillDatas);
        Assert.Empty(books.Expenses.m_RentDatas);
        Assert.Equal(49.88, books.Money.Money, 6);
    }

    [Fact]
    public void Billing_runs_from_the_opening_to_nine_pm_and_an_unknown_device_adds_nothing_with_one_warning()
    {
        using var books = new StoreBooks();
        var expenses = books.Expenses;
        var day = books.Day;
        (day.m_CurrentTimeInHours, day.m_AM) = (10, true);
        StoreStatus.Instance!.IsOpen = true;
        Assert.True(expenses.m_IncreaseBills);

        (day.m_CurrentTimeInHours, day.m_AM) = (8, false);
        // 8 PM is still within billing hours, so the check leaves it running; at 9 PM the same
        // call stops it.
        expenses.CheckIfDaysOver();
        Assert.True(expenses.m_IncreaseBills);
        (day.m_CurrentTimeInHours, day.m_AM) = (9, false);
        expenses.CheckIfDaysOver();
        Assert.False(expenses.m_IncreaseBills);

        // Opening at 9:30 PM starts nothing.
        StoreStatus.Instance.IsOpen = false;
        (day.m_CurrentTimeInHours, day.m_CurrentTimeInMinutes) = (9, 30);
        StoreStatus.Instance.IsOpen = true;
        Assert.False(expenses.m_IncreaseBills);

        // A day's end stops billing too, so nothing runs up the next day's bill before the store opens.
        (day.m_CurrentTimeInHours, day.m_AM) = (10, true);
        // Closed first, so that setting it open is a real change of status, which is what starts
        // billing.
        StoreStatus.Instance.IsOpen = false;
        StoreStatus.Instance.IsOpen = true;
        Assert.True(expenses.m_IncreaseBills);
        books.Day.FinishTheDay();
        Assert.False(expenses.m_IncreaseBills);

        // Switched on by hand, so that an unchanged amount is due to the unknown device and not to
        // billing being off. The second call shows that the warning is not repeated.
        expenses.m_IncreaseBills = true;
        double before = expenses.BillAmount;
        expenses.IncreaseDailyBill((ExpenseType)7);
        expenses.IncreaseDailyBill((ExpenseType)7);
        Assert.Equal(before, expenses.BillAmount);
        Assert.Equal(1, books.Game.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Expense of 7 is not set in Expenses Manager"));
    }

    [Fact]
    public void Lit_lamps_and_the_stores_fridges_bill_their_rates_for_the_scaled_time_they_run_and_nothing_while_time_stands_still()
    {
        using var books = new StoreBooks();
        var settings = books.Expenses.m_ExpensesSettings;
        var world = books.Game.World;
        StoreStatus.Instance!.IsOpen = true;
        // The rate expected right now, summed over the devices found in the world; one without a
        // set rate counts as zero.
        double Rate() => world.FindAll<ElectricalDevice>().Sum(d => settings.RateOf(d.m_ExpenseType) ?? 0);
        double Billed(int frames)
        {
            double start = books.Expenses.BillAmount, startTime = world.Clock.Time;
            books.Game.Step(frames);
            // Divided by the game time that passed, which gives a rate per second that does not
            // depend on the length of a frame.
            return (books.Expenses.BillAmount - start) / (world.Clock.Time - startTime);
        }

        // The layout's fridges and freezer run all day; the dark lamps cost nothing.
        double fridges = Rate();
        Assert.True(fridges > 0);
        Assert.Equal(fridges, Billed(120), 6);

        StoreLightManager.Instance!.TurnOn = true;
        // One frame lets the lamps come on before their rate is read and measured.
        books.Game.Step(1);
        Assert.Equal(fridges + 6 * settings.IndoorLightExpensePerSecond, Rate(), 9);
        Assert.Equal(Rate(), Billed(120), 6);

        // With the clock stopped no game time passes and Billed would divide by zero, so the
        // amount itself is compared.
        world.Clock.TimeScale = 0f;
        double stopped = books.Expenses.BillAmount;
        books.Game.Step(60);
        Assert.Equal(stopped, books.Expenses.BillAmount);
    }
}

public class ExpensesReloadTests
{
    [Fact]
    public void A_day_quit_on_its_report_keeps_its_filed_bill_rent_and_repayment_and_files_none_of_them_again()
    {
        using var books = new StoreBooks();
        // The loan adds a third kind of payment, which a repeated filing after the reload would
        // also double.
        books.Bank.TakeLoan(1, 5);
        books.Today = 2;
        books.Expenses.BillAmount = 4.2;
        books.Day.FinishTheDay();
        // Saved while the report is open, when the payments are filed but the next day has not
        // been started.
        books.Save.Save();

        books.Game.Load(StoreKeeper.Game.Scenes.StoreScene.Name);
        books.Game.Step(3);
        Assert.True(DailyStatisticsScreen.Instance!.Shown);
        DailyStatisticsScreen.Instance.StartNextDay();
        books.Game.Step(2);

        Assert.Equal(3, books.Today);
        // Single fails on a second entry, so it proves that neither the reload nor the start of
        // day 3 filed the payments again.
        Assert.Equal((2, 4.2), (Assert.Single(books.Expenses.m_BillDatas).Date, books.Expenses.m_BillDatas[0].Amount));
        Assert.Equal(2, Assert.Single(books.Expenses.m_RentDatas).Date);
        Assert.Equal(2, Assert.Single(books.Bank.m_LoanBillDatas).Date);
        // One repayment was filed, taking the 5 payments down to 4; filing it again would leave 3.
        Assert.Equal((true, 4), (books.Bank.Record(1)!.Taken, books.Bank.Record(1)!.RemainingPayments));
        // Billing is not saved: it waits for the store to open.
        Assert.False(books.Expenses.m_IncreaseBills);
    }
}
