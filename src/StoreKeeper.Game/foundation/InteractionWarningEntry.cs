using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Foundation;

/// <summary>Pairs a warning with its localized text.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class InteractionWarningEntry
{
    public InteractionWarningType WarningType;
    public LocalizationEntry LocalizationEntry = new();
}
