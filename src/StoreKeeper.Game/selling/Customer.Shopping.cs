using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// From the street to the door, and along the displays.
public partial class Customer
{
    public void GoToStore(Vector3 doorPosition) => StartRoutineAndForget(arrivals.Free().For(this, doorPosition));

    private readonly Errands<Arrive> arrivals = new();

    /// <summary>From the street to the door, then in to shop or back to the street.</summary>
    private sealed class Arrive : Errand<Customer, Arrive.Stage>
    {
        public enum Stage { WalkToDoor, AtDoor }

        private Vector3 door;

        public Arrive For(Customer who, Vector3 doorPosition)
        {
            Restart(who);
            door = doorPosition;
            return this;
        }

        protected override bool Step()
        {
            switch (Next)
            {
                case Stage.WalkToDoor:
                    Next = Stage.AtDoor;
                    return Yield(Owner.MoveTo(door));
                default: // at the door
                    Owner.AtTheDoor();
                    return false;
            }
        }
    }

    /// <summary>In to shop if there is room inside and the store is open, else back to the street.</summary>
    private void AtTheDoor()
    {
        var generator = CustomerGenerator.Instance;
        bool open = StoreIsOpen;
        if (generator is not null && generator.noofActivecus < generator.maxActiveCus && open) StartShopping();
        else StartRoutineAndForget(ExitStore());
    }

    public void StartShopping()
    {
        if (customers is not null) customers.CreateShoppingList(m_ShoppingList);
        else m_ShoppingList.Clear();
        World.Log.Info("customer start shopping", this);
        generator?.CustomerEnteredStore();
        m_Inside = true;
        StartRoutineAndForget(visits.Free().For(this));
    }

    private readonly Errands<Shopping> visits = new();

    /// <summary>
    /// The visit: a walk along the list, a second for what was missed once something is in the cart, or else a look
    /// around and another walk; then to a counter with what it took, or out unserved.
    /// </summary>
    private sealed class Shopping : Errand<Customer, Shopping.Stage>
    {
        public enum Stage { FirstWalk, AfterFirstWalk, ToCheckout, LookedAround, AfterLastWalk }

        protected override bool Step()
        {
            switch (Next)
            {
                case Stage.FirstWalk:
                    Next = Stage.AfterFirstWalk;
                    return Yield(Owner.ProcessShoppingList());
                case Stage.AfterFirstWalk:
                    // Something in the cart: once more along the list for what was missed, then to a counter.
                    if (Owner.IsShopping)
                    {
                        Next = Stage.ToCheckout;
                        return Yield(Owner.ProcessShoppingList());
                    }
                    // Nothing taken, and not because the list is done: a look around, then the list again.
                    if (!(Owner.m_StartedShopping && Owner.m_ShoppingList.Products.Count == 0))
                    {
                        Next = Stage.LookedAround;
                        return Yield(Owner.LookAround());
                    }
                    Owner.LeaveUnserved();
                    return false;
                case Stage.ToCheckout:
                    Owner.GoToCheckout();
                    return false;
                case Stage.LookedAround:
                    Next = Stage.AfterLastWalk;
                    return Yield(Owner.ProcessShoppingList());
                default: // after the last walk along the list
                    if (Owner.IsShopping) Owner.GoToCheckout();
                    else Owner.LeaveUnserved();
                    return false;
            }
        }
    }

    private void LeaveUnserved()
    {
        if (!m_StartedShopping && !AnythingDisplayed)
        {
            warnings?.SpawnCustomerSpeech(CustomerSpeechType.CANT_FIND_ANYTHING, Transform, Array.Empty<string>());
            statistics?.AddCouldntFindProduct();
            World.Log.Info("customer didnt find items", this);
        }
        m_IsSatisfiedCustomer = false;
        LosePointsSoon();
        LeaveStoreCount();
        FinishShopping(false);
    }

    /// <summary>The store loses the shopper's penalty in points half a second of real time from now.</summary>
    private void LosePointsSoon()
    {
        // Made once per shopper, and the call it is scheduled in is used again, so an unhappy shopper makes nothing.
        losePoints ??= () => storeLevel?.RemovePoint(m_StorePointPenalty);
        World.DelayedCalls.ScheduleAndForget(0.5f, losePoints, null, realTime: true);
    }

    private Action? losePoints;

    /// <summary>Nothing the shopper took could be sold to it: it leaves, counted out of the store and unsatisfied.</summary>
    public void LeaveWithNothingBought()
    {
        m_IsSatisfiedCustomer = false;
        LeaveStoreCount();
        FinishShopping(false);
    }

    /// <summary>The shopper's exit has begun (or its sale is complete): it no longer counts among those inside.</summary>
    public void LeaveStoreCount()
    {
        if (!m_Inside) return;
        m_Inside = false;
        generator?.CustomerLeftStore();
    }

    /// <summary>The price reaction: the first unit by its purchase chance, later units by whether the price rose since.</summary>
    private bool AcceptsPrice(int productID)
    {
        double selling = prices?.SellingPrice(productID) ?? 0;
        if (PurchasedProductOnce(productID))
        {
            double recorded = m_ShoppingCart.ProductPrice[productID];
            if (MoneyRounding.AtLeast(recorded, selling)) return true;
            Say(CustomerSpeechType.CHANGE_PRICE_WHILE_SHOPPING);
            return false;
        }
        float chance = evaluation?.PurchaseChance(productID) ?? 100f;
        if (chance <= 0f)
        {
            Say(CustomerSpeechType.EXPENSIVE, RichName(productID));
            return false;
        }
        if (chance > 100f)
        {
            float r = World.Random.Range(m_ExtraPurchaseAmount.X, m_ExtraPurchaseAmount.Y);
            int wanted = m_ShoppingList.Products.GetValueOrDefault(productID);
            m_ShoppingList.Products[productID] = (int)MathF.Ceiling(chance * r * wanted / 100f);
            return true;
        }
        if (chance < World.Random.Range(0f, 100f))
        {
            Say(CustomerSpeechType.EXPENSIVE_FOR_ME, RichName(productID));
            return false;
        }
        return true;
    }

    public bool PurchasedProductOnce(int productID) => m_ShoppingCart.ProductPrice.ContainsKey(productID);

    /// <summary>The pick-up clip's hold moment: the unit flies into the hand.</summary>
    public void HoldProduct()
    {
        if (m_CurrentItem is null || m_RightHand is null) return;
        var t = m_CurrentItem.Transform;
        t.SetParent(m_RightHand, worldPositionStays: true);
        TweenSystem.Of(World).Kill(t);
        t.LocalMoveToAndForget(Vector3.Zero, m_TakingProductTime);
        t.RotateToAndForget(m_RightHand.Rotation, m_TakingProductTime);
    }

    /// <summary>The pick-up clip's release moment: the unit goes into the bag.</summary>
    public void ReleaseProduct()
    {
        if (m_CurrentItem is null) return;
        // The tweens towards the hand are stopped first so they cannot go on moving an entity that
        // is back in the pool.
        TweenSystem.Of(World).Kill(m_CurrentItem.Transform);
        ObjectPool.Of(World).DespawnIfSpawned(m_CurrentItem.Entity);
        m_CurrentItem = null;
    }

    private void Say(CustomerSpeechType type) => warnings?.SpawnCustomerSpeech(type, Transform, Array.Empty<string>());

    /// <summary>Says a line with one argument, passed in a one-place array the shopper keeps: the bubble fills
    /// the line in at once and keeps no hold of it.</summary>
    private void Say(CustomerSpeechType type, string argument)
    {
        saying[0] = argument;
        warnings?.SpawnCustomerSpeech(type, Transform, saying);
        saying[0] = "";
    }

    private readonly string[] saying = { "" };

    private string RichName(int productID)
    {
        var product = ids?.ProductSO(productID);
        return product?.ComplexName(warnings?.CustomerSpeechFontSize ?? 0.12f) ?? "";
    }
}
