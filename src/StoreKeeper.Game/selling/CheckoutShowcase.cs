using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A development aid: in the store, puts shoppers at the first counter and plays a sale up to a moment worth
/// looking at (the queue, the cash panel with change given, the terminal with an amount typed).
/// </summary>
public class CheckoutShowcase : Component
{
    public enum Moment { Queue, Cash, Card }

    public Moment m_Moment;

    private int step;
    private Customer? front;

    protected override void Update()
    {
        var manager = CheckoutManager.Instance;
        if (manager is null || manager.Checkouts.Count == 0) return;
        var counter = manager.Checkouts[0];
        switch (step)
        {
            case 0:
                int shoppers = m_Moment == Moment.Queue ? 5 : 1;
                for (int i = 0; i < shoppers; i++)
                {
                    var at = counter.Transform.TransformPoint(new Vector3(1.2f, 0f, 1.5f + i * 0.8f));
                    var template = CustomerModel.Templates[(i * 3 + 1) % CustomerModel.Templates.Count];
                    var customer = ObjectPool.Of(World).Spawn(template, at, Quaternion.Identity)?.GetComponent<Customer>();
                    if (customer is null) continue;
                    customer.m_Agent?.Warp(at);
                    customer.ShoppingCart.Products[2] = 2;
                    customer.ShoppingCart.ProductPrice[2] = 3.49;
                    customer.ShoppingCart.Products[5] = 1;
                    customer.ShoppingCart.ProductPrice[5] = 5.27;
                    customer.IsShopping = true;
                    front ??= customer;
                    counter.Subscribe(customer);
                }
                step++;
                break;
            case 1:
                if (counter.CurrentState != Checkout.State.SCANNING || m_Moment == Moment.Queue) break;
                var hub = PlayerInteraction.instacne;
                if (hub is null) break;
                hub.CurrentInteractable = counter;
                hub.Interact(false);
                step++;
                break;
            case 2:
                while (counter.Belt is { Products.Count: > 0 } belt) belt.Products[0].Scan();
                step++;
                break;
            case 3:
                if (front is null) break;
                bool card = m_Moment == Moment.Card;
                var wanted = card ? Checkout.State.CUSTOMER_HANDING_CARD : Checkout.State.CUSTOMER_HANDING_CASH;
                if (counter.CurrentState != wanted)
                {
                    front.HandMoney(false);
                    front.HandCard(false);
                    front.DoPayment(card);
                    counter.ChangeState(wanted);
                }
                if (card) counter.TookCustomersCard();
                else counter.TookCustomersCash(20.00);
                step++;
                break;
            case 4:
                if (m_Moment == Moment.Card)
                {
                    foreach (char c in "12.2") counter.m_PosTerminal?.AddChar(c.ToString());
                }
                else if (counter.m_ChangeManager is { } change)
                {
                    foreach (double v in new[] { 5.0, 0.5 }) change.AddMoney(change.PackFor(v)!);
                }
                step++;
                break;
        }
    }
}
