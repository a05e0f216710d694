namespace StoreKeeper.Game.Business;

public partial class MoneyManager
{
    /// <summary>Kind of a money movement; the sign of the amount, not the kind, gives the direction.</summary>
    public enum TransitionType
    {
        NONE = 0,
        CHECKOUT_INCOME = 1,
        SUPPLY_COSTS = 2,
        UPGRADE_COSTS = 3,
        RENT = 4,
        BILLS = 5,
        LOAN_INCOME = 6,
        LOAN_PAYMENT = 7,
        STAFF = 8,
        FURNITURE_SALE = 9,
        CHANGE_STORE_NAME = 10,
    }
}
