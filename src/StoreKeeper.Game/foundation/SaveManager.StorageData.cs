using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>The storage room (key "Storage").</summary>
    public class StorageData : IKeepsRules<RuleBook>
    {
        public bool Purchased;
        public int StorageLevel;

        public void KeepRules(SavedRules<RuleBook> rules) => rules.InRange(ref StorageLevel, 0, int.MaxValue);
    }
}
