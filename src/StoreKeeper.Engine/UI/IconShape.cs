namespace StoreKeeper.Engine.UI;

/// <summary>The silhouette an icon is painted with, seen from the front.</summary>
public enum IconShape
{
    Box,
    Bottle,
    Can,
    Jar,
    Bag,
    Carton,
    Tube,
    Book,
}
