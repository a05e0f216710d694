using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

// The counter empties at the end of each day.
public partial class Checkout
{
    /// <summary>Hears the day's end while the counter is enabled.</summary>
    private void SubscribeDayCycle() => DayCycleManager.Instance?.OnDayFinished.Listen(this, ClearCheckout);
}
