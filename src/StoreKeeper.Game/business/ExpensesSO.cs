using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Business;

/// <summary>What the store's electricity and rent cost, and how long a bill may wait.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ExpensesSO
{
    /// <summary>Money per second of scaled frame time for one lit interior lamp.</summary>
    public double IndoorLightExpensePerSecond;
    public double SmallFridgeExpensePerSecond;
    public double LargeFridgeExpensePerSecond;
    public double FreezerExpensePerSecond;
    /// <summary>The rent of the store without bought floor sections.</summary>
    public double DefaultDailyRent;
    /// <summary>Days after its date at which a bill or rent falls due; it is paid automatically the day after.</summary>
    public int BillPaymentDueDate;

    /// <summary>The rate of a kind of device; none for a kind outside the four.</summary>
    public double? RateOf(ExpenseType type) => type switch
    {
        ExpenseType.INDOOR_LIGHT => IndoorLightExpensePerSecond,
        ExpenseType.SMALL_FRIDGE => SmallFridgeExpensePerSecond,
        ExpenseType.LARGE_FRIDGE => LargeFridgeExpensePerSecond,
        ExpenseType.FREEZER => FreezerExpensePerSecond,
        _ => null,
    };
}
