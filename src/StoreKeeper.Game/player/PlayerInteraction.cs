using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The player's interaction hub: aims at interactables, times holds and hands work to one interaction mode.
/// It is the one funnel from input to the game: every action comes in through an On... entry point and goes
/// out as an event that the enabled mode listens to. Its pause flag stops the input handlers while the pause
/// menu is open.
/// </summary>
public partial class PlayerInteraction : Singleton<PlayerInteraction>
{
    private static readonly WorldLocal<PlayerInteraction?> instacneSlot = new(() => null);

    /// <summary>Set when the hub is created; the hint buttons, placer, checkout mode and highlighter use it.</summary>
    public static PlayerInteraction? instacne
    {
        get => instacneSlot.Value is { IsAlive: true } live ? live : null;
        set => instacneSlot.Value = value;
    }

    public int m_InteractableLayer = GameLayers.RaycastMask;
    public float m_InteractionDistance = 3f;
    public float m_HoldingInteractionTime = 0.6f;
    public float m_MaxHoldingTimeForInstantInteraction = 0.3f;

    public EngineCamera? m_MainCamera;
    public RaycastHit m_Hit;
    public Ray m_Ray;
    public bool m_Use;
    public bool m_Holding;
    /// <summary>Pointer clicks work on checkout products and money; set when a hold starts.</summary>
    public bool newTest;
    public float m_HoldingPercentage;
    public float m_HoldingTime;
    public bool m_InInteraction;
    public IInteractable? m_CurrentInteractable;
    public IInteractable? m_InteractableOnUseStarted;
    public Interaction[] m_Interactions = Array.Empty<Interaction>();
    public bool m_Paused;

    public Action<bool>? onUse;
    public Action<bool>? onTake;
    public Action<bool>? onSell;
    public Action? onApproveCheckout;
    public Action? onFinishDay;
    public Action? onDrop;
    public Action? onThrow;
    public Action? onClose;
    public Action? onCancel;
    /// <summary>True = right (clockwise).</summary>
    public Action<bool>? onRotate;
    public Action<bool>? onHoldingStateChanged;
    public Action<float>? onHolding;
    public Action<bool>? onStartedMovingFurniture;
    /// <summary>A display starts moving or is put away: the shoppers heading for it look elsewhere.</summary>
    public Signal<Component> DisplayMoved { get; } = new();
    public Action? onDisable;

    /// <summary>The product info panel filled by the highlighter (image and text widgets).</summary>
    public UiWidget? objInfo;
    public Image? iconProduct;
    public Label? productName;
    /// <summary>Cash panel shown and hidden by the checkout.</summary>
    public UiWidget? cashUi;
    /// <summary>Money pack last clicked with the pointer (the checkout's money is not built yet).</summary>
    public Component? moneybundle;

    /// <summary>The frame the pointer path acted on a click, so the desktop's click-to-use does not repeat it.</summary>
    internal long PointerHandledFrame = -1;

    public bool Use => m_Use;

    public bool InInteraction => m_InInteraction;

    /// <summary>While set, the input handlers ignore everything but cancel.</summary>
    public bool Pause
    {
        get => m_Paused;
        set => m_Paused = value;
    }

    public bool Holding
    {
        get => m_Holding;
        set
        {
            m_Holding = value;
            if (value)
            {
                m_InteractableOnUseStarted = m_CurrentInteractable;
                m_HoldingPercentage = 0f;
                m_HoldingTime = 0f;
            }
            onHoldingStateChanged?.Invoke(value);
            onHolding?.Invoke(0f);
        }
    }

    /// <summary>Writes the target without the highlight and hints that <see cref="SetCurrentInteractable"/> brings.</summary>
    public IInteractable? CurrentInteractable
    {
        get => m_CurrentInteractable;
        set => m_CurrentInteractable = value;
    }

    public IInteractable? CurrentInteractable1 => m_CurrentInteractable;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        instacne = this;
        m_Interactions = Entity.GetComponents<Interaction>().ToArray();
        highlights = Require<HighlightManager>();
        hints = Require<InteractionHintsManager>();
    }

    private HighlightManager? highlights;
    private InteractionHintsManager? hints;

    /// <summary>Picks up modes added after the hub (the rig adds them in one go, but a scene may add more).</summary>
    public void CollectInteractions() => m_Interactions = Entity.GetComponents<Interaction>().ToArray();

    protected override void OnStart() => m_MainCamera = EngineCamera.Main;

    protected override void OnEnable() => StoppedTime.Of(World).Changed.Listen(this, FollowStoppedTime);

    /// <summary>The input is ignored while a stop that holds it (the pause menu, a warning) is on.</summary>
    private void FollowStoppedTime() => m_Paused = StoppedTime.Of(World).InputHeld;

    protected override void OnDisable() => onDisable?.Invoke();

    protected override void Update()
    {
        if (!m_InInteraction)
        {
            Aim();
            if (Holding) AdvanceHold();
        }
        PointerPath();
    }

    // ---- action entry points ----

    public void OnUse(CallbackContext context)
    {
        if (m_Paused)
        {
            // A press is ignored while paused, but a release still ends a press or hold begun before the pause,
            // or the hold would fire by itself once the game resumes.
            if (context == CallbackContext.Canceled && (m_Use || Holding))
            {
                onUse?.Invoke(false);
                m_Use = false;
                Holding = false;
            }
            return;
        }
        if (context == CallbackContext.Started)
        {
            // A release sent while this press is still being handled (a hint button that the press removes
            // lets go of its action at once) is held back and handled after it, so USE never stays down.
            handlingUsePress = true;
            try { PressUse(); }
            finally { handlingUsePress = false; }
            if (releaseDuringUsePress)
            {
                releaseDuringUsePress = false;
                OnUse(CallbackContext.Canceled);
            }
            return;
        }
        if (handlingUsePress)
        {
            releaseDuringUsePress = true;
            return;
        }

        if (m_CurrentInteractable is not null && !m_InInteraction
            && ReferenceEquals(m_CurrentInteractable, m_InteractableOnUseStarted)
            && m_HoldingTime < m_MaxHoldingTimeForInstantInteraction)
        {
            Interact(false);
        }
        onUse?.Invoke(false);
        m_Use = false;
        Holding = false;
    }

    private bool handlingUsePress;
    private bool releaseDuringUsePress;

    private void PressUse()
    {
        onUse?.Invoke(true);
        m_Use = true;
        if (m_CurrentInteractable is null || m_InInteraction) return;
        if (OffersHold(m_CurrentInteractable))
        {
            Holding = true;
            newTest = true;
        }
        else if (Extensions.HasInstantInteraction(m_CurrentInteractable.InteractionType) && Offers(m_CurrentInteractable)) Interact(false);
    }

    public void OnTake(CallbackContext context)
    {
        // Releases get through a pause, so nothing stays pressed behind the menu.
        if (m_Paused && context == CallbackContext.Started) return;
        onTake?.Invoke(context == CallbackContext.Started);
    }

    public void OnSell(CallbackContext context)
    {
        // A release gets through a pause, so a hold of SELL begun before it never completes by itself after.
        if (m_Paused && context == CallbackContext.Started) return;
        onSell?.Invoke(context == CallbackContext.Started);
    }

    public void OnDrop(CallbackContext context) => RaiseOnPress(context, onDrop);

    public void OnThrow(CallbackContext context) => RaiseOnPress(context, onThrow);

    public void OnClose(CallbackContext context) => RaiseOnPress(context, onClose);

    public void OnApproveCheckout(CallbackContext context) => RaiseOnPress(context, onApproveCheckout);

    public void OnFinishDay(CallbackContext context) => RaiseOnPress(context, onFinishDay);

    /// <summary>Heard also while paused: it is how the pause menu closes.</summary>
    public void OnCancel(CallbackContext context)
    {
        if (context == CallbackContext.Started) onCancel?.Invoke();
    }

    public void OnScroll(float value)
    {
        if (m_Paused || value == 0f) return;
        onRotate?.Invoke(value > 0f);
    }

    /// <summary>For an on-screen control. Ignored while paused, like the FINISHDAY action.</summary>
    public void FinishDay()
    {
        if (m_Paused) return;
        onFinishDay?.Invoke();
    }

    private void RaiseOnPress(CallbackContext context, Action? action)
    {
        if (m_Paused || context != CallbackContext.Started) return;
        action?.Invoke();
    }

    // ---- aiming and holds ----

    private void Aim()
    {
        if (!CastFromCamera(out var hit))
        {
            ClearHints();
            SetCurrentInteractable(null);
            return;
        }
        if (hit.Owner is not Collider collider)
        {
            ClearHints();
            SetCurrentInteractable(null);
            return;
        }

        var own = collider.Entity.GetComponent<IInteractable>();
        IInteractable? target;
        if (own is null)
        {
            target = collider.Entity.GetComponentInParent<IInteractable>();
            if (target is null) ClearHints();
        }
        else if (own is Box { Racked: true } box)
        {
            target = box.Transform.Parent?.Entity.GetComponentInParent<IInteractable>();
            if (target is null)
            {
                World.Log.Error("Racked box doesn't have an interactable rack slot as parent", this);
                ClearHints();
            }
        }
        else if (own is Store.Product { AtCheckout: false })
        {
            // A product that is not lying at a checkout keeps the previous target.
            return;
        }
        else target = own;
        SetCurrentInteractable(target);
    }

    private bool CastFromCamera(out RaycastHit hit)
    {
        hit = default;
        var camera = m_MainCamera is { IsAlive: true } ? m_MainCamera : m_MainCamera = EngineCamera.Main;
        if (camera is null) return false;
        var forward = camera.Transform.Forward;
        var direction = forward.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(forward);
        m_Ray = new Ray(camera.Transform.Position, direction);
        if (direction == Vector3.Zero) return false;
        if (!PhysicsSystem.Of(World).Raycast(m_Ray.Origin, m_Ray.Direction, out hit, m_InteractionDistance, m_InteractableLayer))
            return false;
        m_Hit = hit;
        return true;
    }

    private void AdvanceHold()
    {
        m_HoldingTime += World.Clock.DeltaTime;
        m_HoldingPercentage = m_HoldingInteractionTime > 0f ? m_HoldingTime / m_HoldingInteractionTime : 1f;
        onHolding?.Invoke(m_HoldingPercentage);
        if (m_HoldingPercentage < 1f) return;
        Holding = false;
        // The hold survives aiming from one target onto another; it completes only on a target that has a hold.
        if (m_CurrentInteractable is not null && OffersHold(m_CurrentInteractable))
            Interact(true);
    }

    public void SetCurrentInteractable(IInteractable? target)
    {
        if (ReferenceEquals(target, m_CurrentInteractable)) return;
        m_CurrentInteractable = target;
        if (target is null)
        {
            highlights?.SetHighlight(null);
            if (!m_InInteraction) ClearHints();
            Holding = false;
            return;
        }
        // A target without a highlight must not leave the previous one outlined.
        highlights?.SetHighlight((target as Component)?.Entity.GetComponent<Highlightable>());
        AddUseHint(target);
    }

    private void AddUseHint(IInteractable target)
    {
        if (hints is null) return;
        if (!Offers(target)) return;
        if (Extensions.HasInstantInteraction(target.InteractionType))
            hints.AddHint((int)InputActionID.USE, "Use", target.InstantInteractionHint);
        else if (OffersHold(target))
            hints.AddHint((int)InputActionID.USE, "Use", target.HoldingInteractionHint);
    }

    /// <summary>
    /// Whether use on the target can do anything: its work acts at once, or the mode it hands the player to is on
    /// the player. A target with no mode behind it (a flat pack, moving a piece before its mode exists) is neither
    /// offered nor run.
    /// </summary>
    public bool Offers(IInteractable target) => target.HasSomethingToDo && (!NeedsMode(target.Type) || HasMode(target.Type));

    /// <summary>Whether holding use on the target does something.</summary>
    public bool OffersHold(IInteractable target) => Extensions.HasHoldingInteraction(target.InteractionType) && Offers(target);

    private void ClearHints() => hints?.Clear();

    // ---- running an interaction ----

    public void Interact(bool holdInteraction)
    {
        var target = m_CurrentInteractable;
        if (target is null) return;
        if (target.Type == InteractactableType.CHECKOUT && CheckoutLockedByTutorial()) return;
        // A target whose work needs a mode the player lacks is left alone: its operation would take hold of it
        // (a flat-pack box picked up, say) with nothing to ever let it go again.
        if (NeedsMode(target.Type) && !HasMode(target.Type))
        {
            World.Log.Warning("No interaction mode of type " + target.Type + " on the player; the interaction is skipped", this);
            return;
        }
        if (target.ContinousInteraction) ClearHints();

        m_InInteraction = holdInteraction ? target.HoldingInteract() : target.InstantInteract();
        // The operation itself switched targets and started an interaction (a rack slot handing over its box).
        if (m_CurrentInteractable is null) return;

        if (m_InInteraction)
        {
            if (!HasMode(target.Type) && target.Type != InteractactableType.SCAN)
            {
                // Nothing could ever end such an interaction: stay aiming instead of locking the player.
                World.Log.Error("No interaction mode of type " + target.Type + " on the player", this);
                m_InInteraction = false;
                return;
            }
            SetCurrentInteraction(target.Type);
            SetCurrentInteractable(null);
            return;
        }
        ClearHints();
        AddUseHint(target);
    }

    public void SetCurrentInteraction(InteractactableType kind)
    {
        // Disable first: a mode's disable step may clear hints the new mode is about to add.
        Interaction? next = null;
        foreach (var mode in m_Interactions)
        {
            if (!mode.IsAlive) continue;
            if (mode.Type == kind) next ??= mode;
            else if (mode.Enable) mode.Enable = false;
        }
        if (next is not null)
        {
            next.Interactable = m_CurrentInteractable;
            next.Enable = true;
        }
        m_InInteraction = true;
        SetFinishingDayEnabled(false);
    }

    public void InteractionEnd(Interaction mode)
    {
        mode.Enable = false;
        m_InInteraction = false;
        ClearHints();
        SetFinishingDayEnabled(true);
    }

    /// <summary>The kinds whose work runs in a mode of their own; the others act at once and return.</summary>
    private static bool NeedsMode(InteractactableType kind) =>
        kind is not (InteractactableType.ONCE or InteractactableType.STORE_STATUS or InteractactableType.SLOT
            or InteractactableType.SCAN or InteractactableType.ORDER_BASKET or InteractactableType.DOOR);

    private bool HasMode(InteractactableType kind)
    {
        foreach (var mode in m_Interactions)
            if (mode.IsAlive && mode.Type == kind) return true;
        return false;
    }

    // ---- the pointer path ----

    private void PointerPath()
    {
        var actions = InputSystem.Of(World).Actions;
        if (!actions.GetMouseButtonDown((int)MouseButton.Left)) return;
        // A tap on a widget (a hint, the cash panel, a menu) is the widget's, and nothing runs while paused.
        if (m_Paused || UiSystem.Of(World).PointerConsumed) return;
        var camera = m_MainCamera is { IsAlive: true } ? m_MainCamera : EngineCamera.Main;
        if (camera is null) return;

        m_Ray = camera.ScreenPointToRay(actions.MousePosition);
        if (!PhysicsSystem.Of(World).Raycast(m_Ray.Origin, m_Ray.Direction, out var hit, m_InteractionDistance, m_InteractableLayer))
            return;
        m_Hit = hit;
        if (hit.Owner is not Collider collider) return;
        var entity = collider.Entity;
        var interactable = entity.GetComponent<IInteractable>();

        if (!newTest)
        {
            bool counter = entity.Name == "Checkout1" && interactable is not null;
            bool computer = entity.Name == "PC Model" && interactable is null;
            if (!counter && !computer) return;
            // Act only on what was tapped: the crosshair may rest on something else.
            var tapped = interactable ?? entity.GetComponentInParent<IInteractable>();
            if (tapped is null || !ReferenceEquals(tapped, m_CurrentInteractable)) return;
            PointerHandledFrame = World.Clock.FrameCount;
            OnUse(CallbackContext.Started);
            OnUse(CallbackContext.Canceled);
            return;
        }

        if (interactable is not null)
        {
            if (PointerScansCheckoutProduct(interactable)) PointerHandledFrame = World.Clock.FrameCount;
            return;
        }
        if (PointerTakesMoneyPack(entity))
        {
            PointerHandledFrame = World.Clock.FrameCount;
            OnUse(CallbackContext.Started);
            OnUse(CallbackContext.Canceled);
        }
    }

    /// <summary>Clears the pointer flag; the placer and the cancel hint call it one second after their action.</summary>
    public void ClearPointerFlagLater() => Delay(1f, () => newTest = false, realTime: true);
}
