namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>The storage room (key "Storage").</summary>
    public class StorageData
    {
        public bool Purchased;
        public int StorageLevel;
    }
}
