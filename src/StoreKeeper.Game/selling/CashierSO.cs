using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Selling;

/// <summary>A cashier who can be hired to work a counter.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CashierSO
{
    public int ID = -1;
    public string CashierName = "";
    public double DailyWage;
    public double HiringCost;
    /// <summary>Completed checkouts needed before hiring.</summary>
    public int CheckoutGoalToUnlock;
    public int RequiredStoreLevel;
    public StaffLook CashierPrefab = new();
}
