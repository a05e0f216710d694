using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

// Cash: taking the shopper's bundle, giving change from the cash panel, and approving.
public partial class Checkout
{
    private StoreKeeper.Engine.DelayedCall? indicatorHide;

    public bool m_ReachedMinChange => ChangeRule.ReachedMinChange(m_CollectedChange, m_CorrectChange);

    public bool m_CanApproveChange => ChangeRule.CanApproveChange(m_CollectedChange, m_CorrectChange, m_TotalPrice);

    /// <summary>
    /// The player takes the front shopper's cash. The amount is the bundle that shopper holds out, whatever
    /// the player clicked: a neighbour's bundle or a stale one must never become the cash received.
    /// </summary>
    public void TookCustomersCash(MoneyPack? pack)
    {
        var customer = FrontCustomer;
        if (customer?.m_PaymentMoney is not { } bundle || m_State != State.CUSTOMER_HANDING_CASH) return;
        if (pack is not null && !ReferenceEquals(pack, bundle)) return;
        TookCustomersCash(bundle.Value);
    }

    public void TookCustomersCash(double payment)
    {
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
        SFXManager.Instance?.PlayMoneyPaperSFX();
        SFXManager.Instance?.PlayCashRegister(true);
        m_CollectingChange = true;
        var mode = CheckoutInteraction.Instance;
        mode?.TakingPaymentHint(false);
        mode?.ApproveHint(true);
        mode?.ChangeHints(true);
        ChangeState(State.PAYMENT_CASH);
        Tutorial.AdvanceFrom(OnboardingStep.TakePayment);
        Show(cashUi, true);
        CheckoutPanels.Instance?.SelectFirst(card: false);
        m_RegisterScreen?.Entity.SetActive(true);
    }

    /// <summary>Gives or takes back one piece of change. Change beyond the cash received must be paid from the balance.</summary>
    public void AddOrRemoveChange(MoneyPack pack, bool add)
    {
        if (m_State != State.PAYMENT_CASH) return;
        double value = pack.Value;
        double beyondCash = MoneyRounding.Left(m_CollectedChange + value, m_ReceivedPayment);
        if (add && beyondCash > 0 && !(MoneyManager.Instance?.HasMoney(beyondCash) ?? false))
        {
            ShowNotEnoughMoney();
            return;
        }
        if (m_ChangeManager is not null && !m_ChangeManager.AddOrRemoveMoney(pack, add)) return;
        m_CollectedChange = MoneyRounding.RoundToCents(m_CollectedChange + (add ? value : -value));
        if (m_RegisterScreen is not null)
        {
            m_RegisterScreen.ChangeText = m_CollectedChange;
            m_RegisterScreen.ChangeTextColor = MoneyRounding.SameCents(m_CollectedChange, m_CorrectChange) ? m_CorrectChangeColor
                : MoneyRounding.AtLeast(m_CorrectChange, m_CollectedChange) ? m_beforeChangeColor : m_WrongChangeColor;
        }
        Tutorial.AdvanceFrom(OnboardingStep.CollectChange);
    }

    private void ShowNotEnoughMoney()
    {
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
    public bool TryFinishingCashPayment() => FinishCash(onScreen: false);

    /// <summary>The cash panel's approve button.</summary>
    public void FinishingCashPayment()
    {
        animationToplay = false;
        FinishCash(onScreen: true);
    }

    private bool FinishCash(bool onScreen)
    {
        var customer = FrontCustomer;
        if (customer is null || m_State != State.PAYMENT_CASH || !(m_ReceivedPayment > 0)) return false;
        if (!m_CanApproveChange)
        {
            WarningSystem.Instance?.RaiseInteractionWarning(InteractionWarningType.INSUFFICIENT_CHANGE, Array.Empty<string>());
            if (onScreen)
            {
                customer.Sounds?.PlayAngrySound();
                animationToplay = true;
            }
            return false;
        }

        bool theft = !m_ReachedMinChange && World.Random.Range(0f, 100f) <= m_PointPenaltyChanceOnLowChange;
        if (theft)
        {
            WarningSystem.Instance?.SpawnCustomerSpeech(CustomerSpeechType.THIS_IS_THEFT, customer.Transform, Array.Empty<string>());
            DailyStatisticsManager.Instance?.AddIncorrectChangeAmount();
            customer.IsSatisfied = false;
            StoreLevelManager.Instance?.RemovePoint(m_PointPenaltyOnLowChange);
        }
        else StoreLevelManager.Instance?.AddPoint(m_StorePointPerCheckout);

        if (onScreen && !MoneyRounding.AtLeast(m_CorrectChange, m_CollectedChange))
        {
            customer.HappyAnimation();
            customer.Sounds?.PlayExtraCashSound();
            animationToplay = true;
        }

        MoneyManager.Instance?.MoneyTransition(MoneyRounding.Left(m_ReceivedPayment, m_CollectedChange), MoneyManager.TransitionType.CHECKOUT_INCOME);
        SFXManager.Instance?.PlayCashRegister(false);
        var served = CompleteSale(theft, OnboardingStep.ApproveCheckout);
        SFXManager.Instance?.PlayCheckoutSFX();
        ShowDefaultHints();
        if (onScreen)
        {
            Show(cashUi, false);
            m_RegisterScreen?.Entity.SetActive(false);
            Delay(0.5f, ResetCash);
        }
        served?.LeaveStoreCount();
        return true;
    }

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
