using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Business;

/// <summary>A loan offer. <see cref="DailyInterestPercent"/> is a fraction: 0.02 is 2 % a day.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BankCreditSO
{
    public int ID = -1;
    public double Amount;
    public double DailyInterestPercent;
    public int RequiredPlayerLevel;

    [JsonIgnore]
    public double DailyInterest => Amount * DailyInterestPercent;

    [JsonIgnore]
    public string CreditName => "Loan";

    public double ReturnPayment(int term) => Amount + Amount * DailyInterestPercent * term;

    public double DailyPayment(int term) => Amount / term + Amount * DailyInterestPercent;

    public double RemainingPayment(int term, int remaining) => (Amount / term + Amount * DailyInterestPercent) * remaining;

    /// <summary>The principal still owed plus two days of interest.</summary>
    public double EarlyPayOffAmount(int term, int remaining) =>
        Amount / term * remaining + (Amount * DailyInterestPercent + Amount * DailyInterestPercent);
}
