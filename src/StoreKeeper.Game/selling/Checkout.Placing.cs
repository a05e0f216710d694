using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// Moving and packing up the counter.
public partial class Checkout
{
    /// <summary>Raised when the counter is picked up to be moved or packed away: its shoppers look for another.</summary>
    public Signal<Checkout> Left { get; } = new();

    public void StartPlacingMode()
    {
        FurniturePlacer.Instance?.StartMoving(m_PlacingMode);
        m_StateBeforeMoving = m_State;
        ChangeState(State.PLACING);
        HideCashier();
        DropQueue();
        Left.Raise(this);
        ClearSale();
    }

    /// <summary>
    /// The counter stands again. A move drops the queue and the sale, so a payment state has nothing left to be
    /// paid for: the counter comes back idle instead, and a later shopper starts a fresh sale.
    /// </summary>
    public void PlaceCheckout()
    {
        var back = m_StateBeforeMoving;
        if (back is State.CUSTOMER_HANDING_CASH or State.CUSTOMER_HANDING_CARD or State.PAYMENT_CASH or State.PAYMENT_CREDIT_CARD)
            back = State.IDLE;
        if (back == State.CASHIER && !m_HasCashier) back = State.IDLE;
        if (m_HasCashier) back = State.CASHIER;
        ChangeState(back);
        ReturnCashier();
        UpdateQueue();
        if (m_Queue is not null && m_Queue.Length >= m_Customers.Count) AskForCustomer();
        Data.Transform = new Foundation.TransformData(Transform.Position, Transform.Rotation);
    }

    // ---- as a placed piece ----

    public int FurnitureID => m_ID;

    /// <summary>A counter can always be packed up: its queue and sale go elsewhere first.</summary>
    public InteractionWarningType? PackingRefusal => null;

    /// <summary>Out of its flat pack: under the counter manager, listed with a new record of where it came out.</summary>
    public void Unpacked()
    {
        if (CheckoutManager.Instance is not { } manager) return;
        Transform.SetParent(manager.Transform, worldPositionStays: true);
        m_CheckoutData = null;
        manager.AddCheckout(this);
    }

    public void StartMoving() => StartPlacingMode();

    public bool PutDown()
    {
        if (FurniturePlacer.Instance?.PlaceFurniture() != true) return false;
        PlaceCheckout();
        return true;
    }

    public void PackAway()
    {
        BoxUp();
        Despawn();
    }

    public void BoxUp()
    {
        SendCashierAway();
        ChangeState(State.IDLE);
        DropQueue();
        ClearSale();
    }

    public void Despawn()
    {
        var tweens = TweenSystem.Of(World);
        tweens.Kill(Transform);
        float time = Placer?.ScalingDownAnimationTime ?? 0.3f;
        var entity = Entity;
        Transform.ScaleTo(0f, time).OnComplete(() =>
        {
            if (!ObjectPool.Of(World).DespawnIfSpawned(entity)) entity.SetActive(false);
        });
        Checkouts?.RemoveCheckout(this);
        Left.Raise(this);
    }

    private void DropQueue()
    {
        m_Customers.Clear();
        m_ShoppingBag?.SetActive(false);
    }
}
