using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The counter's cashier driver, enabled only while a cashier works the counter: it scans the belt one product
/// at a time, takes the payment the shopper offers (no change to give, nothing to type) and completes the sale,
/// all through the counter's own verbs.
/// </summary>
public class AutomatedCheckout : Component
{
    public Transform? m_CashierPos;
    public Checkout? m_Checkout;
    public Entity? m_ShoppingBag;
    public float m_ScanningInterval = 0.6f;
    public float m_IntervalAfterScanningAll = 0.5f;
    public float m_TakingPaymentInterval = 0.8f;
    public float m_FinishingPaymentDuration = 0.5f;
    public Cashier? m_Cashier;

    private Routine? scanning;
    private Routine? paying;
    private SFXManager? sfx;
    private SFXManager? Sfx => Require(ref sfx);

    public int CurrentCashierID => m_Cashier?.CashierID ?? -1;
    public Cashier? Cashier => m_Cashier;

    /// <summary>Keeps the cashier and stands it at its place behind the counter.</summary>
    public void Setup(Cashier cashier)
    {
        m_Cashier = cashier;
        UpdateCashiersPosition();
    }

    public void UpdateCashiersPosition()
    {
        if (m_Cashier is null) return;
        var at = m_CashierPos ?? Transform;
        m_Cashier.Entity.SetActive(true);
        m_Cashier.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }

    /// <summary>Stops whatever the cashier was doing and forgets it.</summary>
    public void RemoveCashier()
    {
        StopRoutine(scanning);
        StopRoutine(paying);
        scanning = paying = null;
        m_Cashier = null;
        m_ShoppingBag?.SetActive(false);
    }

    /// <summary>Stops the sale in hand without forgetting the cashier (the counter is being moved or the day ended).</summary>
    public void StopSale()
    {
        StopRoutine(scanning);
        StopRoutine(paying);
        scanning = paying = null;
    }

    public void StartCashierCheckout()
    {
        if (m_Checkout is null) return;
        m_ShoppingBag?.SetActive(true);
        StopRoutine(scanning);
        scanning = StartRoutine(Scanning(m_Checkout));
    }

    public void FinishCheckout(bool paymentViaCreditCard)
    {
        if (m_Checkout is null) return;
        StopRoutine(paying);
        paying = StartRoutine(Paying(m_Checkout, paymentViaCreditCard));
    }

    private IEnumerator Scanning(Checkout checkout)
    {
        while (checkout.Belt is { Products.Count: > 0 } belt)
        {
            yield return Wait.Seconds(m_ScanningInterval);
            if (belt.Products.Count == 0) break;
            m_Cashier?.ScanAnimation();
            Sfx?.PlayScanningProductSFX();
            // The last scan ends the belt's scanning, which hands the payment to this driver.
            checkout.ProductScanned(belt.Products[0], cashier: true);
        }
        scanning = null;
    }

    private IEnumerator Paying(Checkout checkout, bool viaCard)
    {
        yield return Wait.Seconds(m_IntervalAfterScanningAll);
        m_Cashier?.TakePaymentAnimation();
        yield return Wait.Seconds(m_TakingPaymentInterval);
        checkout.CashierTookPayment(viaCard);
        yield return Wait.Seconds(m_FinishingPaymentDuration);
        m_Cashier?.ScanAnimation();
        paying = null;
        checkout.CashierCompletedCheckout();
        Sfx?.PlayCheckoutSFX();
        m_ShoppingBag?.SetActive(false);
    }
}
