using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Business;

/// <summary>The bank's terms for every loan: when a repayment falls due, its late fee and when it is taken automatically.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BankSettingsSO
{
    /// <summary>Late fee per day past due, as a fraction of the repayment's amount.</summary>
    public double LatePaymentFeePenaltyPercentage;
    /// <summary>Days after its date at which a repayment falls due.</summary>
    public int RepaymentsDueDate;
    /// <summary>Further days after the due day at which it is paid automatically.</summary>
    public int AutoPayingRepaymentsDueDate;
}
