using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

// Cash: taking the shopper's bundle, giving change from the cash panel, and approving.
public partial class Checkout
{
    private StoreKeeper.Engine.DelayedCall? indicatorHide;

    public bool m_ReachedMinChange => ChangeRule.ReachedMinChange(m_CollectedChange, m_CorrectChange);

    /// <summary>
    /// Both limits must hold. With 7.00 due on a total of 3.00, giving 3.50 meets the first (half
    /// of the change) but is short by 3.50 where 1.50 is allowed, so 5.50 is the least that passes.
    /// </summary>
    public bool m_CanApproveChange => ChangeRule.CanApproveChange(m_CollectedChange, m_CorrectChange, m_TotalPrice);

    /// <summary>
    /// The player takes the front shopper's cash. The amount is the bundle that shopper holds out, whatever
    /// the player clicked: a neighbour's bundle or a stale one must never become the cash received.
    /// </summary>
    public CounterResult TookCustomersCash(MoneyPack? pack = null)
    {
        if (m_State != State.CUSTOMER_HANDING_CASH) return CounterResult.Refused(CounterRefusal.WrongState);
        if (FrontCustomer?.m_PaymentMoney is not { } bundle) return CounterResult.Refused(CounterRefusal.NoShopper);
        if (pack is not null && !ReferenceEquals(pack, bundle)) return CounterResult.Refused(CounterRefusal.NotThisSale);
        return TookCustomersCash(bundle.Value);
    }

    /// <summary>Takes a cash payment of the given amount from the front shopper (a look scene's set amount).</summary>
    public CounterResult TookCustomersCash(double payment)
    {
        if (m_State != State.CUSTOMER_HANDING_CASH) return CounterResult.Refused(CounterRefusal.WrongState);
        m_ReceivedPayment = payment;
        m_CorrectChange = MoneyRounding.Left(m_ReceivedPayment, m_TotalPrice);
        if (m_RegisterScreen is not null)
        {
            m_RegisterScreen.TotalText = m_TotalPrice;
            m_RegisterScreen.ReceivedText = m_ReceivedPayment;
            m_RegisterScreen.CorrectChangeText = m_CorrectChange;
            m_RegisterScreen.ChangeText = m_CollectedChange;
            m_RegisterScreen.ChangeTextColor = m_ReachedMinChange ? m_CorrectChangeColor : m_WrongChangeColor;
        }
        FrontCustomer?.HandMoney(false);
        if (m_CashRegister is not null) m_CashRegister.Open = true;
        Sfx?.PlayMoneyPaperSFX();
        Sfx?.PlayCashRegister(true);
        m_CollectingChange = true;
        ChangeState(State.PAYMENT_CASH);
        Tutorial.AdvanceFrom(OnboardingStep.TakePayment);
        Show(cashUi, true);
        Panels?.SelectFirst(card: false);
        m_RegisterScreen?.Entity.SetActive(true);
        return CounterResult.Done;
    }

    /// <summary>Gives one piece of change from the drawer.</summary>
    public CounterResult GiveChange(MoneyPack pack) => AddOrRemoveChange(pack, true);

    /// <summary>Takes one given piece of change back.</summary>
    public CounterResult TakeBackChange(MoneyPack pack) => AddOrRemoveChange(pack, false);

    /// <summary>Gives or takes back one piece of change. Change beyond the cash received must be paid from the balance.</summary>
    public CounterResult AddOrRemoveChange(MoneyPack pack, bool add)
    {
        if (m_State != State.PAYMENT_CASH) return CounterResult.Refused(CounterRefusal.WrongState);
        double value = pack.Value;
        double beyondCash = MoneyRounding.Left(m_CollectedChange + value, m_ReceivedPayment);
        if (add && beyondCash > 0 && !(MoneyBooks?.HasMoney(beyondCash) ?? false))
        {
            ShowNotEnoughMoney();
            return CounterResult.Refused(CounterRefusal.NotEnoughMoney);
        }
        if (m_ChangeManager is not null && !m_ChangeManager.AddOrRemoveMoney(pack, add)) return CounterResult.Refused(CounterRefusal.NoSuchChange);
        m_CollectedChange = MoneyRounding.RoundToCents(m_CollectedChange + (add ? value : -value));
        if (m_RegisterScreen is not null)
        {
            m_RegisterScreen.ChangeText = m_CollectedChange;
            m_RegisterScreen.ChangeTextColor = MoneyRounding.SameCents(m_CollectedChange, m_CorrectChange) ? m_CorrectChangeColor
                : MoneyRounding.AtLeast(m_CorrectChange, m_CollectedChange) ? m_beforeChangeColor : m_WrongChangeColor;
        }
        Tutorial.AdvanceFrom(OnboardingStep.CollectChange);
        if (add && !MoneyRounding.AtLeast(m_CorrectChange, m_CollectedChange)) Tutorial.WarnOfTooMuchChange();
        return CounterResult.Done;
    }

    private void ShowNotEnoughMoney()
    {
        // Either part being visible counts as showing, so repeated attempts neither restart nor
        // lengthen the display.
        bool showing = m_NoEnoughMoneyIndicator is { ActiveSelf: true } || m_NoEnoughMoneyIndicatorLabel is { Active: true };
        if (showing) return;
        m_NoEnoughMoneyIndicator?.SetActive(true);
        Show(m_NoEnoughMoneyIndicatorLabel, true);
        indicatorHide?.Cancel();
        indicatorHide = Delay(m_NoEnoughMoneyIndicatorLifetime, () =>
        {
            m_NoEnoughMoneyIndicator?.SetActive(false);
            Show(m_NoEnoughMoneyIndicatorLabel, false);
        }, realTime: true);
    }

    /// <summary>The approve action.</summary>
    public bool TryFinishingCashPayment() => ApproveCash().IsDone;

    /// <summary>The cash panel's approve button.</summary>
    public void FinishingCashPayment()
    {
        animationToplay = false;
        ApproveCash(onCashPanel: true);
    }

    /// <summary>
    /// Approves the change given and completes the cash sale, booking the cash kept as the checkout's income;
    /// refused while too little change is given. The cash panel's approve also shows the shopper's reaction.
    /// The cash taken is what makes a sale approvable, not its amount: a $0 cart paid with nothing must still
    /// complete, or the counter (where Escape waits for the change) would hold the player for good.
    /// </summary>
    public CounterResult ApproveCash(bool onCashPanel = false)
    {
        bool onScreen = onCashPanel;
        if (m_State != State.PAYMENT_CASH || !m_CollectingChange) return CounterResult.Refused(CounterRefusal.WrongState);
        if (FrontCustomer is not { } customer) return CounterResult.Refused(CounterRefusal.NoShopper);
        if (!m_CanApproveChange)
        {
            Warnings?.RaiseInteractionWarning(InteractionWarningType.INSUFFICIENT_CHANGE, Array.Empty<string>());
            if (onScreen)
            {
                customer.Sounds?.PlayAngrySound();
                animationToplay = true;
            }
            return CounterResult.Refused(CounterRefusal.InsufficientChange, InteractionWarningType.INSUFFICIENT_CHANGE);
        }

        bool theft = !m_ReachedMinChange && World.Random.Range(0f, 100f) <= m_PointPenaltyChanceOnLowChange;
        if (theft)
        {
            Warnings?.SpawnCustomerSpeech(CustomerSpeechType.THIS_IS_THEFT, customer.Transform, Array.Empty<string>());
            Statistics?.AddIncorrectChangeAmount();
            customer.IsSatisfied = false;
            StoreLevel?.RemovePoint(m_PointPenaltyOnLowChange);
        }
        else StoreLevel?.AddPoint(m_StorePointPerCheckout);

        if (onScreen && !MoneyRounding.AtLeast(m_CorrectChange, m_CollectedChange))
        {
            customer.HappyAnimation();
            customer.Sounds?.PlayExtraCashSound();
            animationToplay = true;
        }

        MoneyBooks?.MoneyTransition(MoneyRounding.Left(m_ReceivedPayment, m_CollectedChange), MoneyManager.TransitionType.CHECKOUT_INCOME);
        Sfx?.PlayCashRegister(false);
        // The drawer shuts and change is no longer being collected, so the approve hint goes with the sale.
        CloseRegister();
        var served = CompleteSale(theft, OnboardingStep.ApproveCheckout);
        Sfx?.PlayCheckoutSFX();
        if (onScreen)
        {
            Show(cashUi, false);
            m_RegisterScreen?.Entity.SetActive(false);
            // Made once: the register resets after every cash sale.
            World.DelayedCalls.ScheduleAndForget(0.5f, resetCash ??= ResetCash, this);
        }
        served?.LeaveStoreCount();
        return CounterResult.Done;
    }

    private Action? resetCash;

    /// <summary>Change given back to nothing, in the colour of "not yet enough".</summary>
    public void ResetChange()
    {
        m_CollectedChange = 0;
        if (m_RegisterScreen is null) return;
        m_RegisterScreen.ChangeText = 0;
        m_RegisterScreen.ChangeTextColor = m_beforeChangeColor;
    }

    /// <summary>
    /// The second reset after the cash panel's approve. A sale that has begun since keeps its total.
    /// </summary>
    public void ResetCash()
    {
        if (m_State == State.IDLE) ResetCashRegister();
    }
}
