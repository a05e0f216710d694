/*
 * Keeps one row per open payment in two lists, rents in one and everything else in the other.
 * OnCreate looks up the managers, and OnStart makes rows for what is already filed before it
 * listens for changes. From then on OnBillDataChanged adds or removes rows, while a new day or a
 * money movement only refreshes the existing ones. A row's entry in its list and its widget in the
 * content are added and removed together.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The bills page: the open electricity bills and rents in two lists, each row counting down to its due day,
/// following the bills filed and paid, each new day and every money movement (which enables the pay buttons).
/// </summary>
public class BillsTab : Component
{
    public Func<BillItem>? m_BillItemPrefab;
    public UiWidget? m_BillsContent;
    public Func<BillItem>? m_RentItemPrefab;
    public UiWidget? m_RentsContent;
    public UiWidget? m_NoBills;
    public UiWidget? m_NoRents;
    public List<BillItem> m_BillItems = new();
    public List<BillItem> m_RentItems = new();

    private ExpensesManager? expenses;
    private DayCycleManager? day;
    private MoneyManager? money;

    protected override void OnCreate()
    {
        expenses = Require<ExpensesManager>();
        day = Require<DayCycleManager>();
        money = Require<MoneyManager>();
    }

    protected override void OnStart()
    {
        if (expenses is not null)
        {
            foreach (var bill in expenses.m_BillDatas) SpawnBillItem(bill);
            foreach (var rent in expenses.m_RentDatas) SpawnBillItem(rent);
            // A plain event, so OnDestroy must take the handler off again; the two ListenForLife
            // calls below are given this component instead.
            expenses.OnBillDataChanged += OnBillDataChanged;
        }
        // Needed when there was nothing to spawn, as otherwise no call would have set the
        // empty-list labels.
        SetEmptyStates();
        day?.OnStartedNewDay.ListenForLife(this, OnNewDayStarted);
        money?.onMoneyTransition.ListenForLife(this, UpdatePayButtons);
    }

    protected override void OnDestroy()
    {
        // Has to come before the fields are cleared, since it needs the manager to unsubscribe
        // from.
        if (expenses is not null) expenses.OnBillDataChanged -= OnBillDataChanged;
        (expenses, day, money) = (null, null, null);
    }

    public void SpawnBillItem(PlayerPaymentData payment)
    {
        switch (payment.PaymentType)
        {
            case PlayerPaymentType.RENT:
                Spawn(payment, m_RentItemPrefab, m_RentsContent, m_RentItems);
                break;
            case PlayerPaymentType.BILL:
                Spawn(payment, m_BillItemPrefab, m_BillsContent, m_BillItems);
                break;
            // A loan payment is listed among the bills once its day has come: with Date 5 it gets
            // no row on day 4 and one on day 5. Without a day manager the day counts as 1.
            case PlayerPaymentType.LOAN when (day?.CurrentDay ?? 1) >= payment.Date:
                Spawn(payment, m_BillItemPrefab, m_BillsContent, m_BillItems);
                break;
        }
        SetEmptyStates();
    }

    private static void Spawn(PlayerPaymentData payment, Func<BillItem>? prefab, UiWidget? content, List<BillItem> rows)
    {
        // With no factory the row is still set up and tracked, so the lists work without any
        // display.
        var row = prefab?.Invoke() ?? new BillItem();
        if (row.m_Widgets is not null) content?.Add(row.m_Widgets.Widget);
        row.Setup(payment);
        rows.Add(row);
    }

    public void RemoveBillItem(PlayerPaymentData payment)
    {
        // Mirrors SpawnBillItem: whatever is not rent, loans included, was put among the bills.
        var rows = payment.PaymentType == PlayerPaymentType.RENT ? m_RentItems : m_BillItems;
        // Matched by reference, so two payments with equal amounts and dates stay distinct. A
        // payment that never got a row finds nothing and changes nothing.
        var row = rows.Find(r => ReferenceEquals(r.Data, payment));
        if (row is not null)
        {
            rows.Remove(row);
            row.m_Widgets?.Widget.Parent?.Remove(row.m_Widgets.Widget);
        }
        SetEmptyStates();
    }

    private void SetEmptyStates()
    {
        if (m_NoBills is not null) m_NoBills.Active = m_BillItems.Count == 0;
        if (m_NoRents is not null) m_NoRents.Active = m_RentItems.Count == 0;
    }

    public void OnBillDataChanged(PlayerPaymentData payment, bool added)
    {
        if (added) SpawnBillItem(payment);
        else RemoveBillItem(payment);
    }

    public void OnNewDayStarted()
    {
        // CheckDueDate must not add or remove rows, because changing a list while it is being
        // enumerated throws.
        foreach (var row in m_BillItems) row.CheckDueDate();
        foreach (var row in m_RentItems) row.CheckDueDate();
    }

    public void UpdatePayButtons(double amount, MoneyManager.TransitionType type)
    {
        // The amount and type are only there to fit the event; each row works out its button again
        // for itself.
        foreach (var row in m_BillItems) row.UpdatePayButton();
        foreach (var row in m_RentItems) row.UpdatePayButton();
    }
}
