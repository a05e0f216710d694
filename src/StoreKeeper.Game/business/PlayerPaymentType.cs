namespace StoreKeeper.Game.Business;

public enum PlayerPaymentType
{
    RENT = 0,
    /// <summary>Electricity.</summary>
    BILL = 1,
    /// <summary>A loan repayment.</summary>
    LOAN = 2,
    /// <summary>A staff wage.</summary>
    STAFF = 3,
}
