using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// A row of an open payment (a bill, a rent, a loan repayment): its day and due day, the countdown to the due day,
/// the amount it would cost now and a pay button that works while the balance covers that amount.
/// </summary>
public abstract class PaymentItem
{
    public const int m_DaysForCloseDueDate = 0;

    public PaymentRowWidgets? m_Widgets;
    public int m_PaymentDueDate;
    public int m_TimeToPaymentDueDate;
    public PlayerPaymentData m_Data = new();

    public PlayerPaymentData Data => m_Data;

    protected static int Today => DayCycleManager.Instance?.CurrentDay ?? 1;

    /// <summary>The day the payment falls due.</summary>
    protected abstract int DueDay(PlayerPaymentData payment);

    /// <summary>What paying it costs now.</summary>
    protected abstract double Owed { get; }

    protected abstract (string Text, UiColor Color) CountdownOf(int daysLeft);

    protected abstract void PayNow();

    public void Setup(PlayerPaymentData payment)
    {
        m_Data = payment;
        m_PaymentDueDate = DueDay(payment);
        if (m_Widgets is { } w)
        {
            w.Date.Text = "Day " + payment.Date.ToString(CultureInfo.CurrentCulture);
            w.DueDate.Text = "Day " + m_PaymentDueDate.ToString(CultureInfo.CurrentCulture);
        }
        CheckDueDate();
        UpdatePayButton();
    }

    public virtual void CheckDueDate()
    {
        m_TimeToPaymentDueDate = m_PaymentDueDate - Today;
        if (m_Widgets is null) return;
        (m_Widgets.DaysLeft.Text, m_Widgets.DaysLeft.Color) = CountdownOf(m_TimeToPaymentDueDate);
        m_Widgets.Amount.Text = MoneyRounding.Text(Owed);
    }

    public bool CanPay => MoneyManager.Instance?.HasMoney(Owed) ?? false;

    public void UpdatePayButton()
    {
        if (m_Widgets is not null) m_Widgets.Pay.Interactable = CanPay;
    }

    public void Pay()
    {
        if (CanPay) PayNow();
    }
}
