/*
 * Checks the report that opens when a day is finished: the text and colour of its lines, the
 * buttons it offers, its return after a quit and its fade-in. A test books money and customers on
 * the managers of a running store, calls FinishTheDay, then reads the labels of the screen.
 * Expected strings are built from the screen's own colour codes, so a change of palette does not
 * break them. The managers are reached through static Instance properties, so the store must be
 * loaded first, and they must be looked up again after a scene change.
 */
using System.Globalization;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;
using static StoreKeeper.Game.Business.MoneyManager;

namespace StoreKeeper.Game.Tests.Business;

public class DailyReportTests
{
    /// <summary>
    /// Looked up on each use and not kept in a field, so that after a new game or a reload it gives
    /// the screen of the store now running.
    /// </summary>
    private static DailyStatisticsScreen Report => DailyStatisticsScreen.Instance!;

    private static string Good => Report.m_PositiveColorCode;
    private static string Bad => Report.m_NegativeColorCode;
    private static string Neutral => Report.m_NeutralColorCode;

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]   // a comma for the decimal point
    [InlineData("sv-SE")]   // a minus sign of its own
    public void The_report_colours_each_line_by_its_sign_and_leaves_rent_and_bills_out_of_the_profit(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture stays with the running thread and could carry over into later tests, so the
        // finally block puts the old one back even when an assertion throws.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            ReportOfADay();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static void ReportOfADay()
    {
        using var books = new StoreBooks(balance: 1_000);
        var statistics = DailyStatisticsManager.Instance!;
        // The three counts differ, so a label fed from the wrong counter shows up. The total of 5
        // comes from AddCustomer alone; the other two calls do not add to it.
        for (int i = 0; i < 2; i++) statistics.AddSatisfiedCustomer();
        for (int i = 0; i < 3; i++) statistics.AddCouldntFindProduct();
        for (int i = 0; i < 5; i++) statistics.AddCustomer();
        books.Money.MoneyTransition(500, TransitionType.CHECKOUT_INCOME);
        books.Money.MoneyTransition(-200, TransitionType.SUPPLY_COSTS);
        // Booking SUPPLY_COSTS moves only the balance. The order has to be filed here as well, or
        // the supply line would stay at $0.00.
        statistics.AddMarketOrder(200, 0);
        books.Money.MoneyTransition(-50, TransitionType.UPGRADE_COSTS);
        books.Money.MoneyTransition(-100, TransitionType.RENT);
        StoreLevelManager.Instance!.RemovePoint(1); // nothing to lose at level 0: no points change, none counted

        books.Day.FinishTheDay();

        Assert.True(Report.Shown);
        // Pins the tag to the hex digits of the colour; without this, the lines below would
        // compare a code only with itself.
        Assert.Equal("<color=#" + ColorHex.ToRrggbb(Report.m_PositiveTextColor) + ">", Good);
        Assert.Equal(
            new[] { "Day 1", Good + "2", Bad + "3", Neutral + "0", Neutral + "0", "5", Neutral + "0" },
            new[] { Report.m_DayText, Report.m_SatisfiedCustomerText, Report.m_ProductsNotFoundText, Report.m_ProductsFoundExpensiveText,
                Report.m_ShortChangeText, Report.m_TotalCustomerText, Report.m_StorePointText }.Select(l => l!.Text));
        // Profit is 500 - 200 - 50 = 250 with the rent left out, while the balance takes it in:
        // 1000 + 500 - 200 - 50 - 100 = 1150. A zero carries no sign, and thousands get no
        // separator.
        Assert.Equal(
            new[] { Good + "+$500.00", Bad + "-$200.00", Bad + "-$50.00", Bad + "-$100.00", Neutral + "$0.00", Good + "+$250.00", Good + "+$1150.00" },
            new[] { Report.m_CheckoutIncomeText, Report.m_SupplyCostsText, Report.m_UpgradeCostsText, Report.m_RentText, Report.m_BillsText,
                Report.m_TotalProfitText, Report.m_BalanceText }.Select(l => l!.Text));
        Assert.True(Report.m_StartNextDayButton!.Active);
        Assert.False(Report.m_StartNewGameButton!.Active);
        Assert.False(Report.m_BankruptedText!.Active);
    }

    [Theory]
    [InlineData(TransitionType.LOAN_INCOME, 1_000)]
    [InlineData(TransitionType.LOAN_PAYMENT, -200)]
    [InlineData(TransitionType.STAFF, -50)]
    [InlineData(TransitionType.FURNITURE_SALE, 30)]
    public void Loans_wages_and_furniture_sales_move_the_balance_line_and_no_other(TransitionType type, double amount)
    {
        using var books = new StoreBooks(balance: 1_000);
        books.Money.MoneyTransition(amount, type);
        books.Day.FinishTheDay();

        foreach (var line in new[] { Report.m_CheckoutIncomeText, Report.m_SupplyCostsText, Report.m_UpgradeCostsText, Report.m_RentText,
                     Report.m_BillsText, Report.m_TotalProfitText })
            Assert.Equal(Neutral + "$0.00", line!.Text);
        // The balance stays above zero in all four cases, so the line keeps the positive code and
        // a plus: the payment of 200 gives +$800.00.
        Assert.Equal(Good + "+$" + (1_000 + amount).ToString("0.00", CultureInfo.InvariantCulture), Report.m_BalanceText!.Text);
    }

    [Theory]
    [InlineData(-0.01, true)]
    [InlineData(0, false)]
    public void A_balance_below_zero_at_the_report_shows_the_day_that_ended_the_store_and_offers_only_a_new_game(double balance, bool bankrupt)
    {
        using var books = new StoreBooks(balance: 100);
        // Books the distance from the opening 100 to the wanted balance: -100.01 leaves the store
        // a cent short, -100 leaves exactly nothing, which still counts as solvent.
        books.Money.MoneyTransition(balance - 100, TransitionType.BILLS);
        books.Day.FinishTheDay();

        Assert.Equal(bankrupt, Report.m_StartNewGameButton!.Active);
        Assert.Equal(bankrupt, Report.m_BankruptedText!.Active);
        Assert.Equal(!bankrupt, Report.m_StartNextDayButton!.Active);
        // The lines are the lost store's, written before its saved game was deleted.
        Assert.Equal(Bad + MoneyRounding.Text(balance - 100), Report.m_BillsText!.Text);
        Assert.Equal((bankrupt ? Bad : Neutral) + MoneyRounding.Text(balance), Report.m_BalanceText!.Text);
        Assert.Equal("Day 1", Report.m_DayText!.Text);
        if (!bankrupt) return;

        Report.StartNextDay(); // the Next Day button is gone; nothing can start the lost store's next day
        Assert.True(Report.Shown);
        books.Game.Click(Report.m_StartNewGameButton);
        books.Game.Step(2);
        // The click starts a fresh store, so the manager is looked up again. Its money is the
        // default of a new progression record, not the lost store's debt.
        Assert.Equal(new SaveManager.ProgressionContainer().Money, MoneyManager.Instance!.Money);
        Assert.False(DailyStatisticsScreen.Instance!.Shown);
        Assert.Equal(1f, books.Game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_day_finished_and_quit_on_its_report_comes_back_with_its_report_and_is_neither_billed_again_nor_skipped()
    {
        // Declared first and so disposed last: the second game loads from this folder what the
        // first one saved.
        using var folder = new TempFolder();
        string shown;
        int bills, rents;
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(2);
            // Finishing day 1 files no bill or rent, so the test needs a later day to have
            // something to count.
            DayCycleManager.Instance!.CurrentDay = 2;
            MoneyManager.Instance!.MoneyTransition(75, TransitionType.CHECKOUT_INCOME);
            DayCycleManager.Instance.FinishTheDay();
            bills = ExpensesManager.Instance!.m_BillDatas.Count;
            rents = ExpensesManager.Instance.m_RentDatas.Count;
            Assert.True(bills + rents > 0, "day 2 files its bill and rent");
            shown = Report.m_CheckoutIncomeText!.Text;
            Assert.True(SaveManager.Instance!.Save());
        }
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(2);
            Assert.True(Report.Shown);
            // The finish has already moved CurrentDay on to 3, but the report still names the day
            // it describes.
            Assert.Equal("Day 2", Report.m_DayText!.Text);
            Assert.Equal(shown, Report.m_CheckoutIncomeText!.Text);
            Assert.Equal((bills, rents), (ExpensesManager.Instance!.m_BillDatas.Count, ExpensesManager.Instance.m_RentDatas.Count));

            game.Click(Report.m_StartNextDayButton!);
            // Still 3, because the button only opens the day that the finish had counted. Counting
            // again here would give 4 and skip a day.
            Assert.Equal(3, DayCycleManager.Instance!.CurrentDay);
            Assert.False(SaveManager.Instance!.Progression.DayFinished);
        }
    }

    [Fact]
    public void The_report_opens_with_its_lines_fading_in_one_after_another_on_real_time_and_its_button_ready()
    {
        using var books = new StoreBooks();
        books.Day.FinishTheDay();
        var lines = Report.m_ScreenAnimation!.m_UIElements;
        Assert.Equal(14, lines.Count);
        // Game time stands still under the report, so a fade driven by scaled time would never
        // move.
        Assert.Equal(0f, books.Game.World.Clock.TimeScale);

        // Early enough that the first line is ahead while the last has not begun, yet the button
        // can already be used.
        books.Game.Host.StepSeconds(0.3f);
        Assert.True(lines[0].Alpha > lines[^1].Alpha);
        Assert.Equal(0f, lines[^1].Alpha);
        Assert.True(Report.m_StartNextDayButton!.ActiveInHierarchy);
        books.Game.Host.StepSeconds(4f);
        Assert.All(lines, l => Assert.Equal(1f, l.Alpha));

        books.Game.Click(Report.m_StartNextDayButton);
        // Shown drops at once with the click, while the button is checked half a second later,
        // when the closing screen has had time to go.
        Assert.False(Report.Shown);
        books.Game.Host.StepSeconds(0.5f);
        Assert.False(Report.m_StartNextDayButton.ActiveInHierarchy);
    }
}
