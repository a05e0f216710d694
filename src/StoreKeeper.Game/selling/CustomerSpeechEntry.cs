using System.Text.Json.Serialization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>Pairs a speech type with its localized text.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CustomerSpeechEntry
{
    public CustomerSpeechType SpeechType;
    public LocalizationEntry LocalizationEntry = new();
}
