using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>The storage room (key "Storage").</summary>
    public class StorageData : IKeepsRules<RuleBook>
    {
        public bool Purchased;
        public int StorageLevel;

        /// <summary>No more sections than the room has; sections bought mean the room was bought.</summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            rules.InRange(ref StorageLevel, 0, rules.Context.Content.StorageSections.Count);
            if (StorageLevel > 0 && !Purchased)
            {
                Purchased = true;
                rules.Mended(nameof(Purchased), $"was false with {StorageLevel} storage sections bought; the room is bought");
            }
        }
    }
}
