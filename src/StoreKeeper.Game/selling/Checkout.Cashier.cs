using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

// The counter's cashier side: a hired cashier works the counter through the same sale steps the player's do, and
// the counter stays in CASHIER while it does, so the player's verbs are refused.
public partial class Checkout
{
    public AutomatedCheckout? m_AutomatedCheckout;

    private EmployeeManager? employees;
    private EmployeeManager? Employees => Require(ref employees);

    /// <summary>Seats a cashier at this counter: the counter becomes cashier-run and the sale in hand starts again under it.</summary>
    public void AddCashier(Cashier cashier)
    {
        if (m_AutomatedCheckout is null) return;
        m_AutomatedCheckout.Enabled = true;
        m_AutomatedCheckout.Setup(cashier);
        m_HasCashier = true;
        if (m_State != State.PLACING) ChangeState(State.CASHIER);
        else m_StateBeforeMoving = State.CASHIER;
        RefreshCurrentCheckout();
    }

    /// <summary>The cashier leaves: its sale stops at once and starts again for the player.</summary>
    public void RemoveCashier()
    {
        if (m_AutomatedCheckout is not null)
        {
            m_AutomatedCheckout.RemoveCashier();
            m_AutomatedCheckout.Enabled = false;
        }
        m_HasCashier = false;
        if (m_State == State.PLACING) m_StateBeforeMoving = State.IDLE;
        else ChangeState(State.IDLE);
        RefreshCurrentCheckout();
    }

    /// <summary>A counter just placed asks the staff for a hired cashier not yet at work.</summary>
    public void RequestCashier()
    {
        if (m_HasCashier) return;
        var cashier = Employees?.GetAvailableCashier();
        if (cashier is not null) Checkouts?.AddCashier(this, cashier);
    }

    /// <summary>
    /// Starts the front shopper's sale again from the beginning under whoever now works the counter: whatever was
    /// scanned is forgotten (nothing was booked), the payment held out is taken back and the whole cart is laid again.
    /// </summary>
    public void RefreshCurrentCheckout()
    {
        m_AutomatedCheckout?.StopSale();
        var front = FrontCustomer;
        // The shopper handed over its cart (the belt used up the counter's copy of it): the sale starts from its cart again.
        bool inSale = front is { m_InCheckout: true };
        if (front is { HandingPayment: true }) front.GiveUpPayment();
        m_Belt?.ClearBelt();
        ResetCashRegister();
        m_CheckoutScreen?.Clear();
        CloseRegister();
        if (PosInteraction) PosInteraction = false;
        Show(cashUi, false);
        Show(cardui, false);
        if (m_State == State.PLACING) return;
        var rest = m_HasCashier ? State.CASHIER : State.IDLE;
        if (m_State != rest && !ChangeState(rest)) return;
        if (inSale) StartCheckout(front!.ShoppingCart);
        else m_ShoppingBag?.SetActive(false);
    }

    /// <summary>The cashier took what the shopper held out: the card or the cash goes back, no change is given.</summary>
    public void CashierTookPayment(bool paymentViaCreditCard)
    {
        FrontCustomer?.GiveUpPayment();
    }

    /// <summary>The cashier's sale is done: the total is booked and the shopper leaves; the counter stays the cashier's.</summary>
    public void CashierCompletedCheckout()
    {
        if (!m_HasCashier || m_State != State.CASHIER) return;
        var customer = FrontCustomer;
        if (customer is null) return;
        if (m_TotalPrice > 0) MoneyBooks?.MoneyTransition(m_TotalPrice, MoneyManager.TransitionType.CHECKOUT_INCOME);
        customer.FinishShopping(false);
        Unsubscribe(customer);
        ResetCashRegister();
        m_CheckoutScreen?.Clear();
        m_CurrentShoppingCart.Clear();
        AskForCustomer();
        StoreLevel?.AddPoint(m_StorePointPerCheckout);
        customer.LeaveStoreCount();
    }

    /// <summary>The counter is picked up: the cashier steps away until it stands again.</summary>
    private void HideCashier()
    {
        if (m_AutomatedCheckout is null) return;
        m_AutomatedCheckout.StopSale();
        m_AutomatedCheckout.Cashier?.Entity.SetActive(false);
    }

    /// <summary>The counter stands again: its cashier comes back to its place, or a free hired one is asked for.</summary>
    private void ReturnCashier()
    {
        if (m_HasCashier && m_AutomatedCheckout?.Cashier is not null) m_AutomatedCheckout.UpdateCashiersPosition();
        else RequestCashier();
    }

    /// <summary>The counter is packed up: its cashier leaves play and stays hired.</summary>
    private void SendCashierAway()
    {
        if (!m_HasCashier || m_AutomatedCheckout?.Cashier is not { } cashier) return;
        Employees?.DespawnCashier(cashier.CashierID);
        if (m_HasCashier) RemoveCashier();
    }
}
