namespace StoreKeeper.Game.Store;

/// <summary>Holder of the rack-slot box layout record (the authoring preview is not part of the game).</summary>
public static partial class BoxGridLayout3D
{
}
