namespace StoreKeeper.Game.Computer;

/// <summary>Kind of a market or decoration row.</summary>
public enum SalesType
{
    PRODUCT = 0,
    /// <summary>Furniture.</summary>
    SHELF = 1,
    WALLPAPER = 2,
    FLOOR = 3,
    CEILING = 4,
}
