/*
 * Remembers, for one product row, which of three independent filters reject it. ProductViewer
 * calls Set as each filter is evaluated and reads Filtered to learn whether another filter still
 * holds the row back.
 */
namespace StoreKeeper.Game.Computer;

public partial class ProductViewer
{
    /// <summary>Why a row is hidden: by the search, the display-type filter or the category filter.</summary>
    public class FilteredItem
    {
        public SalesItem Product;
        public bool FilteredByName;
        public bool FilteredByStorageType;
        public bool FilteredByProductType;

        public FilteredItem(SalesItem product) => Product = product;

        /// <summary>
        /// Clearing one flag need not bring the row back: with two set, the other keeps this true.
        /// </summary>
        public bool Filtered => FilteredByName || FilteredByStorageType || FilteredByProductType;

        public void Set(FilterType type, bool value)
        {
            switch (type)
            {
                case FilterType.NAME: FilteredByName = value; break;
                case FilterType.STORAGE_TYPE: FilteredByStorageType = value; break;
                case FilterType.PRODUCT_TYPE: FilteredByProductType = value; break;
            }
        }
    }

    public enum FilterType
    {
        NAME = 0,
        STORAGE_TYPE = 1,
        PRODUCT_TYPE = 2,
    }
}
