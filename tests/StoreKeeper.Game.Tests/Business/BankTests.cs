/*
 * Checks the bank's loans from offer to last repayment. The formulas are tested on a bare offer,
 * and the rest on a StoreBooks whose days are moved on by hand. Finishing a day turns one
 * remaining payment of a taken loan into an open repayment, which is then owed separately, can
 * gather late fees and is charged automatically later. The debt figures therefore add up both the
 * payments still to be issued and the repayments already open.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Business;

public class BankTests
{
    /// <summary>
    /// The first row traced: 1000 / 10 + 1000 * 0.02 = 120 a day, 120 * 10 = 1200 back, 120 * 6 =
    /// 720 remaining, and 6 * 100 of principal plus two days' interest of 20 = 640 to pay off. With
    /// one payment left, as in the third row, paying off early costs more than the payment itself:
    /// 1100 against 1050.
    /// </summary>
    [Theory]
    // amount, rate, term, payments left -> daily payment, return payment, remaining payment, early pay-off
    [InlineData(1000, 0.02, 10, 6, 120, 1200, 720, 640)]
    [InlineData(1000, 0.02, 10, 10, 120, 1200, 1200, 1040)]
    [InlineData(5000, 0.01, 5, 1, 1050, 5250, 1050, 1100)]
    [InlineData(15000, 0, 3, 2, 5000, 15000, 10000, 10000)]
    public void The_loan_formulas(double amount, double rate, int term, int left, double daily, double back, double remaining, double payOff)
    {
        var offer = new BankCreditSO { ID = 1, Amount = amount, DailyInterestPercent = rate };
        Assert.Equal(daily, offer.DailyPayment(term), 9);
        Assert.Equal(back, offer.ReturnPayment(term), 9);
        Assert.Equal(remaining, offer.RemainingPayment(term, left), 9);
        Assert.Equal(payOff, offer.EarlyPayOffAmount(term, left), 9);
    }

    /// <summary>
    /// A repayment of day 5 is due on day 7, so day 10 is 3 days late and costs 3 * 0.05 * 120 =
    /// 18. A day before the due day gives 0, not a negative count.
    /// </summary>
    [Theory]
    // day issued, today -> days past due, fee (due 2 days after its date, 5 % a day of 120)
    [InlineData(5, 7, 0, 0)]
    [InlineData(5, 8, 1, 6)]
    [InlineData(5, 10, 3, 18)]
    [InlineData(5, 3, 0, 0)]
    public void A_late_fee_counts_the_days_past_the_due_day_and_does_not_compound(int date, int today, int daysPast, double fee)
    {
        using var books = new StoreBooks();
        var bank = books.Bank;
        (bank.m_RepaymentsDueDate, bank.m_LatePaymentFeePenaltyPercentage) = (2, 0.05);
        var repayment = new PlayerPaymentData { Date = date, Amount = 120, PaymentType = PlayerPaymentType.LOAN };
        bank.m_LoanBillDatas.Add(repayment);

        Assert.Equal(daysPast, bank.DaysPastDue(repayment, today));
        bank.RecomputeLateFees(today);
        // The second call must change nothing: the fee is worked out afresh from the amount, not
        // added to the earlier fee.
        bank.RecomputeLateFees(today);
        Assert.Equal(fee, repayment.LatePaymentFee);
        Assert.Equal(120 + fee, repayment.TotalAmount);
    }

    [Fact]
    public void A_loan_pays_its_amount_and_issues_one_repayment_a_finished_day_for_its_term_then_can_be_taken_again()
    {
        using var books = new StoreBooks(balance: 1_000);
        var bank = books.Bank;
        books.Today = 5;
        var heard = new List<string>();
        bank.onTakenLoan += id => heard.Add("taken " + id);
        bank.onCompletedLoan += id => heard.Add("completed " + id);
        bank.OnLoanBillDataChanged += (r, added) => heard.Add((added ? "issued " : "paid ") + r.Date);

        Assert.True(bank.TakeLoan(1, 3));
        // An offer already taken is refused, and the balance below shows that its amount was paid
        // out only once.
        Assert.False(bank.TakeLoan(1, 3));
        // Offer 1 of the content: 5,000 at 1 % a day.
        Assert.Equal(6_000, books.Money.Money, 6);
        for (int i = 0; i < 3; i++) books.NextDay();

        Assert.Equal(new[] { 5, 6, 7 }, bank.m_LoanBillDatas.Select(r => r.Date));
        Assert.All(bank.m_LoanBillDatas, r => Assert.Equal(5000.0 / 3 + 50, r.Amount, 9));
        // The loan is completed when its last payment is about to be issued, so "completed 1"
        // comes before "issued 7" while all three repayments are still unpaid.
        Assert.Equal(new[] { "taken 1", "issued 5", "issued 6", "completed 1", "issued 7" }, heard);
        var record = bank.Record(1)!;
        // The record stays in the list with its term and count set back to -1, ready for the offer
        // to be taken again.
        Assert.Equal((false, -1, -1), (record.Taken, record.TermLength, record.RemainingPayments));
        Assert.True(bank.TakeLoan(1, 2));
    }

    [Fact]
    public void Taking_is_refused_below_the_offers_level_and_for_a_term_under_one_day()
    {
        using var books = new StoreBooks(balance: 0);
        // Offer 2 needs store level 3.
        Assert.False(books.Bank.TakeLoan(2, 5));
        Assert.False(books.Bank.TakeLoan(1, 0));
        // No offer has ID 99; an unknown one is refused without an exception.
        Assert.False(books.Bank.TakeLoan(99, 5));
        Assert.Equal(0, books.Money.Money);
        StoreLevelManager.Instance!.CurrentLevel = 3;
        Assert.True(books.Bank.TakeLoan(2, 5));
    }

    [Fact]
    public void Paying_off_early_costs_the_principal_left_and_two_days_interest_and_leaves_the_issued_repayments_owed()
    {
        using var books = new StoreBooks(balance: 0);
        var bank = books.Bank;
        bank.TakeLoan(1, 10);
        books.NextDay();
        books.NextDay();
        // 5,000 / 10 a day for 8 days left, plus 2 x 50 of interest.
        Assert.Equal(4_100, bank.EarlyPayOffAmount(bank.Record(1)!), 9);
        double debtOfIssued = bank.m_LoanBillDatas.Sum(r => r.TotalAmount);

        // The money is set straight in the saved progression to test the boundary: one short of
        // the price is refused, the exact price is accepted and leaves 0.
        SaveManager.Instance!.Progression.Money = 4_099;
        Assert.False(bank.PayOffEarly(1));
        SaveManager.Instance!.Progression.Money = 4_100;
        Assert.True(bank.PayOffEarly(1));

        Assert.Equal(0, books.Money.Money, 9);
        Assert.False(bank.Record(1)!.Taken);
        Assert.Equal(2, bank.m_LoanBillDatas.Count);
        // Paying off clears only the 8 payments not yet issued. The two open repayments of 550
        // stay, so the debt falls to their 1,100.
        Assert.Equal(debtOfIssued, bank.TotalDebt, 9);
        Assert.Equal(2, bank.PaymentsRemaining);
    }

    [Fact]
    public void The_debt_figures_sum_the_taken_loans_and_the_open_repayments_with_their_fees()
    {
        using var books = new StoreBooks();
        var bank = books.Bank;
        bank.TakeLoan(1, 10);
        books.NextDay();
        var open = Assert.Single(bank.m_LoanBillDatas);
        open.LatePaymentFee = 5;

        Assert.Equal(1, bank.TakenLoanCount);
        Assert.Equal(9 + 1, bank.PaymentsRemaining);
        Assert.Equal(5, bank.TotalLatePaymentFee);
        // Nine payments still to be issued at 500 + 50 each, one open repayment of 550 and its fee
        // of 5 make 5,505.
        Assert.Equal(550 * 9 + 550 + 5, bank.TotalDebt, 9);
    }

    /// <summary>
    /// The automatic day is 5 + 2 + 3 = 10. By then the fee is 3 * 6 = 18, so 138 is taken from an
    /// empty balance, which may go below zero.
    /// </summary>
    [Theory]
    // the repayment of day 5 is due on day 7 and paid automatically when day 10 starts
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_repayment_is_paid_automatically_with_its_late_fee_once_its_automatic_day_comes(int newDay, bool paid)
    {
        using var books = new StoreBooks(balance: 0);
        var bank = books.Bank;
        (bank.m_RepaymentsDueDate, bank.m_AutoPayingRepaymentsDueDate, bank.m_LatePaymentFeePenaltyPercentage) = (2, 3, 0.05);
        var repayment = new PlayerPaymentData { Date = 5, Amount = 120, PaymentType = PlayerPaymentType.LOAN };
        bank.m_LoanBillDatas.Add(repayment);
        books.Today = newDay - 1;

        books.NextDay();

        Assert.Equal(!paid, bank.m_LoanBillDatas.Contains(repayment));
        // The fee is set before the payment: 3 days past due on day 10.
        Assert.Equal(paid ? -138 : 0, books.Money.Money, 9);
    }

    [Fact]
    public void A_store_saved_before_an_offer_existed_gets_the_new_offers_record_and_keeps_its_own()
    {
        using var books = new StoreBooks();
        var records = books.Save.Progression.LoanDatas;
        // Removing the other records imitates an older save. It must be written before the scene
        // is loaded again, since the load is what fills in the missing offers.
        records.RemoveAll(r => r.LoanID != 1);
        records[0].Taken = true;
        records[0].TermLength = 4;
        records[0].RemainingPayments = 2;
        books.Save.Save();

        books.Game.Load(StoreScene.Name);
        books.Game.Step(2);

        var loaded = BankManager.Instance!.Loans;
        Assert.Equal(new[] { 1, 2, 3, 4 }, loaded.Select(l => l.LoanID).Order());
        Assert.Equal((true, 4, 2), (loaded[0].Taken, loaded[0].TermLength, loaded[0].RemainingPayments));
    }
}
