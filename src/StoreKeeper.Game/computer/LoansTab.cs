using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The loans page: one row per offer, each taking the layout its record and the store's level call for, and
/// following loans taken and completed, level changes, repayments issued and paid, and the balance.
/// </summary>
public class LoansTab : Component
{
    public Func<LoanItem>? m_LoanItemPrefab;
    public UiWidget? m_LoanItemsContent;
    public List<LoanItem> m_LoanItems = new();

    private BankManager? bank;
    private StoreLevelManager? level;
    private MoneyManager? money;

    protected override void OnCreate()
    {
        bank = Require<BankManager>();
        level = Require<StoreLevelManager>();
        money = Require<MoneyManager>();
    }

    protected override void OnStart()
    {
        if (bank is null) return;
        foreach (var record in bank.Loans)
        {
            var row = m_LoanItemPrefab?.Invoke() ?? new LoanItem();
            if (row.Widget is not null) m_LoanItemsContent?.Add(row.Widget);
            row.Setup(record);
            m_LoanItems.Add(row);
        }
        bank.onTakenLoan += OnLoanChanged;
        bank.onCompletedLoan += OnLoanChanged;
        bank.OnLoanBillDataChanged += OnBillDataChanged;
        level?.onLevelChanged.ListenForLife(this, OnLevelChanged);
        money?.onMoneyTransition.ListenForLife(this, UpdatePayOffButtons);
    }

    protected override void OnDestroy()
    {
        if (bank is not null)
        {
            bank.onTakenLoan -= OnLoanChanged;
            bank.onCompletedLoan -= OnLoanChanged;
            bank.OnLoanBillDataChanged -= OnBillDataChanged;
        }
        (bank, level, money) = (null, null, null);
    }

    public LoanItem? Row(int loanID) => m_LoanItems.Find(r => r.LoanID == loanID);

    /// <summary>
    /// A loan taken or completed: its row takes the layout that fits now. A loan paid off while the store's level
    /// is below the offer shows locked again, not as an offer that would refuse to be taken.
    /// </summary>
    public void OnLoanChanged(int loanID) => Row(loanID)?.Refresh();

    private void OnLevelChanged(bool levelUp)
    {
        foreach (var row in m_LoanItems)
            if (!row.Taken) row.Refresh();
    }

    public void OnBillDataChanged(PlayerPaymentData repayment, bool added)
    {
        foreach (var row in m_LoanItems)
            if (row.Taken) row.UpdateTakenLayoutUI();
    }

    private void UpdatePayOffButtons(double amount, MoneyManager.TransitionType type)
    {
        foreach (var row in m_LoanItems) row.UpdateButtons();
    }
}
