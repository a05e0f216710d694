using StoreKeeper.Game.Foundation;
using StoreKeeper.Engine.Storage;
using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Business;

/// <summary>A payment the player owes.</summary>
public class PlayerPaymentData : IKeepsRules<RuleBook>
{
    /// <summary>The day that issued it.</summary>
    public int Date;
    public double Amount;
    public PlayerPaymentType PaymentType;
    /// <summary>Loan repayments only; 0 otherwise.</summary>
    public double LatePaymentFee;

    /// <summary>Issued on a day of the game, owing an amount of at least 0 and a fee of at least 0.</summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        rules.InRange(ref Date, 1, int.MaxValue);
        rules.InRange(ref Amount, 0, double.MaxValue, notANumber: 0);
        rules.InRange(ref LatePaymentFee, 0, double.MaxValue, notANumber: 0);
    }

    [JsonIgnore]
    public double TotalAmount => Amount + LatePaymentFee;
}
