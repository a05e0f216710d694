/*
 * Turns the player's input into operations on one bound counter. Setting Interactable binds the
 * counter, and its StateChanged event then drives everything: the state is copied into m_State,
 * which decides what Update's rays look for and what each action does. The rays only remember a
 * target, in m_CurrentProduct or m_CurrentMoney; the action methods pass that target to the
 * counter, and the state change this causes comes back here to swap the hints. LeaveCounter,
 * PlaceCheckout and OnClose each end the interaction with PlayerInteraction and drop the counter.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The player's mode while working one counter: it mirrors the counter's state, aims at belt products or at
/// the shopper's payment by that state, and turns the player's actions into the counter's operations. It keeps
/// the counter's action hints. One instance, on the player.
/// </summary>
public class CheckoutInteraction : Interaction
{
    private static readonly WorldLocal<CheckoutInteraction?> instanceSlot = new(() => null);
    /// <summary>
    /// Raised from LeaveCounter alone, so putting a moved counter down or packing it up does not
    /// count as an exit.
    /// </summary>
    private static readonly WorldLocal<Action?> exitedSlot = new(() => null);

    /// <summary>
    /// Limits the payment ray in Cast as well as the scanning ray.
    /// </summary>
    public float m_MaxRaycastDistance_ForScanning = 3f;
    public int m_ProductLayer = GameLayers.RaycastMask;
    public int m_MoneyLayer = GameLayers.RaycastMask;
    public Checkout? m_Checkout;
    /// <summary>
    /// A copy that can differ from the counter's own state: the methods that let a counter go set
    /// it to IDLE by hand, whatever state the counter stays in.
    /// </summary>
    public Checkout.State m_State = Checkout.State.IDLE;
    public Product? m_CurrentProduct;
    public MoneyPack? m_CurrentMoney;
    public PosTerminal? m_CurrentPosTerminal;
    public EngineCamera? m_MainCamera;
    /// <summary>
    /// Written by Cast for the payment ray; the product ray collects into hits instead.
    /// </summary>
    public RaycastHit m_Hit;
    public bool m_PlacingMode;


    /// <summary>
    /// A destroyed component still held in the slot reads as null, so callers need no check of
    /// their own.
    /// </summary>
    public static CheckoutInteraction? Instance => instanceSlot.Value is { IsAlive: true } live ? live : null;

    /// <summary>The player left a counter.</summary>
    public static event Action? OnCheckoutExited
    {
        add => exitedSlot.Value += value;
        remove => exitedSlot.Value -= value;
    }

    public override IInteractable? Interactable
    {
        get => m_Checkout;
        set
        {
            // The old counter is unlistened before the field changes, or its later changes would
            // still arrive here. A value that is not a Checkout binds nothing.
            m_Checkout?.StateChanged.Unlisten(this, OnCounterStateChanged);
            m_Checkout = value as Checkout;
            // While this component is disabled the listening is left to OnListening.
            if (Enabled) m_Checkout?.StateChanged.Listen(this, OnCounterStateChanged);
            // The counter may be in the middle of a sale when it is bound, so its present state is
            // taken over now and not at its next change.
            CheckoutStateChanged();
        }
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    public bool PlacingMode
    {
        get => m_PlacingMode;
        set
        {
            // Setting the same value again must not repeat the hints or the furniture-moving
            // event.
            if (m_PlacingMode == value) return;
            m_PlacingMode = value;
            if (value) MovingHints();
            else if (hints is not null) HideHintsAndPlacing(hints);
            PlayerInteraction.instacne?.onStartedMovingFurniture?.Invoke(value);
        }
    }

    public bool CollectingChange => m_Checkout is not null && m_Checkout.CollectingChange;

    protected override void OnCreate()
    {
        Type = InteractactableType.CHECKOUT;
        // A second component while a live one exists switches itself off and returns before the
        // managers are fetched, so its hints, highlights, placer and sfx stay null.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Enabled = false;
            return;
        }
        instanceSlot.Value = this;
        m_MainCamera = EngineCamera.Main;
        hints = Require<InteractionHintsManager>();
        highlights = Require<HighlightManager>();
        placer = Require<FurniturePlacer>();
        sfx = Require<SFXManager>();
    }

    private InteractionHintsManager? hints;
    private HighlightManager? highlights;
    private FurniturePlacer? placer;
    private SFXManager? sfx;

    protected override void OnDestroy()
    {
        // Guarded by identity so that destroying a rejected duplicate does not unregister the
        // working instance.
        if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
    }

    // Made at the first listen and kept: a handler named afresh at each enable would be a new delegate each time.
    private Action<bool>? useHandler;
    private Action<bool>? takeHandler;
    private Action? cancelHandler;
    private Action? approveCheckoutHandler;
    private Action<bool>? rotateHandler;
    private Action? closeHandler;

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, useHandler ??= OnUse, on);
        Hook(ref hub.onTake, takeHandler ??= OnTake, on);
        Hook(ref hub.onCancel, cancelHandler ??= OnCancel, on);
        Hook(ref hub.onApproveCheckout, approveCheckoutHandler ??= OnApproveCheckout, on);
        Hook(ref hub.onRotate, rotateHandler ??= OnRotate, on);
        Hook(ref hub.onClose, closeHandler ??= OnClose, on);
    }

    protected override void OnListening()
    {
        // Catches up on a counter that was bound while this was disabled; DefaultHint then builds
        // the hints from the state the counter is in now.
        m_Checkout?.StateChanged.Listen(this, OnCounterStateChanged);
        DefaultHint(true);
    }

    /// <summary>The bound counter moved on: mirror its state and show the hints of what can be done now.</summary>
    private void OnCounterStateChanged(Checkout.State previous)
    {
        // Mirrored first, so that the old state's target and highlight are gone before the new
        // hints appear.
        CheckoutStateChanged();
        if (m_Checkout is not { } counter) return;
        switch (counter.CurrentState)
        {
            case Checkout.State.SCANNING:
                ScanningHint(true);
                break;
            case Checkout.State.CUSTOMER_HANDING_CASH:
            case Checkout.State.CUSTOMER_HANDING_CARD:
                // Scan and Take payment share the USE action, and hints are removed by action. The
                // old hint must go before the new one is added; the other way round, the removal
                // would take the new one.
                if (previous == Checkout.State.SCANNING) ScanningHint(false);
                TakingPaymentHint(true);
                break;
            case Checkout.State.PAYMENT_CASH:
                // The same order for USE again: Take payment goes out before ChangeHints puts Give
                // change in its place.
                TakingPaymentHint(false);
                ApproveHint(true);
                ChangeHints(true);
                break;
            case Checkout.State.PAYMENT_CREDIT_CARD:
                TakingPaymentHint(false);
                PosTerminalHint(true);
                // InteractWithPosTerminal does nothing until this has been set.
                m_CurrentPosTerminal = counter.m_PosTerminal;
                break;
            // Clear also drops the Exit hint, which DefaultHint puts back for the next shopper.
            case Checkout.State.IDLE when previous is Checkout.State.PAYMENT_CASH or Checkout.State.PAYMENT_CREDIT_CARD:
                Hints?.Clear();
                DefaultHint(true);
                break;
        }
    }

    /// <summary>Follows the bound counter's state.</summary>
    public void CheckoutStateChanged()
    {
        // An unchanged state returns here and keeps the current aim and highlight.
        if (m_Checkout is null || m_State == m_Checkout.CurrentState) return;
        m_State = m_Checkout.CurrentState;
        // A target belongs to the state it was aimed at in. Left over, the next press of Use could
        // act on it in the new state.
        m_CurrentProduct = null;
        m_CurrentMoney = null;
        if (PlayerInteraction.instacne is { } h) h.moneybundle = null;
        highlights?.SetHighlight(null);
        if (m_State is Checkout.State.CUSTOMER_HANDING_CASH or Checkout.State.CUSTOMER_HANDING_CARD or Checkout.State.PAYMENT_CASH
            && CollectingChange)
            ApproveHint(true);
    }

    // The rays run once a frame while the mirrored state calls for them.
    protected override void Update()
    {
        if (m_Checkout is null) return;
        // Each state has one kind of target, so at most one ray method runs per frame; states not
        // named here cast none.
        if (m_State == Checkout.State.SCANNING && Enabled) AimAtProduct();
        else if (m_State is Checkout.State.CUSTOMER_HANDING_CASH or Checkout.State.CUSTOMER_HANDING_CARD or Checkout.State.PAYMENT_CASH)
            AimAtMoney();
    }

    private readonly List<RaycastHit> hits = new();

    /// <summary>
    /// The product aimed at: the nearest belt cell on the aim that holds one. The cells stand as tall as the
    /// products, so aiming at a product's body finds its own cell, and empty cells in front are looked through.
    /// </summary>
    private void AimAtProduct()
    {
        Product? product = null;
        if (TryAim(out var origin, out var direction))
        {
            // Gathers the hits along the ray, not just the first, because an empty belt cell may
            // stand in front of a full one.
            PhysicsSystem.Of(World).Physics.RaycastAll(origin, direction,
                m_MaxRaycastDistance_ForScanning, m_ProductLayer, hits, QueryTriggers.Collide);
            // The first match ends the search, so the result is the nearest product only as long
            // as the hits come in order of distance.
            foreach (var hit in hits)
            {
                if (hit.Owner is not Collider collider || CheckoutBelt.ProductOn(collider) is not { } found) continue;
                // The ray can reach the belt of a neighbouring counter, whose products must not be
                // scanned at this one.
                if (found.m_Checkout != m_Checkout) continue;
                product = found;
                break;
            }
        }
        // The highlight is touched only when the target changes; aiming at nothing passes null and
        // clears it.
        if (ReferenceEquals(product, m_CurrentProduct)) return;
        m_CurrentProduct = product;
        highlights?.SetHighlight(product?.Entity.GetComponent<Highlightable>());
    }

    /// <summary>
    /// Uses the first hit only, unlike the product ray. The pack is looked for up the hierarchy,
    /// since the collider may sit on a child of it.
    /// </summary>
    private void AimAtMoney()
    {
        var collider = Cast(m_MoneyLayer);
        var pack = collider?.Entity.GetComponentInParent<MoneyPack>();
        // Aiming at the shopper who holds out the payment is aiming at the payment: the bundle or card is small.
        if (pack is null && collider?.Entity.GetComponentInParent<Customer>() is { } shopper
            && ReferenceEquals(shopper, m_Checkout?.FrontCustomer))
            pack = shopper.m_PaymentMoney ?? shopper.m_PaymentCard?.GetComponent<MoneyPack>();
        if (ReferenceEquals(pack, m_CurrentMoney)) return;
        m_CurrentMoney = pack;
        if (Enabled) highlights?.SetHighlight(pack?.m_Highlightable);
    }

    /// <summary>
    /// Gives null when there is no line of sight, no hit in range or a hit not owned by a Collider.
    /// Without a line of sight m_Hit keeps the previous cast's value.
    /// </summary>
    private Collider? Cast(int mask)
    {
        if (!TryAim(out var origin, out var direction)
            || !PhysicsSystem.Of(World).Raycast(origin, direction, out m_Hit,
                m_MaxRaycastDistance_ForScanning, mask, QueryTriggers.Collide))
            return null;
        return m_Hit.Owner as Collider;
    }

    /// <summary>The player's line of sight from the main camera, found again if the camera was replaced.</summary>
    private bool TryAim(out Vector3 origin, out Vector3 direction)
    {
        origin = direction = Vector3.Zero;
        var camera = m_MainCamera is { IsAlive: true } ? m_MainCamera : m_MainCamera = EngineCamera.Main;
        if (camera is null) return false;
        var forward = camera.Transform.Forward;
        // Normalizing a vector of zero length would give NaN components and a meaningless ray.
        if (forward.Length() <= 1e-5f) return false;
        origin = camera.Transform.Position;
        direction = Vector3.Normalize(forward);
        return true;
    }

    // ---- actions ----

    public void OnUse(bool down)
    {
        // Acts on the press; the release arrives here too and is ignored.
        if (!down || m_Checkout is null) return;
        switch (m_State)
        {
            case Checkout.State.SCANNING:
                if (m_CurrentProduct is { } product)
                {
                    // Let go before the scan, so the same product cannot be scanned again until
                    // the ray has found it anew.
                    m_CurrentProduct = null;
                    m_Checkout.Scan(product);
                }
                break;
            case Checkout.State.CUSTOMER_HANDING_CASH:
            case Checkout.State.CUSTOMER_HANDING_CARD:
                TakePayment();
                break;
            case Checkout.State.PAYMENT_CREDIT_CARD:
                if (!m_Checkout.PosInteraction) InteractWithPosTerminal();
                break;
            case Checkout.State.PLACING:
                PlaceCheckout();
                break;
            case Checkout.State.PAYMENT_CASH:
                // The pack stays the target, so pressing Use twice while aiming at it calls
                // GiveChange twice with the same pack; OnTake reverses that with the same target.
                if (m_CurrentMoney is not null) m_Checkout.GiveChange(m_CurrentMoney);
                break;
        }
    }

    /// <summary>Takes the front shopper's payment when the player aims at it (or clicked it).</summary>
    private void TakePayment()
    {
        if (m_Checkout is null) return;
        // A clicked bundle wins over the one aimed at.
        if (PlayerInteraction.instacne?.moneybundle is MoneyPack clicked) m_CurrentMoney = clicked;
        var pack = m_CurrentMoney;
        if (pack is null) return;
        var customer = m_Checkout.FrontCustomer;
        // Both the aim and the click are cleared before the counter is told, so that one payment
        // is not handed over twice.
        m_CurrentMoney = null;
        if (PlayerInteraction.instacne is { } h) h.moneybundle = null;
        // In the card state the pack must be the one on the front shopper's own card; with
        // anything else nothing is taken.
        if (m_State == Checkout.State.CUSTOMER_HANDING_CASH) m_Checkout.TookCustomersCash(pack);
        else if (customer?.m_PaymentCard?.GetComponent<MoneyPack>() is { } card && ReferenceEquals(card, pack))
            m_Checkout.TookCustomersCard();
    }

    public void OnTake(bool down)
    {
        if (!down || m_Checkout is null || m_State != Checkout.State.PAYMENT_CASH || m_CurrentMoney is null) return;
        m_Checkout.TakeBackChange(m_CurrentMoney);
    }

    /// <summary>The approve action; the finished sale's hints follow from the counter going idle.</summary>
    public void OnApproveCheckout() => m_Checkout?.ApproveCash();

    /// <summary>
    /// Steps back one level per press: the first leaves the card terminal, the next leaves the
    /// counter. Leaving is refused while the counter is being moved, while a card is held out and
    /// while cash change is being given.
    /// </summary>
    public void OnCancel()
    {
        if (m_Checkout is null) return;
        if (m_Checkout.PosInteraction)
        {
            m_Checkout.PosInteraction = false;
            return;
        }
        if (m_PlacingMode || m_State is Checkout.State.CUSTOMER_HANDING_CARD or Checkout.State.PAYMENT_CASH) return;
        LeaveCounter();
    }

    private void LeaveCounter()
    {
        if (m_Checkout is null) return;
        // Set by hand, since the counter keeps its own state. If it is still SCANNING when bound
        // again, the mirror reads IDLE, the two differ, and CheckoutStateChanged takes SCANNING
        // over.
        m_State = Checkout.State.IDLE;
        m_Checkout.InInteraction = false;
        StoppedTime.Of(World).Release(StopReason.Counter);
        if (PlayerInteraction.instacne is { } h) h.InteractionEnd(this);
        highlights?.SetHighlight(null);
        var controller = FirstPersonController.Instance;
        if (controller is not null)
        {
            controller.SetControlForCheckoutPosition(false);
            controller.camCheckout?.SetActive(false);
            if (controller.leaveCheckbtn is not null) controller.leaveCheckbtn.Active = false;
        }
        if (m_Checkout.cashUi is not null) m_Checkout.cashUi.Active = false;
        if (m_Checkout.cardui is not null) m_Checkout.cardui.Active = false;
        hints?.Clear();
        // Cleared after the panels, which are reached through the counter, and before the event,
        // so that its listeners find no counter bound.
        m_Checkout = null;
        exitedSlot.Value?.Invoke();
    }

    public void OnRotate(bool clockwise)
    {
        if (m_Checkout is not null && m_State == Checkout.State.PLACING) placer?.Rotate(clockwise);
    }

    private void PlaceCheckout()
    {
        // When PutDown refuses the spot nothing changes and the player goes on moving the counter.
        if (m_Checkout is null || !m_Checkout.PutDown()) return;
        var counter = m_Checkout;
        m_State = Checkout.State.IDLE;
        counter.InInteraction = false;
        // Set through the property, which also removes the moving hints and tells
        // PlayerInteraction's listeners that moving has ended.
        PlacingMode = false;
        if (PlayerInteraction.instacne is { } h) h.InteractionEnd(this);
        m_Checkout = null;
        sfx?.PlayDroppingBoxSFX();
    }

    public void OnClose()
    {
        if (m_Checkout is null || m_State != Checkout.State.PLACING) return;
        var counter = m_Checkout;
        var packed = counter.PackUp(m_MainCamera);
        // A failed packing leaves the counter in the player's hands, still in placing mode.
        if (!packed.Done) return;
        PlacingMode = false;
        var h = PlayerInteraction.instacne;
        if (h is not null)
        {
            // The counter's interaction ends before the box becomes the current interactable, so
            // that the end is not applied to the box; the player then goes straight on to handling
            // the box.
            h.InteractionEnd(this);
            h.CurrentInteractable = packed.Box;
            h.Interact(false);
        }
        m_Checkout = null;
        m_State = Checkout.State.IDLE;
    }

    public void InteractWithPosTerminal()
    {
        if (m_Checkout is not null && m_CurrentPosTerminal is not null) m_Checkout.PosInteraction = true;
    }

    // ---- hints ----

    private InteractionHintsManager? Hints => hints;

    /// <summary>
    /// Showing adds the Exit hint and those of the counter's present state; hiding clears the whole
    /// list, not just what was added here.
    /// </summary>
    public void DefaultHint(bool show)
    {
        if (!show)
        {
            Hints?.Clear();
            return;
        }
        Hints?.AddHint((int)InputActionID.CANCEL, "Exit", "_back");
        if (m_Checkout is null) return;
        var state = m_Checkout.CurrentState;
        if (state == Checkout.State.PAYMENT_CREDIT_CARD) PosTerminalHint(true);
        if (state == Checkout.State.SCANNING) ScanningHint(true);
        if (state == Checkout.State.PAYMENT_CASH || m_Checkout.CollectingChange) ApproveHint(true);
    }

    public void ScanningHint(bool show) => Toggle(show && Enabled, show, InputActionID.USE, "Scan", "_scan");

    public void TakingPaymentHint(bool show)
    {
        Toggle(show, show, InputActionID.USE, "Take payment", "_take");
        if (show) Haptics().Play("Light Impact");
    }

    public void ApproveHint(bool show) => Toggle(show && Enabled, show, InputActionID.APPROVE, "ApproveCheckout", "_approve");

    public void ChangeHints(bool show)
    {
        Toggle(show, show, InputActionID.USE, "Give change", "_add");
        Toggle(show, show, InputActionID.TAKE, "Take", "_remove");
    }

    public void PosTerminalHint(bool show) => Toggle(show, show, InputActionID.USE, "Terminal", "_interact");

    private void MovingHints()
    {
        if (Hints is not { } hints) return;
        ShowMovingHints(hints, InputActionID.CLOSE);
    }

    /// <summary>
    /// Has three outcomes. ScanningHint(true) while disabled gives add false and show true, so
    /// nothing happens; ScanningHint(false) gives both false and removes the hint, enabled or not.
    /// </summary>
    private void Toggle(bool add, bool show, InputActionID action, string label, string key)
    {
        if (add) Hints?.AddHint((int)action, label, key);
        else if (!show) Hints?.RemoveHint((int)action);
    }

    private StoreKeeper.Engine.Services.Haptics Haptics() => StoreKeeper.Engine.Services.Haptics.Of(World);
}
