namespace StoreKeeper.Game.Business;

/// <summary>Kinds of powered devices that add to the electricity bill.</summary>
public enum ExpenseType
{
    INDOOR_LIGHT = 0,
    SMALL_FRIDGE = 1,
    LARGE_FRIDGE = 2,
    FREEZER = 3,
}
