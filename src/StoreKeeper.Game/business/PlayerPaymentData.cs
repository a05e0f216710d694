using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Business;

/// <summary>A payment the player owes.</summary>
public class PlayerPaymentData
{
    /// <summary>The day that issued it.</summary>
    public int Date;
    public double Amount;
    public PlayerPaymentType PaymentType;
    /// <summary>Loan repayments only; 0 otherwise.</summary>
    public double LatePaymentFee;

    [JsonIgnore]
    public double TotalAmount => Amount + LatePaymentFee;
}
