using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>A placed piece of decorative furniture.</summary>
public class FurnitureData : IKeepsRules<RuleBook>
{
    public int FurnitureID = -1;
    public TransformData Transform = new();

    /// <summary>A pose that is one; an unknown furniture id is left for the restore to skip.</summary>
    public void KeepRules(SavedRules<RuleBook> rules) => rules.Record(Transform);
}
