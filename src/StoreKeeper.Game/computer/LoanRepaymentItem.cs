using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>A row of the repayments page: one open loan repayment, with the late fee the bank set for the day.</summary>
public sealed class LoanRepaymentItem : PaymentItem
{
    public int m_DaysPastDue => Math.Max(0, -m_TimeToPaymentDueDate);

    protected override int DueDay(PlayerPaymentData payment) => BankManager.Instance?.DueDay(payment) ?? payment.Date;

    protected override double Owed => m_Data.TotalAmount;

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

    protected override (string Text, UiColor Color) CountdownOf(int daysLeft) => Countdown(daysLeft);

    /// <summary>The countdown, then the fee (the bank sets every open repayment's fee at the day's start) and the total.</summary>
    public override void CheckDueDate()
    {
        base.CheckDueDate();
        if (m_Widgets?.LateFee is not { } fee) return;
        fee.Text = MoneyRounding.Text(m_Data.LatePaymentFee);
        fee.Color = m_Data.LatePaymentFee > 0 ? PaymentRowWidgets.CloseDueDateColor : PaymentRowWidgets.DefaultDueDateColor;
    }

    protected override void PayNow() => BankManager.Instance?.PayRepayment(m_Data);
}
