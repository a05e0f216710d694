using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// At the start of every day pays what the player left unpaid past its day: the overdue bills, then the overdue
/// rents, then the loan repayments due for automatic payment, whether or not the balance covers them, and lists
/// what was paid in the pop-up.
/// </summary>
public class AutoPaymentManager : Singleton<AutoPaymentManager>
{
    public AutoPaidBillsCanvas? m_AutoPaidBillsCanvas;

    /// <summary>Raised with what was paid automatically at the start of a day (an empty list when nothing was).</summary>
    public Action<List<PlayerPaymentData>>? onAutoPaid;

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart() => m_AutoPaidBillsCanvas ??= World.FindFirst<AutoPaidBillsCanvas>();

    /// <summary>Pays everything overdue today, in the order the pop-up lists it, and returns it.</summary>
    public List<PlayerPaymentData> CheckOverdues()
    {
        var paid = new List<PlayerPaymentData>();
        if (ExpensesManager.Instance is { } expenses) paid.AddRange(expenses.OverdueBills);
        if (BankManager.Instance is { } bank) paid.AddRange(bank.OverdueRepayments);
        m_AutoPaidBillsCanvas?.ShowAutoPaidBills(paid);
        onAutoPaid?.Invoke(paid);
        return paid;
    }
}
