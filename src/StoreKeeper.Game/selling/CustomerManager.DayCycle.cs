/*
 * Ties the spawn loop to the day cycle and the store's status through events. OnEnable subscribes
 * to whichever of the two exist at that moment and keeps the references, so that OnDisable
 * unsubscribes from those same objects even if Instance has changed since.
 */
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

// The spawn loop follows the day: the store's opening starts it, the latest hour stops it, the day's end clears the floor.
public partial class CustomerManager
{
    private DayCycleManager? dayCycle;
    private StoreStatus? storeStatus;

    /// <summary>
    /// Null without a day cycle, which TooLateToSpawnCustomers reads as not too late.
    /// </summary>
    private static (int Hour, bool AM)? ClockHour() =>
        DayCycleManager.Instance is { } clock ? (clock.m_CurrentTimeInHours, clock.m_AM) : null;

    protected override void OnEnable()
    {
        dayCycle = DayCycleManager.Instance;
        if (dayCycle is not null)
        {
            dayCycle.OnDayFinished += FinishedTheDay;
            dayCycle.OnFullHour += StopSpawningCustomerAtNight;
            dayCycle.OnDisabled += OnDayCycleDisabled;
        }
        storeStatus = StoreStatus.Instance;
        if (storeStatus is not null) storeStatus.onStoreStatusChaned += SpawnCustomersOnStoresOpened;
    }

    protected override void OnDisable()
    {
        OnDayCycleDisabled();
        if (storeStatus is not null) storeStatus.onStoreStatusChaned -= SpawnCustomersOnStoresOpened;
        storeStatus = null;
    }

    /// <summary>
    /// Reached from OnDisable and from the clock's own event; clearing the field turns a repeat
    /// call into a no-op.
    /// </summary>
    private void OnDayCycleDisabled()
    {
        if (dayCycle is null) return;
        dayCycle.OnDayFinished -= FinishedTheDay;
        dayCycle.OnFullHour -= StopSpawningCustomerAtNight;
        dayCycle.OnDisabled -= OnDayCycleDisabled;
        dayCycle = null;
    }
}
