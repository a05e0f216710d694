using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>A row of the repayments page: one open loan repayment with its due day, countdown, late fee and pay button.</summary>
public sealed class LoanRepaymentItem
{
    public const int m_DaysForCloseDueDate = 0;

    public PaymentRowWidgets? m_Widgets;
    public int m_PaymentDueDate;
    public int m_TimeToPaymentDueDate;
    public PlayerPaymentData m_Data = new();

    public PlayerPaymentData Data => m_Data;
    public bool m_IsDueDateClose => m_TimeToPaymentDueDate <= m_DaysForCloseDueDate;
    public int m_DaysPastDue => Math.Max(0, -m_TimeToPaymentDueDate);

    private static int Today => DayCycleManager.Instance?.CurrentDay ?? 1;

    public void Setup(PlayerPaymentData repayment)
    {
        m_Data = repayment;
        m_PaymentDueDate = BankManager.Instance?.DueDay(repayment) ?? repayment.Date;
        if (m_Widgets is { } w)
        {
            w.Date.Text = "Day " + repayment.Date.ToString(CultureInfo.CurrentCulture);
            w.DueDate.Text = "Day " + m_PaymentDueDate.ToString(CultureInfo.CurrentCulture);
        }
        CheckDueDate();
        UpdatePayButton();
    }

    /// <summary>The countdown to the due day, from days past due through yesterday, today and tomorrow to days left.</summary>
    public static (string Text, UiColor Color) Countdown(int daysLeft) => daysLeft switch
    {
        <= -2 => ("(" + (-daysLeft).ToString(CultureInfo.CurrentCulture) + " days past due)", PaymentRowWidgets.OverDueDateColor),
        -1 => ("(Yesterday)", PaymentRowWidgets.OverDueDateColor),
        0 => ("(Today)", PaymentRowWidgets.CloseDueDateColor),
        1 => ("(1 day left)", PaymentRowWidgets.CloseDueDateColor),
        _ => ("(" + daysLeft.ToString(CultureInfo.CurrentCulture) + " days left)",
            daysLeft <= m_DaysForCloseDueDate ? PaymentRowWidgets.CloseDueDateColor : PaymentRowWidgets.DefaultDueDateColor),
    };

    public void CheckDueDate()
    {
        m_TimeToPaymentDueDate = m_PaymentDueDate - Today;
        if (m_Widgets is not null) (m_Widgets.DaysLeft.Text, m_Widgets.DaysLeft.Color) = Countdown(m_TimeToPaymentDueDate);
        UpdateLatePaymentFee();
    }

    /// <summary>Shows the fee the bank set for today (it sets every open repayment's fee at the day's start) and the total.</summary>
    public void UpdateLatePaymentFee()
    {
        if (m_Widgets is null) return;
        if (m_Widgets.LateFee is { } fee)
        {
            fee.Text = MoneyRounding.Text(m_Data.LatePaymentFee);
            fee.Color = m_Data.LatePaymentFee > 0 ? PaymentRowWidgets.CloseDueDateColor : PaymentRowWidgets.DefaultDueDateColor;
        }
        m_Widgets.Amount.Text = MoneyRounding.Text(m_Data.TotalAmount);
    }

    public bool CanPay => MoneyManager.Instance?.HasMoney(m_Data.TotalAmount) ?? false;

    public void UpdatePayButton()
    {
        if (m_Widgets is not null) m_Widgets.Pay.Interactable = CanPay;
    }

    public void Pay()
    {
        if (CanPay) BankManager.Instance?.PayRepayment(m_Data);
    }
}
