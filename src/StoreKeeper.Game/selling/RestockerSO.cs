using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Selling;

/// <summary>A restocker who can be hired; restocker id k starts at the k-th restocker spawn position.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class RestockerSO
{
    public int ID = -1;
    public string RestockerName = "";
    public double DailyWage;
    public double HiringCost;
    /// <summary>Racks needed before hiring.</summary>
    public int RackGoalToUnlock;
    public int RequiredStoreLevel;
    public StaffLook RestockerPrefab = new();
}
