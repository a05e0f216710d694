using System.Text.Json.Serialization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A buyable storage-room section; id n sells the scene's storage section n - 1.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class StorageSO : ISectionDefinition
{
    public int ID = -1;
    public double Cost;
    public int RequiredStoreLevel;
    public int RequiredSectionID = -1;
    /// <summary>Storage sections add no rent; kept for the record.</summary>
    public double DailyRentAddition;

    int ISectionDefinition.ID => ID;
    double ISectionDefinition.Cost => Cost;
    int ISectionDefinition.RequiredStoreLevel => RequiredStoreLevel;
    int ISectionDefinition.RequiredSectionID => RequiredSectionID;

    [JsonIgnore]
    public string? SectionName => LocalizationManager.Instance?.LocalizedSectionName(ID);
}
