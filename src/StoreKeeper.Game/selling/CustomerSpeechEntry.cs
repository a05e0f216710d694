using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>Pairs a speech type with its localized text.</summary>
public class CustomerSpeechEntry
{
    public CustomerSpeechType SpeechType;
    public LocalizationEntry LocalizationEntry = new();
}
