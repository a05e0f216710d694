namespace StoreKeeper.Game.Foundation;

/// <summary>Pairs a warning with its localized text.</summary>
public class InteractionWarningEntry
{
    public InteractionWarningType WarningType;
    public LocalizationEntry LocalizationEntry = new();
}
