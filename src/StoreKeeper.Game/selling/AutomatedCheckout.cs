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

    // The sale's two errands, kept and started again for each sale; the one under way is stopped through it.
    private readonly Errands<ScanBelt> scans = new();
    private readonly Errands<TakePayment> payments = new();
    private ScanBelt? scanning;
    private TakePayment? paying;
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
        StopSale();
        m_Cashier = null;
        m_ShoppingBag?.SetActive(false);
    }

    /// <summary>Stops the sale in hand without forgetting the cashier (the counter is being moved or the day ended).</summary>
    public void StopSale()
    {
        StopRoutineRunning(scanning);
        StopRoutineRunning(paying);
        scanning = null;
        paying = null;
    }

    public void StartCashierCheckout()
    {
        if (m_Checkout is null) return;
        m_ShoppingBag?.SetActive(true);
        StopRoutineRunning(scanning);
        scanning = scans.Free().For(this, m_Checkout);
        StartRoutineAndForget(scanning);
    }

    public void FinishCheckout(bool paymentViaCreditCard)
    {
        if (m_Checkout is null) return;
        StopRoutineRunning(paying);
        paying = payments.Free().For(this, m_Checkout, paymentViaCreditCard);
        StartRoutineAndForget(paying);
    }

    /// <summary>Scans the belt one product at a time; the last scan ends the belt's scanning, which hands the payment to this driver.</summary>
    private sealed class ScanBelt : Errand<AutomatedCheckout, ScanBelt.Stage>
    {
        public enum Stage { NextProduct, Scan }

        private Checkout checkout = null!;
        private CheckoutBelt belt = null!;

        public ScanBelt For(AutomatedCheckout driver, Checkout counter)
        {
            Restart(driver);
            checkout = counter;
            return this;
        }

        protected override bool Step()
        {
            var d = Owner;
            switch (Next)
            {
                case Stage.NextProduct: // while the belt has any, a wait before each scan
                    if (checkout.Belt is not { Products.Count: > 0 } next) return Done();
                    belt = next;
                    Next = Stage.Scan;
                    return Yield(Wait.Seconds(d.m_ScanningInterval));
                default:
                    if (belt.Products.Count == 0) return Done();
                    d.m_Cashier?.ScanAnimation();
                    d.Sfx?.PlayScanningProductSFX();
                    checkout.ProductScanned(belt.Products[0], cashier: true);
                    goto case Stage.NextProduct;
            }
        }

        private bool Done()
        {
            // A scan started from inside this one's last step is the driver's now, and stays its to stop.
            if (ReferenceEquals(Owner.scanning, this)) Owner.scanning = null;
            return false;
        }
    }

    /// <summary>Takes what the shopper holds out, then completes the sale.</summary>
    private sealed class TakePayment : Errand<AutomatedCheckout, TakePayment.Stage>
    {
        public enum Stage { Start, Take, Took, Complete }

        private Checkout checkout = null!;
        private bool viaCard;

        public TakePayment For(AutomatedCheckout driver, Checkout counter, bool paymentViaCreditCard)
        {
            Restart(driver);
            checkout = counter;
            viaCard = paymentViaCreditCard;
            return this;
        }

        protected override bool Step()
        {
            var d = Owner;
            switch (Next)
            {
                case Stage.Start:
                    Next = Stage.Take;
                    return Yield(Wait.Seconds(d.m_IntervalAfterScanningAll));
                case Stage.Take:
                    d.m_Cashier?.TakePaymentAnimation();
                    Next = Stage.Took;
                    return Yield(Wait.Seconds(d.m_TakingPaymentInterval));
                case Stage.Took:
                    checkout.CashierTookPayment(viaCard);
                    Next = Stage.Complete;
                    return Yield(Wait.Seconds(d.m_FinishingPaymentDuration));
                default:
                    d.m_Cashier?.ScanAnimation();
                    if (ReferenceEquals(d.paying, this)) d.paying = null;
                    checkout.CashierCompletedCheckout();
                    d.Sfx?.PlayCheckoutSFX();
                    d.m_ShoppingBag?.SetActive(false);
                    return false;
            }
        }
    }
}
