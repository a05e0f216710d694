/*
 * Ties ClearCheckout to the end of the day. The manager found when subscribing is kept in
 * dayCycle, so the handlers come off that same object whether the counter or the day cycle is
 * disabled first.
 */
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

// The counter empties at the end of each day.
public partial class Checkout
{
    private DayCycleManager? dayCycle;

    private void SubscribeDayCycle(bool subscribe)
    {
        if (subscribe)
        {
            dayCycle = DayCycleManager.Instance;
            if (dayCycle is null) return;
            dayCycle.OnDayFinished += ClearCheckout;
            dayCycle.OnDisabled += OnDayCycleDisabled;
            return;
        }
        OnDayCycleDisabled();
    }

    private void OnDayCycleDisabled()
    {
        if (dayCycle is null) return;
        dayCycle.OnDayFinished -= ClearCheckout;
        dayCycle.OnDisabled -= OnDayCycleDisabled;
        dayCycle = null;
    }
}
