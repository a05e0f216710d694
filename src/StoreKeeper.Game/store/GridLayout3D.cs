namespace StoreKeeper.Game.Store;

/// <summary>Holder of the product grid layout record (the authoring preview is not part of the game).</summary>
public static partial class GridLayout3D
{
}
