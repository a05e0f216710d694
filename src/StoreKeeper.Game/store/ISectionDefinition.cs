namespace StoreKeeper.Game.Store;

/// <summary>What a buyable section's definition says, the floor's and the storage room's alike.</summary>
public interface ISectionDefinition
{
    int ID { get; }
    double Cost { get; }
    int RequiredStoreLevel { get; }
    /// <summary>The section that must be bought first; 0 or below for none.</summary>
    int RequiredSectionID { get; }
}
