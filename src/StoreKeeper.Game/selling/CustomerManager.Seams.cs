namespace StoreKeeper.Game.Selling;

// Calls into the day cycle and the store's status, which are not built yet; fill in when they land.
public partial class CustomerManager
{
    /// <summary>The clock's hour and half of the day; none without a day cycle.</summary>
    private static (int Hour, bool AM)? ClockHour() => null;
}
