using System.Text.Json.Serialization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>Pairs a display type with its localized name.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class DisplayTypeEntry
{
    public DisplayType DisplayType;
    public LocalizationEntry LocalizationEntry = new();
}
