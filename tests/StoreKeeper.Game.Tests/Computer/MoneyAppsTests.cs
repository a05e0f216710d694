/*
 * Plays the bills and bank windows as a player would, by clicking their widgets in a stepped
 * headless game, and checks the money, bill and loan records behind them. The test framework makes
 * a new instance, and so new books with a balance of 1,000, for each test case, and disposes it
 * afterwards. The longer tests open a window, change the books, let frames pass and then compare
 * rows with records. The theories need no window: they call the static text and rounding helpers
 * of the row classes directly.
 */
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Tests.Business;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>The bills and bank apps used seated at the desktop: their rows follow the books and their buttons change them.</summary>
public sealed class MoneyAppsTests : IDisposable
{
    private readonly StoreBooks books = new(balance: 1_000);

    public void Dispose() => books.Dispose();

    /// <summary>
    /// The computer has to be opened before its operatingSystem is used to open the app. The two
    /// steps at the end let frames pass, so callers look for widgets only after the window has had
    /// time to update.
    /// </summary>
    private void OpenApp(string name)
    {
        var computer = books.Game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        computer.OpenComputer();
        computer.operatingSystem!.OpenApp(name);
        books.Game.Step(2);
    }

    /// <summary>
    /// The bill row and the rent row both hold a button named "Pay", so the search starts from the
    /// row. A missing row fails here with a null reference, not with an assertion message.
    /// </summary>
    private Button PayButtonOf(string rowName) =>
        books.Game.Ui.Find<UiWidget>(rowName)!.Find<Button>("Pay")!;

    [Fact]
    public void A_filed_bill_shows_on_the_bills_page_and_its_pay_button_pays_it_and_takes_the_row_away()
    {
        OpenApp(BillsApp.WindowName);
        Assert.True(books.Game.Widget<Label>("No Bills").ActiveInHierarchy);
        books.Today = 2;
        books.Expenses.BillAmount = 12.345;
        books.NextDay();
        books.Game.Step(2);

        Assert.False(books.Game.Widget<Label>("No Bills").ActiveInHierarchy);
        // "(Tomorrow)" is the countdown text for one day left, so a bill filed by NextDay is due
        // the day after.
        Assert.Equal("(Tomorrow)", books.Game.Ui.Find<UiWidget>("Bill Row")!.Find<Label>("Days Left")!.Text);
        // The amount is read from the record instead of being taken as 12.345, and it must be read
        // before the click, which empties the list.
        double billed = books.Expenses.m_BillDatas[0].Amount;
        books.Game.Click(PayButtonOf("Bill Row"));
        Assert.Empty(books.Expenses.m_BillDatas);
        Assert.Equal(1_000 - billed, books.Money.Money, 6);
        Assert.Null(books.Game.Ui.Find<UiWidget>("Bill Row"));
        Assert.True(books.Game.Widget<Label>("No Bills").ActiveInHierarchy);

        // The rent's button follows the balance.
        books.Save.Progression.Money = 50;
        // The line above writes the balance straight into the save. This small change goes through
        // the money manager, and the button is judged after it.
        books.Money.MoneyTransition(-1, MoneyManager.TransitionType.STAFF);
        Assert.False(PayButtonOf("Rent Row").Interactable);
    }

    /// <summary>
    /// A bill keeps the minus sign in its text and has no overdue colour: -1 gives "(-1 days left)"
    /// in the close colour. One day left already takes the default colour, unlike a loan repayment.
    /// </summary>
    [Theory]
    [InlineData(-1, "(-1 days left)", "close")]
    [InlineData(0, "(Today)", "close")]
    [InlineData(1, "(Tomorrow)", "default")]
    [InlineData(4, "(4 days left)", "default")]
    public void The_bill_countdown(int daysLeft, string text, string colour) =>
        Assert.Equal((text, Colour(colour)), BillItem.Countdown(daysLeft));

    /// <summary>
    /// Late days are counted as a positive number, so -3 reads "3 days past due", with "Yesterday"
    /// as a special case for -1. The close colour covers 0 and 1 and the default colour starts at
    /// 2, one day earlier than for bills.
    /// </summary>
    [Theory]
    [InlineData(-3, "(3 days past due)", "overdue")]
    [InlineData(-1, "(Yesterday)", "overdue")]
    [InlineData(0, "(Today)", "close")]
    [InlineData(1, "(1 day left)", "close")]
    [InlineData(2, "(2 days left)", "default")]
    [InlineData(5, "(5 days left)", "default")]
    public void The_repayment_countdown(int daysLeft, string text, string colour) =>
        Assert.Equal((text, Colour(colour)), LoanRepaymentItem.Countdown(daysLeft));

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and this turns it into
    /// the colour. A misspelt name falls through to the default colour and raises no error.
    /// </summary>
    private static UiColor Colour(string name) => name switch
    {
        "overdue" => PaymentRowWidgets.OverDueDateColor,
        "close" => PaymentRowWidgets.CloseDueDateColor,
        _ => PaymentRowWidgets.DefaultDueDateColor,
    };

    /// <summary>
    /// 6.5 is the telling case: half to even gives 6, where rounding halves up would give 7. Values
    /// outside the range are clamped, 0 to one day and 99 to MaxTerm.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 8)]
    [InlineData(6.5f, 6)]
    [InlineData(7.4f, 7)]
    [InlineData(0f, 1)]
    [InlineData(99f, LoanItem.MaxTerm)]
    public void The_term_slider_chooses_whole_days_halves_to_even(float value, int days) =>
        Assert.Equal(days, LoanItem.TermOf(value));

    [Theory]
    [InlineData(0.02, "2 % a day")]
    [InlineData(0.012, "1.2 % a day")]
    [InlineData(0.015, "1.5 % a day")]
    public void Loan_interest_reads_as_a_percentage(double rate, string text)
    {
        // The expected texts use a decimal point, so the culture is fixed for the call and put
        // back even when the assertion fails, since later tests may run on the same thread.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try { Assert.Equal(text, LoanItem.InterestText(rate)); }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_loan_taken_on_the_bank_page_is_repaid_by_rows_of_the_repayments_page_and_paid_off_early()
    {
        OpenApp(BankApp.WindowName);
        var loans = books.Game.World.FindFirst<LoansTab>()!;
        var row = loans.Row(1)!;
        Assert.Equal(LoanStatus.AVAILABLE, row.m_LoanStatus);
        Assert.Equal(LoanStatus.LOCKED, loans.Row(2)!.m_LoanStatus);
        Assert.Equal("Required Level: 3", loans.Row(2)!.m_RequiredLevelText!.Text);
        // The slider must be set before the loan button is clicked: the record checked below takes
        // its term of 5 from it.
        row.m_LoanTermLengthSlider!.Value = 5;
        Assert.Equal("5 Day", row.m_LoanTermLengthText!.Text);

        books.Game.Click(row.m_LoanButton!);
        Assert.Equal(LoanStatus.TAKEN, row.m_LoanStatus);
        Assert.Equal((true, 5, 5), (books.Bank.Record(1)!.Taken, books.Bank.Record(1)!.TermLength, books.Bank.Record(1)!.RemainingPayments));
        // 1,000 to begin with plus 5,000 borrowed.
        Assert.Equal(6_000, books.Money.Money, 6);
        Assert.Equal("5 Days", row.m_NumberOfPaymentsLeftText!.Text);

        books.NextDay();
        books.Game.Click(books.Game.Widget<Button>(BankApp.RepaymentsPage + " Tab"));
        books.Game.Step(2);
        var payments = books.Game.World.FindFirst<LoanPaymentsTab>()!;
        var repayment = Assert.Single(payments.m_RepaymentItems);
        // The count falls from 5 to 4 when the day's repayment is filed, not when it is paid: Pay
        // is clicked only below.
        Assert.Equal("4 Days", row.m_NumberOfPaymentsLeftText.Text);
        Assert.Equal("Loans taken: 1", payments.m_LoansTakenText!.Text);
        books.Game.Click(repayment.m_Widgets!.Pay);
        Assert.Empty(books.Bank.m_LoanBillDatas);
        // The first repayment is 1,050: a fifth of the 5,000, which is 1,000, and 50 of interest.
        Assert.Equal(6_000 - 1_050, books.Money.Money, 6);
        Assert.True(payments.m_NoRepayments!.ActiveInHierarchy);

        books.Game.Click(books.Game.Widget<Button>(BankApp.LoansPage + " Tab"));
        books.Game.Step(2);
        // The balance is now 4,950, enough for the 4,100 that paying off early costs.
        Assert.True(row.m_PayOffEarlyButton!.Interactable);
        books.Game.Click(row.m_PayOffEarlyButton);
        // 4 x 1,000 of principal and two days of 50.
        Assert.Equal(6_000 - 1_050 - 4_100, books.Money.Money, 6);
        Assert.Equal(LoanStatus.AVAILABLE, row.m_LoanStatus);
        // This label belongs to the repayments page, yet it must follow a payoff made from the
        // loans page.
        Assert.Equal("Loans taken: 0", payments.m_LoansTakenText.Text);
    }

    [Fact]
    public void A_loan_paid_off_below_its_offers_level_shows_locked_rather_than_a_take_button_that_refuses()
    {
        // The order matters: level 3, which the second loan requires, is needed to take it, and
        // the level drops to 2 only while the loan is running. The large balance then keeps lack
        // of money from stopping the payoff.
        StoreLevelManager.Instance!.CurrentLevel = 3;
        books.Bank.TakeLoan(2, 5);
        OpenApp(BankApp.WindowName);
        StoreLevelManager.Instance.CurrentLevel = 2;
        books.Save.Progression.Money = 1_000_000;

        books.Bank.PayOffEarly(2);

        Assert.Equal(LoanStatus.LOCKED, books.Game.World.FindFirst<LoansTab>()!.Row(2)!.m_LoanStatus);
    }
}
