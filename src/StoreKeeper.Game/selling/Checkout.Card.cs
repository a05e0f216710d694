using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

// Card: taking the shopper's card onto the terminal, and completing the sale once the typed amount is right.
public partial class Checkout
{
    /// <summary>Takes the front shopper's card onto the terminal, which then waits for the total to be typed.</summary>
    public CounterResult TookCustomersCard()
    {
        if (m_State != State.CUSTOMER_HANDING_CARD) return CounterResult.Refused(CounterRefusal.WrongState);
        if (FrontCustomer is not { } customer) return CounterResult.Refused(CounterRefusal.NoShopper);
        var card = customer.HandCard(false);
        if (card is not null) m_PosTerminal?.PlaceCreditCard(card);
        ChangeState(State.PAYMENT_CREDIT_CARD);
        // The register shows what is to be typed on the terminal.
        if (m_RegisterScreen is not null) m_RegisterScreen.TotalText = m_TotalPrice;
        Tutorial.AdvanceFrom(OnboardingStep.TakeCreditCard);
        // The tutorial's next step asks for the terminal by name, so there the player switches it on (E): started
        // here, that step would end the moment it began and its panel could never be read.
        if (!Tutorial.IsAt(OnboardingStep.InteractWithCardReader)) PosInteraction = true;
        return CounterResult.Done;
    }

    /// <summary>
    /// The terminal's approve. Only the exact total completes the sale; a sale with nothing scanned never
    /// completes, so a counter can never be made to hand goods over for the terminal's $0 placeholder.
    /// </summary>
    public bool TryFinishingCardPayment(double posTotal) => ApproveCard(posTotal).IsDone;

    /// <summary>
    /// Approves the amount typed on the terminal: only the exact total completes the card sale, booking it as
    /// the checkout's income; a sale with nothing scanned never completes.
    /// </summary>
    public CounterResult ApproveCard(double posTotal)
    {
        if (m_State != State.PAYMENT_CREDIT_CARD) return CounterResult.Refused(CounterRefusal.WrongState);
        if (FrontCustomer is null) return CounterResult.Refused(CounterRefusal.NoShopper);
        if (m_CheckoutScreen is not null && m_CheckoutScreen.LineCount == 0) return CounterResult.Refused(CounterRefusal.NothingScanned);
        if (!MoneyRounding.SameCents(posTotal, m_TotalPrice))
        {
            Warnings?.RaiseInteractionWarning(InteractionWarningType.INCORRECT_PAYMENT_AMOUNT_ON_POS_TERMINAL,
                Array.Empty<string>());
            return CounterResult.Refused(CounterRefusal.WrongAmount, InteractionWarningType.INCORRECT_PAYMENT_AMOUNT_ON_POS_TERMINAL);
        }
        PosInteraction = false;
        MoneyBooks?.MoneyTransition(m_TotalPrice, MoneyManager.TransitionType.CHECKOUT_INCOME);
        var served = CompleteSale(shortChanged: false, tutorialStep: null);
        Sfx?.PlayCheckoutSFX();
        StoreLevel?.AddPoint(m_StorePointPerCheckout);
        Tutorial.AdvanceFrom(OnboardingStep.ApproveCardReader);
        Show(cardui, false);
        served?.LeaveStoreCount();
        return CounterResult.Done;
    }
}
