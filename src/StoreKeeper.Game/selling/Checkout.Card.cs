using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

// Card: taking the shopper's card onto the terminal, and completing the sale once the typed amount is right.
public partial class Checkout
{
    public void TookCustomersCard()
    {
        var customer = FrontCustomer;
        if (customer is null || m_State != State.CUSTOMER_HANDING_CARD) return;
        var card = customer.HandCard(false);
        var mode = CheckoutInteraction.Instance;
        mode?.TakingPaymentHint(false);
        if (card is not null) m_PosTerminal?.PlaceCreditCard(card);
        ChangeState(State.PAYMENT_CREDIT_CARD);
        // The register shows what is to be typed on the terminal.
        if (m_RegisterScreen is not null) m_RegisterScreen.TotalText = m_TotalPrice;
        mode?.PosTerminalHint(true);
        Tutorial.AdvanceFrom(OnboardingStep.TakeCreditCard);
        if (mode is not null) mode.m_CurrentPosTerminal = m_PosTerminal;
        PosInteraction = true;
        Show(cardui, true);
        CheckoutPanels.Instance?.SelectFirst(card: true);
    }

    /// <summary>
    /// The terminal's approve. Only the exact total completes the sale; a sale with nothing scanned never
    /// completes, so a counter can never be made to hand goods over for the terminal's $0 placeholder.
    /// </summary>
    public bool TryFinishingCardPayment(double posTotal)
    {
        if (FrontCustomer is null || m_State != State.PAYMENT_CREDIT_CARD) return false;
        if (m_CheckoutScreen is not null && m_CheckoutScreen.LineCount == 0) return false;
        if (!MoneyRounding.SameCents(posTotal, m_TotalPrice))
        {
            WarningSystem.Instance?.RaiseInteractionWarning(InteractionWarningType.INCORRECT_PAYMENT_AMOUNT_ON_POS_TERMINAL,
                Array.Empty<string>());
            return false;
        }
        PosInteraction = false;
        MoneyManager.Instance?.MoneyTransition(m_TotalPrice, MoneyManager.TransitionType.CHECKOUT_INCOME);
        var served = CompleteSale(shortChanged: false, tutorialStep: null);
        SFXManager.Instance?.PlayCheckoutSFX();
        ShowDefaultHints();
        StoreLevelManager.Instance?.AddPoint(m_StorePointPerCheckout);
        Tutorial.AdvanceFrom(OnboardingStep.ApproveCardReader);
        Show(cardui, false);
        served?.LeaveStoreCount();
        return true;
    }
}
