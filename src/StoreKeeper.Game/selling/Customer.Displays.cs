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
    private IEnumerator WalkToRandomDisplay()
    {
        var slot = displays?.GetRandomDisplaySlot();
        if (slot is not null) yield return MoveTo(slot.InteractionPosition);
    }

    /// <summary>Looks around at a random slot for a while (skipped without displays).</summary>
    private IEnumerator LookAround()
    {
        var slot = displays?.GetRandomDisplaySlot();
        if (slot is null) yield break;
        yield return MoveTo(slot.InteractionPosition);
        yield return TurnTo(slot.InteractionRotation, m_RotatingToDisplayTime);
        m_Animator?.LookForProduct();
        yield return Wait.Seconds(m_IdleWaitingDuration);
    }

    // The list's ids as the walk began and the slots holding the one sought: the shopper's own, filled again each time.
    private readonly List<int> listIds = new();
    private readonly List<DisplaySlot> stockedSlots = new();

    public IEnumerator ProcessShoppingList()
    {
        listIds.Clear();
        listIds.AddRange(m_ShoppingList.Products.Keys);
        for (int n = 0; n < listIds.Count; n++)
        {
            int id = listIds[n];
            if (!(inventory?.IsProductDisplayed(id) ?? false)) continue;
            while (m_ShoppingList.Products.TryGetValue(id, out int wanted) && wanted > 0)
            {
                if (displays is null) break;
                displays.CollectStockedSlots(id, stockedSlots);
                var slots = stockedSlots;
                if (slots.Count == 0) break;
                var slot = slots[World.Random.Range(0, slots.Count)];
                m_TargetDisplay = slot.m_Display;
                yield return MoveTo(slot.InteractionPosition);
                // Every visit waits at least a frame, so a slot that gives nothing never spins this loop.
                if (m_TargetDisplay is null)
                {
                    yield return null;
                    continue;
                }
                int cart = m_ShoppingCart.Products.GetValueOrDefault(id);
                yield return TakeProductsFromDisplay(slot, id);
                // A slot that claims units but gives none up would keep the shopper at it for ever: try the next product.
                if (m_ShoppingList.Products.ContainsKey(id) && m_ShoppingCart.Products.GetValueOrDefault(id) == cart
                    && m_StartedShopping && m_TargetDisplay is not null) break;
            }
        }
    }

    public IEnumerator TakeProductsFromDisplay(DisplaySlot displaySlot, int productID)
    {
        if (m_TargetDisplay is null) yield break;
        yield return TurnTo(displaySlot.InteractionRotation, m_RotatingToDisplayTime);
        if (m_TargetDisplay is null) yield break;
        m_StartedShopping = true;

        if (!AcceptsPrice(productID))
        {
            m_IsSatisfiedCustomer = false;
                statistics?.AddExpensiveProducts();
            m_ShoppingList.Products.Remove(productID);
            m_Animator?.ExpensiveProduct();
            yield return Wait.Seconds(m_ExpensiveProductAnimationDuration);
            yield break;
        }

        while (m_ShoppingList.Products.GetValueOrDefault(productID) > 0 && displaySlot.HasProduct
               && displaySlot.ProductID == productID && m_TargetDisplay is not null)
        {
            if (!TakeProduct(displaySlot, productID)) break;
            m_Animator?.PickUpProductFromDisplay(displaySlot.Transform.Position.Y - Transform.Position.Y);
            m_IsPlayingAnimation = true;
            yield return WaitForPickUpClip();
            m_Animator?.FinishAnimation(false);
            if (!m_ShoppingList.Products.ContainsKey(productID)) break;
        }
        if (m_IsPickingUp)
        {
            m_Animator?.FinishAnimation(true);
            m_IsPickingUp = false;
        }
        if (!(prices?.HasPriceSetByPlayer(productID) ?? true)) warnings?.RaiseNoProfitWarning();
    }

    /// <summary>
    /// Waits for the pick-up clip's finished event, but no longer than <see cref="PickUpPatience"/>: a missed event
    /// (a clip cut short, a pose changed under it) must not leave the shopper standing at the slot for ever.
    /// </summary>
    private IEnumerator WaitForPickUpClip()
    {
        float waited = 0f;
        while (m_IsPlayingAnimation)
        {
            if (waited >= PickUpPatience)
            {
                World.Log.Info("The pick-up animation never said it finished; the shopper goes on.", this);
                m_IsPlayingAnimation = false;
                ReleaseProduct();
                yield break;
            }
            waited += World.Clock.DeltaTime;
            yield return null;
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
