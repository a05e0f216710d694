/*
 * Tells a locked loan offer from an available and a taken one.
 */
namespace StoreKeeper.Game.Business;

public enum LoanStatus
{
    LOCKED = 0,
    AVAILABLE = 1,
    TAKEN = 2,
}
