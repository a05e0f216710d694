using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>A placed checkout counter.</summary>
public class CheckoutData : IKeepsRules<RuleBook>
{
    public TransformData Transform = new();
    public int FurnitureID = -1;

    /// <summary>A pose that is one; an unknown furniture id is left for the restore to skip.</summary>
    public void KeepRules(SavedRules<RuleBook> rules) => rules.Record(Transform);
}
