/*
 * Names what a counter is doing; the numbers do not follow the order of a sale, so test states by
 * name and not by range.
 */
namespace StoreKeeper.Game.Selling;

public partial class Checkout
{
    public enum State
    {
        IDLE = 0,
        SCANNING = 1,
        CUSTOMER_HANDING_CASH = 2,
        CUSTOMER_HANDING_CARD = 3,
        PAYMENT_CREDIT_CARD = 4,
        PLACING = 5,
        PAYMENT_CASH = 6,
        CASHIER = 7,
    }
}
