namespace StoreKeeper.Game.Store;

/// <summary>The body a product is drawn with.</summary>
public enum ProductShape
{
    Box = 0,
    Bottle = 1,
    Can = 2,
    Jar = 3,
    Bag = 4,
    Carton = 5,
    Tube = 6,
    Book = 7,
}
