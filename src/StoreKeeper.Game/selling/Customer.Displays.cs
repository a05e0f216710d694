using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// What the shopper asks of the displays and of the store's open sign.
public partial class Customer
{
    private bool StoreIsOpen => storeStatus?.IsOpen ?? false;

    private bool AnythingDisplayed => displays?.HasAnythingDisplayed ?? false;

    /// <summary>Walks to a random slot of a random display (nothing without displays).</summary>
    private IEnumerator WalkToRandomDisplay() => strolls.Free().For(this);

    /// <summary>Looks around at a random slot for a while (skipped without displays).</summary>
    private IEnumerator LookAround() => lookArounds.Free().For(this);

    /// <summary>Walks the shopping list: for each product the displays hold, to its slots until it has what it wants.</summary>
    public IEnumerator ProcessShoppingList() => listWalks.Free().For(this);

    /// <summary>At the slot: turns to it, weighs the price, and takes units one pick-up clip at a time.</summary>
    public IEnumerator TakeProductsFromDisplay(DisplaySlot displaySlot, int productID) => takes.Free().For(this, displaySlot, productID);

    /// <summary>
    /// Waits for the pick-up clip's finished event, but no longer than <see cref="PickUpPatience"/>: a missed event
    /// (a clip cut short, a pose changed under it) must not leave the shopper standing at the slot for ever.
    /// </summary>
    private IEnumerator WaitForPickUpClip() => pickUps.Free().For(this);

    private readonly Errands<Stroll> strolls = new();
    private readonly Errands<LookAroundErrand> lookArounds = new();
    private readonly Errands<ListWalk> listWalks = new();
    private readonly Errands<TakeProducts> takes = new();
    private readonly Errands<PickUpWait> pickUps = new();

    // The list's ids as the walk began: the shopper's own, filled again each time.
    private readonly List<int> listIds = new();

    private sealed class Stroll : Errand<Customer, Stroll.Stage>
    {
        public enum Stage { Start, Arrived }

        protected override bool Step()
        {
            if (Next == Stage.Arrived) return false;
            Next = Stage.Arrived;
            var slot = Owner.displays?.GetRandomDisplaySlot();
            return slot is not null && Yield(Owner.MoveTo(slot.InteractionPosition));
        }
    }

    private sealed class LookAroundErrand : Errand<Customer, LookAroundErrand.Stage>
    {
        public enum Stage { PickSlot, TurnToSlot, Look, Done }

        private DisplaySlot slot = null!;

        protected override bool Step()
        {
            switch (Next)
            {
                case Stage.PickSlot: // a random slot to walk to; none without displays
                    if (Owner.displays?.GetRandomDisplaySlot() is not { } picked) return false;
                    slot = picked;
                    Next = Stage.TurnToSlot;
                    return Yield(Owner.MoveTo(slot.InteractionPosition));
                case Stage.TurnToSlot:
                    Next = Stage.Look;
                    return Yield(Owner.TurnTo(slot.InteractionRotation, m_RotatingToDisplayTime));
                case Stage.Look: // looks for a product for a while
                    Owner.m_Animator?.LookForProduct();
                    Next = Stage.Done;
                    return Yield(Wait.Seconds(m_IdleWaitingDuration));
                default:
                    slot = null!;
                    return false;
            }
        }
    }

    private sealed class ListWalk : Errand<Customer, ListWalk.Stage>
    {
        public enum Stage { Start, AtSlot, WaitedAtMovedSlot, Took }

        // Where the walk stands: the list index, the product sought (if any), the slot gone to and the cart count before taking.
        private int index;
        private int id;
        private bool seeking;
        private DisplaySlot slot = null!;
        private int cartBefore;

        protected override bool Step()
        {
            var c = Owner;
            switch (Next)
            {
                case Stage.Start: // the list as it stands now; units added to it later wait for the next walk
                    c.listIds.Clear();
                    // By index: the map's key view is a new object at each use.
                    var products = c.m_ShoppingList.Products;
                    for (int i = 0; i < products.Count; i++) c.listIds.Add(products.GetAt(i).Key);
                    index = -1;
                    seeking = false;
                    return VisitOrNextProduct();
                case Stage.AtSlot:
                    // Every visit waits at least a frame, so a slot that gives nothing never spins this loop.
                    if (c.m_TargetDisplay is null)
                    {
                        Next = Stage.WaitedAtMovedSlot;
                        return Yield(null);
                    }
                    cartBefore = c.m_ShoppingCart.Products.GetValueOrDefault(id);
                    Next = Stage.Took;
                    return Yield(c.TakeProductsFromDisplay(slot, id));
                case Stage.WaitedAtMovedSlot:
                    return VisitOrNextProduct();
                default: // took what the slot gave
                    // A slot that claims units but gives none up would keep the shopper at it for ever: try the next product.
                    if (c.m_ShoppingList.Products.ContainsKey(id) && c.m_ShoppingCart.Products.GetValueOrDefault(id) == cartBefore
                        && c.m_StartedShopping && c.m_TargetDisplay is not null) seeking = false;
                    return VisitOrNextProduct();
            }
        }

        /// <summary>
        /// To a stocked slot of the product sought while the list still wants it, else on to the next product on the
        /// list that the displays hold; false once the list is walked.
        /// </summary>
        private bool VisitOrNextProduct()
        {
            var c = Owner;
            while (true)
            {
                if (seeking && c.HeadForStockedSlot(id) is { } stocked)
                {
                    slot = stocked;
                    Next = Stage.AtSlot;
                    return Yield(c.MoveTo(slot.InteractionPosition));
                }
                seeking = false;
                while (!seeking && ++index < c.listIds.Count)
                {
                    id = c.listIds[index];
                    seeking = c.inventory?.IsProductDisplayed(id) ?? false;
                }
                if (!seeking)
                {
                    slot = null!;
                    return false;
                }
            }
        }
    }

    /// <summary>A random slot holding the product while the list still wants some, made the display headed for; null when none.</summary>
    private DisplaySlot? HeadForStockedSlot(int id)
    {
        if (!(m_ShoppingList.Products.TryGetValue(id, out int wanted) && wanted > 0)) return null;
        if (displays?.RandomStockedSlot(id, World.Random) is not { } slot) return null;
        m_TargetDisplay = slot.m_Display;
        return slot;
    }

    private sealed class TakeProducts : Errand<Customer, TakeProducts.Stage>
    {
        public enum Stage { TurnToSlot, Turned, Picked, Done }

        private DisplaySlot slot = null!;
        private int productID;

        public TakeProducts For(Customer who, DisplaySlot displaySlot, int product)
        {
            Restart(who);
            slot = displaySlot;
            productID = product;
            return this;
        }

        protected override bool Step()
        {
            var c = Owner;
            switch (Next)
            {
                case Stage.TurnToSlot: // the display may have been moved on the way
                    if (c.m_TargetDisplay is null) return Over();
                    Next = Stage.Turned;
                    return Yield(c.TurnTo(slot.InteractionRotation, m_RotatingToDisplayTime));
                case Stage.Turned: // weighs the price: too dear, it shows it and strikes the product off
                    if (c.m_TargetDisplay is null) return Over();
                    c.m_StartedShopping = true;
                    if (!c.AcceptsPrice(productID))
                    {
                        c.m_IsSatisfiedCustomer = false;
                        c.statistics?.AddExpensiveProducts();
                        c.m_ShoppingList.Products.Remove(productID);
                        c.m_Animator?.ExpensiveProduct();
                        Next = Stage.Done;
                        return Yield(Wait.Seconds(m_ExpensiveProductAnimationDuration));
                    }
                    return PickNext();
                case Stage.Picked: // one pick-up clip over
                    c.m_Animator?.FinishAnimation(false);
                    if (!c.m_ShoppingList.Products.ContainsKey(productID)) return DonePicking();
                    return PickNext();
                default:
                    return Over();
            }
        }

        /// <summary>One more unit while the list wants it and the slot still has it, else done picking.</summary>
        private bool PickNext()
        {
            var c = Owner;
            if (c.m_ShoppingList.Products.GetValueOrDefault(productID) > 0 && slot.HasProduct
                && slot.ProductID == productID && c.m_TargetDisplay is not null && c.TakeProduct(slot, productID))
            {
                c.m_Animator?.PickUpProductFromDisplay(slot.Transform.Position.Y - c.Transform.Position.Y);
                c.m_IsPlayingAnimation = true;
                Next = Stage.Picked;
                return Yield(c.WaitForPickUpClip());
            }
            return DonePicking();
        }

        private bool DonePicking()
        {
            var c = Owner;
            if (c.m_IsPickingUp)
            {
                c.m_Animator?.FinishAnimation(true);
                c.m_IsPickingUp = false;
            }
            if (!(c.prices?.HasPriceSetByPlayer(productID) ?? true)) c.warnings?.RaiseNoProfitWarning();
            return Over();
        }

        private bool Over()
        {
            slot = null!;
            return false;
        }
    }

    private sealed class PickUpWait : Errand
    {
        private Customer shopper = null!;
        private float waited;

        public PickUpWait For(Customer who)
        {
            Restart();
            shopper = who;
            waited = 0f;
            return this;
        }

        /// <summary>A frame at a time while the clip plays, giving up once it has played too long.</summary>
        protected override bool Step()
        {
            var c = shopper;
            if (!c.m_IsPlayingAnimation) return false;
            if (waited >= PickUpPatience)
            {
                c.World.Log.Info("The pick-up animation never said it finished; the shopper goes on.", c);
                c.m_IsPlayingAnimation = false;
                c.ReleaseProduct();
                return false;
            }
            waited += c.World.Clock.DeltaTime;
            return Yield(null);
        }
    }

    public bool TakeProduct(DisplaySlot displaySlot, int productID)
    {
        var unit = displaySlot.TakeProductFromDisplay();
        if (unit is null) return false;
        m_CurrentItem = unit;
        int left = m_ShoppingList.Products.GetValueOrDefault(productID) - 1;
        if (left <= 0) m_ShoppingList.Products.Remove(productID);
        else m_ShoppingList.Products[productID] = left;
        m_ShoppingCart.Products[productID] = m_ShoppingCart.Products.GetValueOrDefault(productID) + 1;
        if (!PurchasedProductOnce(productID)) m_ShoppingCart.ProductPrice[productID] = prices?.SellingPrice(productID) ?? 0;
        IsShopping = m_ShoppingCart.Products.Count > 0;
        m_IsPickingUp = true;
        inventory?.RemoveProductFromDisplay(productID, 1);
        TookUnpaid(displaySlot, productID);
        return true;
    }

}
