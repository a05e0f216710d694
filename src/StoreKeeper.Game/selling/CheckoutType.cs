/*
 * Tells two kinds of checkout apart; MANUAL, being 0, is the default value.
 */
namespace StoreKeeper.Game.Selling;

public enum CheckoutType
{
    MANUAL = 0,
    SELF_CHECKOUT = 1,
}
