using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>A row of the bills page: one open electricity bill or rent, its due day and countdown, and its pay button.</summary>
public sealed class BillItem
{
    public const int m_DaysForCloseDueDate = 0;

    public PaymentRowWidgets? m_Widgets;
    public int m_PaymentDueDate;
    public int m_TimeToPaymentDueDate;
    public PlayerPaymentData m_Data = new();

    public PlayerPaymentData Data => m_Data;
    public bool m_IsDueDateClose => m_TimeToPaymentDueDate <= m_DaysForCloseDueDate;

    private static int Today => DayCycleManager.Instance?.CurrentDay ?? 1;

    public void Setup(PlayerPaymentData payment)
    {
        m_Data = payment;
        m_PaymentDueDate = payment.Date + (ExpensesManager.Instance?.BillPaymentDueDate ?? 0);
        if (m_Widgets is { } w)
        {
            w.Date.Text = "Day " + payment.Date.ToString(CultureInfo.CurrentCulture);
            w.DueDate.Text = "Day " + m_PaymentDueDate.ToString(CultureInfo.CurrentCulture);
            w.Amount.Text = Extensions.ToMoneyText(payment.Amount);
        }
        CheckDueDate();
        UpdatePayButton();
    }

    /// <summary>The countdown to the due day: today, tomorrow, or the days left (a count at or below 0 in the close colour).</summary>
    public static (string Text, UiColor Color) Countdown(int daysLeft) => daysLeft switch
    {
        0 => ("(Today)", PaymentRowWidgets.CloseDueDateColor),
        1 => ("(Tomorrow)", PaymentRowWidgets.DefaultDueDateColor),
        _ => ("(" + daysLeft.ToString(CultureInfo.CurrentCulture) + " days left)",
            daysLeft <= m_DaysForCloseDueDate ? PaymentRowWidgets.CloseDueDateColor : PaymentRowWidgets.DefaultDueDateColor),
    };

    public void CheckDueDate()
    {
        m_TimeToPaymentDueDate = m_PaymentDueDate - Today;
        if (m_Widgets is null) return;
        (m_Widgets.DaysLeft.Text, m_Widgets.DaysLeft.Color) = Countdown(m_TimeToPaymentDueDate);
    }

    public bool CanPay => MoneyManager.Instance?.HasMoney(m_Data.Amount) ?? false;

    public void UpdatePayButton()
    {
        if (m_Widgets is not null) m_Widgets.Pay.Interactable = CanPay;
    }

    public void Pay()
    {
        if (CanPay) ExpensesManager.Instance?.PayBill(m_Data);
    }
}
