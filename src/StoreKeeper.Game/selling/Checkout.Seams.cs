namespace StoreKeeper.Game.Selling;

// Calls into the day cycle, which is not built yet; fill in when it lands.
public partial class Checkout
{
    /// <summary>Hears the end of each day (to empty the counter); there is no day cycle yet.</summary>
    private void SubscribeDayCycle(bool subscribe) { }
}
