using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The store's electricity and rent. Powered devices run up today's electricity while billing runs (from the
/// store's opening until 9 PM); each finished day from day 2 on turns it into a bill and files the day's rent.
/// Open bills and rents wait in the saved expenses record until paid, by hand or automatically once overdue.
/// </summary>
public class ExpensesManager : Singleton<ExpensesManager>
{
    public ExpensesSO m_ExpensesSettings = new();
    /// <summary>Today's rent: the base rent plus every bought floor section's addition.</summary>
    public double m_DailyRentAmount;
    /// <summary>Electricity billing runs; not saved, so it restarts only when the store is opened.</summary>
    public bool m_IncreaseBills;
    public List<PlayerPaymentData> m_BillDatas = new();
    public List<PlayerPaymentData> m_RentDatas = new();

    /// <summary>A bill or rent was issued (true) or paid (false).</summary>
    public Action<PlayerPaymentData, bool>? OnBillDataChanged;
    /// <summary>Raised when the manager is destroyed; listeners remove their handlers.</summary>
    public Action? OnDisabled;

    private DayCycleManager? day;
    private StoreStatus? status;
    private MoneyManager? money;
    private IDManager? ids;
    private SaveManager? save;
    private readonly HashSet<ExpenseType> warnedTypes = new();

    /// <summary>Electricity run up since the last bill was issued (saved).</summary>
    public double BillAmount
    {
        get => save?.Expenses.CurrentDayBillAmount ?? 0;
        set
        {
            if (save is not null) save.Expenses.CurrentDayBillAmount = value;
        }
    }

    public double RentAmount => m_DailyRentAmount;
    public int BillPaymentDueDate => m_ExpensesSettings.BillPaymentDueDate;

    /// <summary>From 9 PM on no device adds to the day's electricity.</summary>
    public bool TooLateToIncreaseBills
    {
        get
        {
            var clock = day;
            if (clock is null || clock.m_AM) return false;
            int hour = clock.m_CurrentTimeInHours > 11 ? clock.m_CurrentTimeInHours - 12 : clock.m_CurrentTimeInHours;
            return hour >= 9;
        }
    }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        ids = Require<IDManager>();
        money = Require<MoneyManager>();
        day = Require<DayCycleManager>();
        status = Require<StoreStatus>();
        m_ExpensesSettings = GameContent.ForWorld(World).Expenses;
        if (save is not null)
        {
            m_BillDatas = save.Expenses.Bills;
            m_RentDatas = save.Expenses.Rents;
        }
        m_DailyRentAmount = DailyRent(save?.Progression.StoreUpgradeLevel ?? 0);
    }

    protected override void OnStart()
    {
        day?.OnDayFinished.ListenForLife(this, AddBill);
        day?.OnFullHour.ListenForLife(this, CheckIfDaysOver);
        status?.onStoreStatusChaned.ListenForLife(this, CheckIfDayStarted);
    }

    protected override void OnDestroy()
    {
        status = null;
        OnDisabled?.Invoke();
    }

    /// <summary>The base rent plus the additions of the floor sections 1 to <paramref name="sectionsBought"/>.</summary>
    private double DailyRent(int sectionsBought)
    {
        double rent = m_ExpensesSettings.DefaultDailyRent;
        for (int id = 1; id <= sectionsBought && ids is not null; id++)
            rent += ids.SectionSO(id)?.DailyRentAddition ?? 0;
        return rent;
    }

    /// <summary>A bought floor section raises the rent from the next one on; rents issued keep their amount.</summary>
    public void OnSectionPurchased(int sectionID) =>
        m_DailyRentAmount += ids?.SectionSO(sectionID)?.DailyRentAddition ?? 0;

    /// <summary>Opening the store before 9 PM starts billing; closing it does not stop it.</summary>
    public void CheckIfDayStarted(bool open)
    {
        if (open && !TooLateToIncreaseBills && !m_IncreaseBills) m_IncreaseBills = true;
    }

    public void CheckIfDaysOver()
    {
        if (TooLateToIncreaseBills) m_IncreaseBills = false;
    }

    /// <summary>One frame of a switched-on device: its rate times the frame's scaled time, while billing runs.</summary>
    public void IncreaseDailyBill(ExpenseType type)
    {
        if (!m_IncreaseBills) return;
        if (m_ExpensesSettings.RateOf(type) is not { } rate)
        {
            if (warnedTypes.Add(type)) World.Log.Warning("Expense of " + type + " is not set in Expenses Manager", this);
            return;
        }
        BillAmount += World.Clock.DeltaTime * rate;
    }

    /// <summary>
    /// The end of a day: from day 2 on its electricity (rounded to cents) becomes a bill when above 0, and the
    /// day's rent falls due. Billing stops with the day, so no device runs up the next day's bill before opening.
    /// </summary>
    public void AddBill()
    {
        m_IncreaseBills = false;
        int today = day?.CurrentDay ?? 1;
        if (today <= 1) return;
        BillAmount = MoneyRounding.RoundToCents(BillAmount);
        if (BillAmount > 0)
        {
            var bill = new PlayerPaymentData { Date = today, Amount = BillAmount, PaymentType = PlayerPaymentType.BILL };
            m_BillDatas.Add(bill);
            OnBillDataChanged?.Invoke(bill, true);
            BillAmount = 0;
        }
        var rent = new PlayerPaymentData { Date = today, Amount = m_DailyRentAmount, PaymentType = PlayerPaymentType.RENT };
        m_RentDatas.Add(rent);
        OnBillDataChanged?.Invoke(rent, true);
    }

    /// <summary>Pays one bill or rent, rounded to cents, and files it as paid.</summary>
    public void PayBill(PlayerPaymentData payment, bool byForce = false)
    {
        payment.Amount = MoneyRounding.RoundToCents(payment.Amount);
        var type = payment.PaymentType == PlayerPaymentType.RENT ? MoneyManager.TransitionType.RENT : MoneyManager.TransitionType.BILLS;
        money?.MoneyTransition(-payment.Amount, type);
        RemoveBill(payment);
    }

    public void RemoveBill(PlayerPaymentData payment)
    {
        var list = payment.PaymentType == PlayerPaymentType.RENT ? m_RentDatas : m_BillDatas;
        if (!list.Remove(payment)) return;
        OnBillDataChanged?.Invoke(payment, false);
    }

    /// <summary>The open bills, then rents, of one kind.</summary>
    public List<PlayerPaymentData> GetBills(PlayerPaymentType type)
    {
        var found = new List<PlayerPaymentData>();
        foreach (var bill in m_BillDatas)
            if (bill.PaymentType == type) found.Add(bill);
        foreach (var rent in m_RentDatas)
            if (rent.PaymentType == type) found.Add(rent);
        return found;
    }

    /// <summary>Whether a payment of the day's date is past its due day (it is overdue the day after).</summary>
    public bool IsOverdue(PlayerPaymentData payment, int today) => payment.Date + BillPaymentDueDate < today;

    /// <summary>Pays every overdue bill, then every overdue rent, and returns them in that order.</summary>
    public List<PlayerPaymentData> OverdueBills
    {
        get
        {
            int today = day?.CurrentDay ?? 1;
            var due = new List<PlayerPaymentData>();
            foreach (var bill in m_BillDatas)
                if (IsOverdue(bill, today)) due.Add(bill);
            foreach (var rent in m_RentDatas)
                if (IsOverdue(rent, today)) due.Add(rent);
            foreach (var payment in due) PayBill(payment, byForce: true);
            return due;
        }
    }
}
