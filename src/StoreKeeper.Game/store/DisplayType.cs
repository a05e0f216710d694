namespace StoreKeeper.Game.Store;

/// <summary>The kind of display a product must stand on.</summary>
public enum DisplayType
{
    FREEZER = 0,
    FRIDGE = 1,
    CRATE = 2,
    SHELF = 3,
}
