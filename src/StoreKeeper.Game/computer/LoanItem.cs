using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// A row of the loans page, one per offer, in one of three layouts: locked below the offer's store level,
/// available with a term slider and what that term costs, or taken with what is still owed and the early pay-off.
/// </summary>
public sealed class LoanItem
{
    public const int MinTerm = BankManager.MinTerm;
    public const int MaxTerm = BankManager.MaxTerm;
    public const int DefaultTerm = 10;

    public UiWidget? m_LockedLayout;
    public UiWidget? m_AvailableLayout;
    public UiWidget? m_TakenLayout;
    public Label? m_CreditName;
    public Label? m_LoanAmountText;
    public Label? m_DailyInterestText;
    public Label? m_ReturnPaymentText;
    public Label? m_DailyPaymentText;
    public Label? m_LoanTermLengthText;
    public Button? m_LoanButton;
    public Slider? m_LoanTermLengthSlider;
    public Label? m_RequiredLevelText;
    public Label? m_TakenLoanAmountText;
    public Label? m_RemainingPaymentText;
    public Label? m_EarlyPayOffAmountText;
    public Label? m_NumberOfPaymentsLeftText;
    public Button? m_PayOffEarlyButton;

    public LoanStatus m_LoanStatus;
    public double m_Amount;
    public int m_LoanID = -1;
    public BankCreditSO? m_Loan;
    public int m_LoanTermLength = DefaultTerm;
    public LoanData m_Data = new();

    public UiWidget? Widget { get; set; }

    public int LoanID => m_LoanID;
    public bool Taken => m_Data.Taken;
    public bool m_Locked => m_Loan is null || (StoreLevelManager.Instance?.CurrentLevel ?? 0) < m_Loan.RequiredPlayerLevel;

    private static BankManager? Bank => BankManager.Instance;

    public void Setup(LoanData? record)
    {
        if (record is null) return;
        m_LoanID = record.LoanID;
        m_Data = record;
        m_Loan = Bank?.Offer(record);
        m_Amount = m_Loan?.Amount ?? 0;
        if (m_LoanTermLengthSlider is { } slider) m_LoanTermLength = TermOf(slider.Value);
        SetStatus(StatusNow());
    }

    /// <summary>Taken when the record says so, else locked or available by the store's level now.</summary>
    private LoanStatus StatusNow() => m_Data.Taken ? LoanStatus.TAKEN : m_Locked ? LoanStatus.LOCKED : LoanStatus.AVAILABLE;

    /// <summary>The store's level changed or a loan was taken or completed: the row takes the layout that fits now.</summary>
    public void Refresh()
    {
        // The store's level moves with the day's sales; a row whose layout stays writes no texts again.
        var now = StatusNow();
        if (statusShown && now == m_LoanStatus && now != LoanStatus.TAKEN)
        {
            UpdateButtons();
            return;
        }
        SetStatus(now);
    }

    private bool statusShown;

    public void SetStatus(LoanStatus status)
    {
        m_LoanStatus = status;
        statusShown = true;
        if (m_LockedLayout is not null) m_LockedLayout.Active = status == LoanStatus.LOCKED;
        if (m_AvailableLayout is not null) m_AvailableLayout.Active = status == LoanStatus.AVAILABLE;
        if (m_TakenLayout is not null) m_TakenLayout.Active = status == LoanStatus.TAKEN;
        if (m_CreditName is not null) m_CreditName.Text = m_Loan?.CreditName ?? "Loan";
        if (m_LoanAmountText is not null) m_LoanAmountText.Text = MoneyRounding.Text(m_Amount);
        switch (status)
        {
            case LoanStatus.LOCKED:
                if (m_RequiredLevelText is not null)
                    m_RequiredLevelText.Text = string.Format(CultureInfo.CurrentCulture, "Required Level: {0}", m_Loan?.RequiredPlayerLevel ?? 0);
                break;
            case LoanStatus.AVAILABLE:
                if (m_DailyInterestText is not null) m_DailyInterestText.Text = InterestText(m_Loan?.DailyInterestPercent ?? 0);
                UpdateTermTexts();
                break;
            case LoanStatus.TAKEN:
                if (m_TakenLoanAmountText is not null) m_TakenLoanAmountText.Text = "Taken " + MoneyRounding.Text(m_Amount);
                UpdateTakenLayoutUI();
                break;
        }
        UpdateButtons();
    }

    /// <summary>The daily interest as a percentage: a rate of 0.02 reads "2 % a day".</summary>
    public static string InterestText(double dailyFraction) =>
        (dailyFraction * 100).ToString("0.##", CultureInfo.CurrentCulture) + " % a day";

    /// <summary>A slider position as a whole term, halves to the even day (7.5 is 8 days, 6.5 is 6).</summary>
    public static int TermOf(float value) =>
        Math.Clamp((int)Math.Round(value, MidpointRounding.ToEven), MinTerm, MaxTerm);

    public void OnLoanTermLengthChanged(float value)
    {
        m_LoanTermLength = TermOf(value);
        UpdateTermTexts();
    }

    private void UpdateTermTexts()
    {
        if (m_Loan is null) return;
        if (m_LoanTermLengthText is not null) m_LoanTermLengthText.Text = m_LoanTermLength.ToString(CultureInfo.CurrentCulture) + " Day";
        if (m_ReturnPaymentText is not null) m_ReturnPaymentText.Text = "Return " + MoneyRounding.Text(m_Loan.ReturnPayment(m_LoanTermLength));
        if (m_DailyPaymentText is not null) m_DailyPaymentText.Text = "Daily " + MoneyRounding.Text(m_Loan.DailyPayment(m_LoanTermLength));
    }

    public static string PaymentsLeftText(int left) => left.ToString(CultureInfo.CurrentCulture) + (left > 1 ? " Days" : " Day");

    public void UpdateTakenLayoutUI()
    {
        if (!m_Data.Taken || m_Loan is null) return;
        var (term, left) = (m_Data.TermLength, m_Data.RemainingPayments);
        if (m_RemainingPaymentText is not null) m_RemainingPaymentText.Text = "Owed " + MoneyRounding.Text(m_Loan.RemainingPayment(term, left));
        if (m_EarlyPayOffAmountText is not null) m_EarlyPayOffAmountText.Text = "Pay off " + MoneyRounding.Text(m_Loan.EarlyPayOffAmount(term, left));
        if (m_NumberOfPaymentsLeftText is not null) m_NumberOfPaymentsLeftText.Text = PaymentsLeftText(left);
    }

    /// <summary>The take button works while the row is available; the pay-off button while the balance covers it.</summary>
    public void UpdateButtons()
    {
        if (m_LoanButton is not null) m_LoanButton.Interactable = m_LoanStatus == LoanStatus.AVAILABLE;
        if (m_PayOffEarlyButton is not null)
            m_PayOffEarlyButton.Interactable = m_Data.Taken && Bank is { } bank && (MoneyManager.Instance?.HasMoney(bank.EarlyPayOffAmount(m_Data)) ?? false);
    }

    public void TakeLoan()
    {
        if (m_LoanStatus != LoanStatus.AVAILABLE) return;
        Bank?.TakeLoan(m_LoanID, m_LoanTermLength);
    }

    public void PayOffEarly() => Bank?.PayOffEarly(m_LoanID);
}
