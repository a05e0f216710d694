using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Store;

/// <summary>A buyable floor section; id n sells the scene's section n - 1.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SectionSO : ISectionDefinition
{
    public int ID = -1;
    public double Cost;
    public int RequiredStoreLevel;
    /// <summary>The section that must be bought first; 0 or -1 for none.</summary>
    public int RequiredSectionID = -1;
    public double DailyRentAddition;

    int ISectionDefinition.ID => ID;
    double ISectionDefinition.Cost => Cost;
    int ISectionDefinition.RequiredStoreLevel => RequiredStoreLevel;
    int ISectionDefinition.RequiredSectionID => RequiredSectionID;

    [JsonIgnore]
    public string SectionName => "Section";
}
