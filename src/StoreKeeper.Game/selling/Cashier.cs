using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;

namespace StoreKeeper.Game.Selling;

/// <summary>A hired cashier: a person in uniform who stands at a counter and serves its queue through the counter's verbs.</summary>
public class Cashier : Component
{
    public AnimatorComponent? m_Animator;
    public int m_CashierID = -1;

    public int CashierID
    {
        get => m_CashierID;
        set => m_CashierID = value;
    }

    /// <summary>How many scan and take-payment moves the cashier made (its animator's triggers).</summary>
    public int Scans { get; private set; }
    public int PaymentsTaken { get; private set; }

    public void ScanAnimation()
    {
        Scans++;
        m_Animator?.Animator?.SetTrigger("Scan");
    }

    public void TakePaymentAnimation()
    {
        PaymentsTaken++;
        m_Animator?.Animator?.SetTrigger("Take Payment");
    }
}
