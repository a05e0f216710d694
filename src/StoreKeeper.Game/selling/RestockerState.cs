/*
 * Tells the restocker's periodic check whether to search, wait or do nothing.
 */
namespace StoreKeeper.Game.Selling;

public enum RestockerState
{
    IDLE = 0,
    RESTOCKING = 1,
    WAITING_FOR_AVAILABLE_RACK_SLOT = 2,
}
