using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// The sale: laying the cart on the belt, scanning, the payment choice, and the steps every completed sale shares.
public partial class Checkout
{
    /// <summary>The front shopper reached the counter with a copy of its cart.</summary>
    /// <summary>Lays a copy of the shopper's cart on the belt (the counter's own copy, emptied after each sale).</summary>
    public void StartCheckout(ItemQuantity shoppingCart)
    {
        m_CurrentShoppingCart.CopyFrom(shoppingCart);
        var refused = m_Belt?.PlaceProducts(m_CurrentShoppingCart);
        if (refused is { Products.Count: > 0 })
        {
            FrontCustomer?.PutBack(refused);
            // Nothing of the cart can be sold here: the shopper leaves without a sale rather than hold the counter.
            if (m_Belt is { Products.Count: 0, WaitingUnits: 0 } && FrontCustomer is { } empty)
            {
                Unsubscribe(empty);
                empty.LeaveWithNothingBought();
                AskForCustomer();
                return;
            }
        }
        if (m_HasCashier)
        {
            // A cashier works the belt; the counter stays its own, and the tutorial waits for the player's sales.
            if (m_State != State.PLACING) m_AutomatedCheckout?.StartCashierCheckout();
            return;
        }
        if (m_State == State.PLACING) m_StateBeforeMoving = State.SCANNING;
        else ChangeState(State.SCANNING);
        Tutorial.AdvanceFrom(OnboardingStep.WaitForCustomer);
        Tutorial.AdvanceFrom(OnboardingStep.WaitForSecondCustomer);
    }

    /// <summary>Scans one product lying on this counter's belt; refused outside scanning or for anything else.</summary>
    public CounterResult Scan(Product product)
    {
        if (m_State != State.SCANNING) return CounterResult.Refused(CounterRefusal.WrongState);
        if (m_Belt is null || !m_Belt.Products.Contains(product)) return CounterResult.Refused(CounterRefusal.NotThisSale);
        ProductScanned(product, false);
        return CounterResult.Done;
    }

    public void ProductScanned(Product product, bool cashier)
    {
        m_TotalPrice = MoneyRounding.RoundToCents(m_TotalPrice + product.Price);
        m_CheckoutScreen?.AddProduct(product);
        m_Belt?.ProductScanned(product);

        // The unit flies into the bag, then goes back to the pool.
        var entity = product.Entity;
        TweenSystem.Of(World).Kill(entity.Transform);
        var bag = m_ShoppingBag?.Transform.Position ?? Transform.Position;
        entity.Transform.MoveToAndForget(bag, m_MovingProductToBagTime, product.WhenBagged);
        if (!cashier) Sfx?.PlayScanningProductSFX();
    }

    /// <summary>The belt (and whatever did not fit on it) is scanned: the shopper chooses how to pay.</summary>
    public void FinishedScanning()
    {
        bool card = World.Random.Value <= 0.5f;
        card = Tutorial.ScriptedCardPayment ?? m_ScriptedCardPayment ?? card;
        FrontCustomer?.DoPayment(card);
        if (m_HasCashier)
        {
            m_AutomatedCheckout?.FinishCheckout(card);
            return;
        }
        ChangeState(card ? State.CUSTOMER_HANDING_CARD : State.CUSTOMER_HANDING_CASH);
        Tutorial.AdvanceFrom(OnboardingStep.Scan);
        Tutorial.AdvanceFrom(OnboardingStep.CompleteScanning);
    }

    /// <summary>The steps a sale completed by the player shares after the money is booked, whichever way it was paid.</summary>
    private Customer? CompleteSale(bool shortChanged, OnboardingStep? tutorialStep)
    {
        var customer = FrontCustomer;
        customer?.FinishShopping(shortChanged);
        if (customer is not null) Unsubscribe(customer);
        ResetCashRegister();
        ChangeState(State.IDLE);
        m_CheckoutScreen?.Clear();
        AskForCustomer();
        if (tutorialStep is { } step) Tutorial.AdvanceFrom(step);
        var save = SaveManager.Instance;
        if (save is not null) save.Progression.CompletedCheckoutCount++;
        Checkouts?.onCheckoutCompleted?.Invoke();
        return customer;
    }

    /// <summary>Back to nothing owed and nothing given; the terminal goes back to its placeholder.</summary>
    public void ResetCashRegister()
    {
        m_TotalPrice = 0;
        m_ReceivedPayment = 0;
        m_CorrectChange = 0;
        m_CollectedChange = 0;
        if (m_RegisterScreen is not null)
        {
            m_RegisterScreen.TotalText = 0;
            m_RegisterScreen.ReceivedText = 0;
            m_RegisterScreen.CorrectChangeText = 0;
            m_RegisterScreen.ChangeText = 0;
        }
        m_ChangeManager?.ResetChange();
        m_PosTerminal?.RefreshTerminal();
    }

    /// <summary>Ends whatever the counter was doing: belt, cart copy, register, receipt, drawer and change.</summary>
    private void ClearSale()
    {
        m_Belt?.ClearBelt();
        m_CurrentShoppingCart.Clear();
        ResetCashRegister();
        m_CheckoutScreen?.Clear();
        CloseRegister();
    }

    private void CloseRegister()
    {
        if (m_CashRegister is not null) m_CashRegister.Open = false;
        m_CheckoutDrawer?.SetMoneyInteraction(false);
        m_CollectingChange = false;
    }

    /// <summary>
    /// The day is over: the counter empties and waits for tomorrow. A counter the player is carrying stays in
    /// their hands, to be set down (or packed up) as before; it comes back empty.
    /// </summary>
    public void ClearCheckout()
    {
        m_AutomatedCheckout?.StopSale();
        m_Belt?.ClearBelt();
        m_Customers.Clear();
        ResetCashRegister();
        var rest = m_HasCashier ? State.CASHIER : State.IDLE;
        if (m_State == State.PLACING) m_StateBeforeMoving = rest;
        else ChangeState(rest);
        m_CheckoutScreen?.Clear();
        CloseRegister();
        m_CurrentShoppingCart.Clear();
        if (PosInteraction) PosInteraction = false;
        Show(cashUi, false);
        Show(cardui, false);
    }
}
