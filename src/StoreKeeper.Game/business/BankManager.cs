using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The bank's loans: one saved record per offer, taken for a term of days and repaid by one repayment a finished
/// day. An open repayment falls due some days after its date, carries a late fee for each day past due, and is
/// paid automatically some days later still. A loan can be paid off early for its principal still owed plus two
/// days of interest.
/// </summary>
public class BankManager : Singleton<BankManager>
{
    /// <summary>The terms a loan can be taken for, in days.</summary>
    public const int MinTerm = 1;
    public const int MaxTerm = 30;

    /// <summary>The offers, in display order.</summary>
    public List<BankCreditSO> m_Loans = new();
    public double m_LatePaymentFeePenaltyPercentage;
    public int m_RepaymentsDueDate;
    public int m_AutoPayingRepaymentsDueDate;
    public List<LoanData> m_LoanDatas = new();
    /// <summary>The open repayments (the saved expenses record's list).</summary>
    public List<PlayerPaymentData> m_LoanBillDatas = new();

    public Action<int>? onTakenLoan;
    public Action<int>? onCompletedLoan;
    public Action? onDisabled;
    /// <summary>A repayment was issued (true) or paid (false).</summary>
    public Action<PlayerPaymentData, bool>? OnLoanBillDataChanged;

    private DayCycleManager? day;
    private MoneyManager? money;
    private StoreLevelManager? level;

    public List<LoanData> Loans => m_LoanDatas;
    public double LatePaymentFeePenaltyPercentage => m_LatePaymentFeePenaltyPercentage;
    public int RepaymentDueDate => m_RepaymentsDueDate;

    public int TakenLoanCount => m_LoanDatas.Count(l => l.Taken);

    /// <summary>Repayments still to be issued over the taken loans, plus the open ones.</summary>
    public int PaymentsRemaining => m_LoanDatas.Where(l => l.Taken).Sum(l => l.RemainingPayments) + m_LoanBillDatas.Count;

    public double TotalLatePaymentFee => m_LoanBillDatas.Sum(r => r.LatePaymentFee);

    /// <summary>What the taken loans still want, plus the open repayments with their fees.</summary>
    public double TotalDebt
    {
        get
        {
            double debt = 0;
            foreach (var loan in m_LoanDatas)
                if (loan.Taken && Offer(loan) is { } offer) debt += offer.RemainingPayment(loan.TermLength, loan.RemainingPayments);
            foreach (var repayment in m_LoanBillDatas) debt += repayment.TotalAmount;
            return debt;
        }
    }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        var save = Require<SaveManager>();
        money = Require<MoneyManager>();
        day = Require<DayCycleManager>();
        level = Require<StoreLevelManager>();
        var content = GameContent.ForWorld(World);
        m_Loans = new List<BankCreditSO>(content.BankCredits);
        m_LatePaymentFeePenaltyPercentage = content.BankSettings.LatePaymentFeePenaltyPercentage;
        m_RepaymentsDueDate = content.BankSettings.RepaymentsDueDate;
        m_AutoPayingRepaymentsDueDate = content.BankSettings.AutoPayingRepaymentsDueDate;
        if (save is not null)
        {
            save.Progression.LoanDatas ??= new List<LoanData>();
            m_LoanDatas = save.Progression.LoanDatas;
            m_LoanBillDatas = save.Expenses.LoanRepayments;
        }
        AddMissingRecords();
        foreach (var loan in m_LoanDatas)
        {
            if (loan.Taken && Offer(loan) is null)
                World.Log.Error($"Taken loan {loan.LoanID} names no loan offer; it is neither billed nor counted in the debt.", this);
        }
        RecomputeLateFees(save?.Progression.CurrentDay ?? 1);
    }

    /// <summary>
    /// One record per offer: a new game gets them all, and a save made before an offer existed gets the new
    /// offer's record beside its own, so the offer shows instead of staying out of reach for that store.
    /// </summary>
    private void AddMissingRecords()
    {
        foreach (var offer in m_Loans)
            if (!m_LoanDatas.Exists(l => l.LoanID == offer.ID)) m_LoanDatas.Add(new LoanData { LoanID = offer.ID });
    }

    protected override void OnStart()
    {
        day?.OnDayFinished.Listen(this, TryAddingLoanBills);
    }

    protected override void OnDisable()
    {
        onDisabled?.Invoke();
    }

    /// <summary>The offer of a record; none for an id no offer has (reported once, when the bank opens).</summary>
    public BankCreditSO? Offer(LoanData loan) => m_Loans.Find(o => o.ID == loan.LoanID);

    public LoanData? Record(int loanID) => m_LoanDatas.Find(l => l.LoanID == loanID);

    /// <summary>
    /// Takes a loan for a term of days: the amount is paid at once and the record counts the term. Refused for a
    /// loan already taken, an offer above the store's level or a term outside the bank's terms.
    /// </summary>
    public bool TakeLoan(int loanID, int term)
    {
        var loan = Record(loanID);
        if (loan is null || loan.Taken || term is < MinTerm or > MaxTerm || Offer(loan) is not { } offer) return false;
        if ((level?.CurrentLevel ?? 0) < offer.RequiredPlayerLevel || money is null) return false;
        money.MoneyTransition(offer.Amount, MoneyManager.TransitionType.LOAN_INCOME);
        loan.TermLength = term;
        loan.RemainingPayments = term;
        loan.Taken = true;
        onTakenLoan?.Invoke(loanID);
        return true;
    }

    /// <summary>What paying off a taken loan now costs: the principal still owed plus two days of interest.</summary>
    public double EarlyPayOffAmount(LoanData loan) =>
        loan.Taken && Offer(loan) is { } offer ? offer.EarlyPayOffAmount(loan.TermLength, loan.RemainingPayments) : 0;

    /// <summary>Pays a taken loan off when the balance covers it; its repayments already issued stay open.</summary>
    public bool PayOffEarly(int loanID)
    {
        var loan = Record(loanID);
        if (loan is null || !loan.Taken || Offer(loan) is null) return false;
        double amount = EarlyPayOffAmount(loan);
        if (money is null || !money.HasMoney(amount)) return false;
        money.MoneyTransition(-amount, MoneyManager.TransitionType.LOAN_PAYMENT);
        CompleteLoan(loan);
        return true;
    }

    /// <summary>The end of a day: every taken loan issues its day's repayment until its term is used up.</summary>
    public void TryAddingLoanBills()
    {
        int today = day?.CurrentDay ?? 1;
        foreach (var loan in m_LoanDatas)
        {
            if (!loan.Taken) continue;
            if (Offer(loan) is not { } offer) continue;
            if (loan.RemainingPayments <= 0)
            {
                CompleteLoan(loan);
                continue;
            }
            var repayment = new PlayerPaymentData
            {
                Date = today,
                Amount = offer.DailyPayment(loan.TermLength),
                PaymentType = PlayerPaymentType.LOAN,
            };
            m_LoanBillDatas.Add(repayment);
            loan.RemainingPayments -= 1;
            if (loan.RemainingPayments <= 0) CompleteLoan(loan);
            OnLoanBillDataChanged?.Invoke(repayment, true);
        }
    }

    public void CompleteLoan(LoanData loan)
    {
        loan.Reset();
        onCompletedLoan?.Invoke(loan.LoanID);
    }

    /// <summary>Pays one repayment with its late fee, rounded to cents, and files it as paid.</summary>
    public void PayRepayment(PlayerPaymentData repayment, bool byForce = false)
    {
        money?.MoneyTransition(-MoneyRounding.RoundToCents(repayment.TotalAmount), MoneyManager.TransitionType.LOAN_PAYMENT);
        RemoveBill(repayment);
    }

    public void RemoveBill(PlayerPaymentData repayment)
    {
        if (!m_LoanBillDatas.Remove(repayment)) return;
        OnLoanBillDataChanged?.Invoke(repayment, false);
    }

    public int DueDay(PlayerPaymentData repayment) => repayment.Date + m_RepaymentsDueDate;

    /// <summary>Days a repayment is past its due day on a day; 0 until then.</summary>
    public int DaysPastDue(PlayerPaymentData repayment, int today) => Math.Max(0, today - DueDay(repayment));

    /// <summary>The late fee of a repayment on a day: its amount times the days past due times the penalty, in cents.</summary>
    public double LateFee(PlayerPaymentData repayment, int today)
    {
        int days = DaysPastDue(repayment, today);
        return days > 0 ? MoneyRounding.RoundToCents(repayment.Amount * days * m_LatePaymentFeePenaltyPercentage) : 0;
    }

    /// <summary>
    /// Sets every open repayment's late fee for the day. The bank sets them (not the page that shows them), so a
    /// repayment carries the same fee whether or not the player ever opened the bank.
    /// </summary>
    public void RecomputeLateFees(int today)
    {
        foreach (var repayment in m_LoanBillDatas) repayment.LatePaymentFee = LateFee(repayment, today);
    }

    /// <summary>Pays every repayment that has reached its automatic payment day and returns them in list order.</summary>
    public List<PlayerPaymentData> OverdueRepayments
    {
        get
        {
            int today = day?.CurrentDay ?? 1;
            var due = m_LoanBillDatas.Where(r => today >= r.Date + m_RepaymentsDueDate + m_AutoPayingRepaymentsDueDate).ToList();
            foreach (var repayment in due) PayRepayment(repayment, byForce: true);
            return due;
        }
    }
}
