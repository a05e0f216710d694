namespace StoreKeeper.Game.Computer;

public partial class DeliveryHandler
{
    /// <summary>One box or furniture unit waiting in the delivery queue.</summary>
    public class DeliveryItem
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
    }
}
