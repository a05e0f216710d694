/*
 * Mirrors the bank's open repayments as rows and its totals as labels. OnStart makes a row for
 * each repayment already open, then follows the bank's events: OnBillDataChanged adds or removes a
 * row, and a loan taken or completed refreshes the totals alone. A new day rechecks due dates and
 * fees, and a money movement rechecks the pay buttons. Totals are read from the bank, not summed
 * from the rows, so the two are refreshed separately.
 */
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The repayments page: the open loan repayments, each with its countdown, late fee and pay button, and four
/// totals (loans taken, payments remaining, late fees, total debt).
/// </summary>
public class LoanPaymentsTab : Component
{
    public Func<LoanRepaymentItem>? m_RepaymentItemPrefab;
    public UiWidget? m_RepaymentsContent;
    public UiWidget? m_NoRepayments;
    public Label? m_LoansTakenText;
    public Label? m_PaymentsRemainingText;
    public Label? m_LatePaymentFeeText;
    public Label? m_TotalDebtText;
    public List<LoanRepaymentItem> m_RepaymentItems = new();

    private BankManager? bank;
    private DayCycleManager? day;
    private MoneyManager? money;

    protected override void OnCreate()
    {
        bank = Require<BankManager>();
        day = Require<DayCycleManager>();
        money = Require<MoneyManager>();
    }

    protected override void OnStart()
    {
        if (bank is not null)
        {
            // Repayments already open raise no event for this page, so their rows are made here;
            // later ones arrive through OnLoanBillDataChanged.
            foreach (var repayment in bank.m_LoanBillDatas) SpawnBillItem(repayment);
            bank.OnLoanBillDataChanged += OnBillDataChanged;
            bank.onTakenLoan += OnLoanChanged;
            bank.onCompletedLoan += OnLoanChanged;
        }
        UpdateLabels();
        day?.OnStartedNewDay.ListenForLife(this, OnNewDayStarted);
        money?.onMoneyTransition.ListenForLife(this, UpdatePayButtons);
    }

    protected override void OnDestroy()
    {
        if (bank is not null)
        {
            // These three removals must match the subscriptions in OnStart and come before bank is
            // set to null; otherwise the bank would go on calling a destroyed page.
            bank.OnLoanBillDataChanged -= OnBillDataChanged;
            bank.onTakenLoan -= OnLoanChanged;
            bank.onCompletedLoan -= OnLoanChanged;
        }
        (bank, day, money) = (null, null, null);
    }

    /// <summary>
    /// Does not check for an existing row, so calling it twice with one repayment shows it twice.
    /// The totals are left to the caller.
    /// </summary>
    public void SpawnBillItem(PlayerPaymentData repayment)
    {
        var row = m_RepaymentItemPrefab?.Invoke() ?? new LoanRepaymentItem();
        if (row.m_Widgets is not null) m_RepaymentsContent?.Add(row.m_Widgets.Widget);
        row.Setup(repayment);
        m_RepaymentItems.Add(row);
        SetEmptyState();
    }

    public void RemoveBillItem(PlayerPaymentData repayment)
    {
        // Matches the record object itself, not its values, so two repayments with the same amount
        // and day stay distinct. The caller must pass the same instance the row was set up with;
        // an equal copy would leave the row in place.
        var row = m_RepaymentItems.Find(r => ReferenceEquals(r.Data, repayment));
        if (row is not null)
        {
            m_RepaymentItems.Remove(row);
            // The widget is removed from its current parent; a row without widgets or without a
            // parent skips this.
            row.m_Widgets?.Widget.Parent?.Remove(row.m_Widgets.Widget);
        }
        SetEmptyState();
    }

    private void SetEmptyState()
    {
        if (m_NoRepayments is not null) m_NoRepayments.Active = m_RepaymentItems.Count == 0;
    }

    public void OnBillDataChanged(PlayerPaymentData repayment, bool added)
    {
        if (added) SpawnBillItem(repayment);
        else RemoveBillItem(repayment);
        UpdateLabels();
    }

    /// <summary>
    /// Taking or completing a loan changes the totals; rows change only when a repayment is added
    /// or removed.
    /// </summary>
    private void OnLoanChanged(int loanID) => UpdateLabels();

    public void OnNewDayStarted()
    {
        // Each row rewrites its countdown and late fee. The fee is read from the repayment record,
        // so the bank must have set the day's fees before this runs.
        foreach (var row in m_RepaymentItems) row.CheckDueDate();
        UpdateLabels();
    }

    /// <summary>
    /// The arguments are ignored, since what counts is the balance after the movement, not its
    /// size.
    /// </summary>
    public void UpdatePayButtons(double amount, MoneyManager.TransitionType type)
    {
        foreach (var row in m_RepaymentItems) row.UpdatePayButton();
    }

    public void UpdateLabels()
    {
        // The bank is null before OnCreate and after OnDestroy; the labels then keep their last
        // texts.
        if (bank is null) return;
        if (m_LoansTakenText is not null) m_LoansTakenText.Text = "Loans taken: " + bank.TakenLoanCount.ToString(CultureInfo.CurrentCulture);
        if (m_PaymentsRemainingText is not null) m_PaymentsRemainingText.Text = "Payments remaining: " + bank.PaymentsRemaining.ToString(CultureInfo.CurrentCulture);
        if (m_LatePaymentFeeText is not null) m_LatePaymentFeeText.Text = "Late fees: " + MoneyRounding.Text(bank.TotalLatePaymentFee);
        if (m_TotalDebtText is not null) m_TotalDebtText.Text = "Total debt: " + MoneyRounding.Text(bank.TotalDebt);
    }
}
