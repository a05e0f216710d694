using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// At the start of every day pays what the player left unpaid past its day: the overdue bills, then the overdue
/// rents, then the loan repayments due for automatic payment, then the hired cashiers' daily wages, whether or not the balance covers them, and lists
/// what was paid in the pop-up.
/// </summary>
public class AutoPaymentManager : Singleton<AutoPaymentManager>
{
    public AutoPaidBillsCanvas? m_AutoPaidBillsCanvas;

    /// <summary>Raised with what was paid automatically at the start of a day (an empty list when nothing was).</summary>
    public Action<List<PlayerPaymentData>>? onAutoPaid;

    private ExpensesManager? expenses;
    private BankManager? bank;
    private Selling.EmployeeManager? staff;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        expenses = Require<ExpensesManager>();
        bank = Require<BankManager>();
    }

    // The pop-up lives on the store's screens, built with the room after the managers.
    protected override void OnStart() => m_AutoPaidBillsCanvas ??= World.FindFirst<AutoPaidBillsCanvas>();

    /// <summary>Pays everything overdue today, in the order the pop-up lists it, and returns it.</summary>
    public List<PlayerPaymentData> CheckOverdues()
    {
        var paid = new List<PlayerPaymentData>();
        if (expenses is not null) paid.AddRange(expenses.OverdueBills);
        if (bank is not null) paid.AddRange(bank.OverdueRepayments);
        // The staff's manager is built after this one, so it is found at the first payday; a room without staff
        // (a test of the bills alone) pays no wages.
        staff ??= World.FindFirst<Selling.EmployeeManager>();
        if (staff is not null) paid.AddRange(staff.PayDailyWages());
        m_AutoPaidBillsCanvas?.ShowAutoPaidBills(paid);
        onAutoPaid?.Invoke(paid);
        return paid;
    }
}
