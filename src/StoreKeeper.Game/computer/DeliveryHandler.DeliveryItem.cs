using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

public partial class DeliveryHandler
{
    /// <summary>One box or furniture unit waiting in the delivery queue.</summary>
    public class DeliveryItem : IKeepsRules<RuleBook>
    {
        public bool IsProduct;
        public int Id;
        /// <summary>The full countdown the item starts with, in seconds.</summary>
        public float Timer;
        public int EnergyCost;

        public DeliveryItem(bool isProduct, int id, float timer, int energyCost)
        {
            IsProduct = isProduct;
            Id = id;
            Timer = timer;
            EnergyCost = energyCost;
        }

        /// <summary>
        /// Something this game sells, a wait no longer than any delivery's (a longer one would hold back every
        /// box behind it) and a cost of at least 0; an item of something unknown is dropped.
        /// </summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            if (IsProduct ? !rules.Context.IsProduct(Id) : !rules.Context.IsFurniture(Id))
            {
                rules.Reject($"{(IsProduct ? "product" : "furniture")} {Id} is unknown");
                return;
            }
            rules.InRange(ref Timer, 0f, MathF.Max(FirstTimer, LaterTimer), notANumber: LaterTimer);
            rules.InRange(ref EnergyCost, 0, int.MaxValue);
        }
    }
}
