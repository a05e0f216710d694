/*
 * Runs a store's books through day changes and day ends to check automatic payments and
 * bankruptcy. Starting a day must reset the daily figures, charge what is overdue and fill the
 * pop-up, in that order. Finishing a day with a negative balance must mark the store bankrupt and
 * delete its saved records, while a balance of exactly zero carries on. The managers are reached
 * through their static Instance, so each test first builds a StoreBooks and disposes it at the
 * end.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Business;

public class AutoPaymentAndBankruptcyTests
{
    private static PlayerPaymentData Payment(int date, double amount, PlayerPaymentType type) =>
        new() { Date = date, Amount = amount, PaymentType = type };

    /// <summary>
    /// The three charges come to more than the balance of 100, so the later ones can only be booked
    /// if the payments do not stop for lack of money.
    /// </summary>
    [Fact]
    public void A_new_day_pays_bills_then_rents_then_repayments_even_below_zero_and_the_pop_up_lists_what_was_charged()
    {
        using var books = new StoreBooks(balance: 100);
        var rent = Payment(4, 150, PlayerPaymentType.RENT);
        var bill = Payment(4, 12.5, PlayerPaymentType.BILL);
        // A third of 100 has no exact cent value, which makes the rounding visible in both the
        // balance and the pop-up.
        var repayment = Payment(1, 100.0 / 3, PlayerPaymentType.LOAN);
        books.Expenses.m_RentDatas.Add(rent);
        books.Expenses.m_BillDatas.Add(bill);
        books.Bank.m_LoanBillDatas.Add(repayment);
        var paid = new List<PlayerPaymentData>();
        AutoPaymentManager.Instance!.onAutoPaid += paid.AddRange;
        books.Today = 6;

        books.NextDay();

        Assert.Equal(new[] { bill, rent, repayment }, paid);
        // 100 - 12.50 - 150 - 33.33 - the late fee of the repayment, every one booked though the balance went below 0.
        double fee = repayment.LatePaymentFee;
        Assert.True(fee > 0);
        // Amount and fee are added first and rounded once; rounding each on its own could differ
        // by a cent.
        Assert.Equal(100 - 12.5 - 150 - MoneyRounding.RoundToCents(100.0 / 3 + fee), books.Money.Money, 6);
        var popUp = books.Game.World.FindFirst<AutoPaidBillsCanvas>()!;
        Assert.Equal(new[] { 12.5, 150, MoneyRounding.RoundToCents(100.0 / 3 + fee) }.Select(a => "<color=#E66056>" + a + "</color>"), popUp.ShownLines);
    }

    [Fact]
    public void A_new_day_with_nothing_overdue_shows_no_pop_up_and_the_days_figures_are_reset_before_the_payments()
    {
        using var books = new StoreBooks();
        books.NextDay();
        Assert.Empty(books.Game.World.FindFirst<AutoPaidBillsCanvas>()!.ShownLines);

        var statistics = DailyStatisticsManager.Instance!;
        statistics.AddCustomer();
        // Starts at -1 so that a handler that never ran cannot pass for a count of 0. The event
        // must therefore be raised even on a day with nothing to pay.
        int countAtPayment = -1;
        AutoPaymentManager.Instance!.onAutoPaid += _ => countAtPayment = statistics.DailyStatisticsData.TotalCustomerCount;
        books.NextDay();
        Assert.Equal(0, countAtPayment);
    }

    [Fact]
    public void A_bankruptcy_whose_saved_store_cannot_be_deleted_says_so_and_leaves_the_file_whole()
    {
        using var books = new StoreBooks(balance: -5);
        books.Save.Save();
        string before = File.ReadAllText(books.Game.SavePath);
        // A folder standing where the temporary file would be written makes that write fail, while
        // the saved file itself stays readable for the comparison below.
        Directory.CreateDirectory(books.Game.SavePath + StoreKeeper.Engine.Storage.AtomicFile.TemporarySuffix);

        books.Day.FinishTheDay();

        // The bankruptcy stands even though the deletion failed; only the notice tells the player
        // about the file.
        Assert.True(BankruptcyManager.Instance!.Bankrupt);
        Assert.True(books.Save.FailedNotice!.IsShown);
        Assert.Equal(before, File.ReadAllText(books.Game.SavePath));
    }

    [Theory]
    [InlineData(-0.01, true)]
    [InlineData(0, false)]
    public void A_balance_below_zero_at_the_days_end_deletes_the_saved_store_and_keeps_the_day_from_moving_on(double balance, bool bankrupt)
    {
        using var books = new StoreBooks(balance: balance);
        var save = books.Save;
        books.Today = 4;
        // Saving first puts the game keys in the file, so their absence later proves a deletion
        // and not that they were never written.
        save.Save();
        var storage = GameStorage.Of(books.Game.World);
        // The delivery queue is kept in the settings, apart from the saved keys, and has to go
        // with the store as well.
        storage.Settings.SetString(DeliveryHandler.QueueKey, "1,2");

        books.Day.FinishTheDay();

        Assert.Equal(bankrupt, BankruptcyManager.Instance!.Bankrupt);
        var keys = books.Game.SavedKeys();
        Assert.Equal(!bankrupt, keys.Contains(SaveManager.ProgressionKey));
        Assert.Equal(!bankrupt, keys.Contains(SaveManager.ExpensesKey));
        // The quality setting outlives the store, so a bankruptcy must not clear the whole save.
        Assert.Contains(SaveManager.QualityKey, keys);
        Assert.Equal(!bankrupt, storage.Settings.HasKey(DeliveryHandler.QueueKey));
        if (!bankrupt) return;

        // The renewed records are day 1 and stay so: no day moves on, nothing is filed, and a save (a quit on the
        // report) writes no game record back.
        Assert.Equal((1, false), (save.Progression.CurrentDay, save.Progression.DayFinished));
        Assert.Equal(3_000_000.0, save.Progression.Money);
        // The save reports success although it leaves the game records out; a refusal here would
        // look like a failed write.
        Assert.True(save.Save());
        Assert.DoesNotContain(SaveManager.ProgressionKey, books.Game.SavedKeys());
        // The report offers only a new game, which starts a store from a new game's records.
        var report = DailyStatisticsScreen.Instance!;
        Assert.True(report.m_BankruptedText!.ActiveInHierarchy);
        Assert.False(report.m_StartNextDayButton!.ActiveInHierarchy);
        // Called directly because the button is hidden: the day must stay at 1 even if something
        // else triggers the step.
        report.StartNextDay();
        Assert.Equal(1, books.Day.CurrentDay);
        books.Game.Step(2);
        books.Game.Click(report.m_StartNewGameButton!);
        books.Game.Step(3);
        Assert.Equal((1, 3_000_000.0), (DayCycleManager.Instance!.CurrentDay, MoneyManager.Instance!.Money));
        Assert.False(BankruptcyManager.Instance!.Bankrupt);
    }
}
