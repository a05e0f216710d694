using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Computer;

/// <summary>A row of the bills page: one open electricity bill or rent.</summary>
public sealed class BillItem : PaymentItem
{
    protected override int DueDay(PlayerPaymentData payment) => payment.Date + (ExpensesManager.Instance?.BillPaymentDueDate ?? 0);

    protected override double Owed => m_Data.Amount;

    /// <summary>The countdown to the due day: today, tomorrow, or the days left (a count at or below 0 in the close colour).</summary>
    public static (string Text, UiColor Color) Countdown(int daysLeft) => daysLeft switch
    {
        0 => ("(Today)", PaymentRowWidgets.CloseDueDateColor),
        1 => ("(Tomorrow)", PaymentRowWidgets.DefaultDueDateColor),
        _ => ("(" + daysLeft.ToString(CultureInfo.CurrentCulture) + " days left)",
            daysLeft <= m_DaysForCloseDueDate ? PaymentRowWidgets.CloseDueDateColor : PaymentRowWidgets.DefaultDueDateColor),
    };

    protected override (string Text, UiColor Color) CountdownOf(int daysLeft) => Countdown(daysLeft);

    protected override void PayNow() => ExpensesManager.Instance?.PayBill(m_Data);
}
