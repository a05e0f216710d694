/*
 * Groups products into four kinds; a product whose category is unset reads EDIBLE, value 0.
 */
namespace StoreKeeper.Game.Store;

public partial class ProductSO
{
    /// <summary>Catalogue filter.</summary>
    public enum ProductCategory
    {
        EDIBLE = 0,
        DRINK = 1,
        CLEANING = 2,
        BOOK = 3,
    }
}
