using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A checkout counter: its queue of shoppers, its belt, screens, change and card terminal, and the payment
/// state machine. The player works it through <see cref="CheckoutInteraction"/>. This file holds the counter's
/// parts, its queue and its state; the sale, the cash and card steps and moving live in the other parts.
/// </summary>
public partial class Checkout : Component, IInteractable, IPlacedPiece
{
    public const float m_MovingProductToBagTime = 1f;

    private static readonly WorldLocal<Checkout?> newinsSlot = new(() => null);
    private static readonly WorldLocal<Action?> checkoutEnteredSlot = new(() => null);

    public Queue? m_Queue;
    public CheckoutBelt? m_Belt;
    public CheckoutScreen? m_CheckoutScreen;
    public CheckoutDrawer? m_CheckoutDrawer;
    public CheckoutChangeManager? m_ChangeManager;
    public CashRegister? m_CashRegister;
    public UiWidget? cashUi;
    public UiWidget? cardui;
    public Entity? m_ShoppingBag;
    public FurniturePlacingMode? m_PlacingMode;
    public int m_ID = -1;
    public CashRegisterScreen? m_RegisterScreen;
    public string m_CorrectChangeColor = "#3CB44B";
    public string m_WrongChangeColor = "#E6194B";
    public string m_beforeChangeColor = "#FFFFFF";
    public Entity? m_NoEnoughMoneyIndicator;
    /// <summary>The screen's line for the same, shown with the indicator.</summary>
    public UiWidget? m_NoEnoughMoneyIndicatorLabel;
    public float m_NoEnoughMoneyIndicatorLifetime = 2f;
    public PosTerminal? m_PosTerminal;
    public int m_StorePointPerCheckout = 2;
    public int m_PointPenaltyOnLowChange = 3;
    /// <summary>Percent.</summary>
    public float m_PointPenaltyChanceOnLowChange = 50f;
    /// <summary>Where the player stands to work the counter, local to the counter.</summary>
    public Transform? m_OperatorPosition;

    public List<Customer> m_Customers = new();
    public ItemQuantity m_CurrentShoppingCart = new();
    public bool m_InInteraction;
    public State m_State = State.IDLE;
    public double m_TotalPrice;
    public double m_ReceivedPayment;
    public double m_CorrectChange;
    public double m_CollectedChange;
    public bool m_CollectingChange;
    public CheckoutData? m_CheckoutData;
    public State m_StateBeforeMoving;
    public bool m_PosInteraction;
    public bool m_HasCashier;
    public bool animationToplay;
    /// <summary>Set by a look scene or a test: the way the next shopper pays, instead of the draw.</summary>
    public bool? m_ScriptedCardPayment;

    /// <summary>The counter enabled most recently.</summary>
    public static Checkout? newins
    {
        // A counter that is no longer alive reads as null, even while the slot still holds it.
        get => newinsSlot.Value is { IsAlive: true } live ? live : null;
        set => newinsSlot.Value = value;
    }

    /// <summary>The player has taken position at a counter.</summary>
    public static event Action? OnCheckoutEntered
    {
        add => checkoutEnteredSlot.Value += value;
        remove => checkoutEnteredSlot.Value -= value;
    }

    public int ID => m_ID;

    /// <summary>
    /// Without a queue the length counts as 0, so the counter reads as full even with nobody
    /// waiting.
    /// </summary>
    public bool Full => m_Customers.Count >= (m_Queue?.Length ?? 0);

    public bool InInteraction
    {
        get => m_InInteraction;
        set => m_InInteraction = value;
    }

    public State CurrentState => m_State;

    public CheckoutBelt? Belt => m_Belt;

    public double TotalPrice
    {
        get => m_TotalPrice;
        set => m_TotalPrice = value;
    }

    public bool CollectingChange => m_CollectingChange;

    public IReadOnlyList<Customer> Customers => m_Customers;

    /// <summary>
    /// Moves on to the next shopper as soon as the served one is unsubscribed, so code that
    /// completes a sale must keep its own reference.
    /// </summary>
    public Customer? FrontCustomer => m_Customers.Count > 0 ? m_Customers[0] : null;

    public FurniturePlacingMode? PlacingMode => m_PlacingMode;

    public bool HasCashier => m_HasCashier;

    /// <summary>The definition id of the cashier working here; -1 without one.</summary>
    public int CashierID => m_AutomatedCheckout?.CurrentCashierID ?? -1;

    /// <summary>The saved record; made from the counter's pose when missing or new.</summary>
    public CheckoutData Data
    {
        get
        {
            // A FurnitureID of -1 marks a record not yet filled in; it gives way to one with the
            // counter's present pose and m_ID.
            if (m_CheckoutData is null || m_CheckoutData.FurnitureID == -1)
                m_CheckoutData = new CheckoutData { Transform = new TransformData(Transform.Position, Transform.Rotation), FurnitureID = m_ID };
            return m_CheckoutData;
        }
        set
        {
            m_CheckoutData = value;
            // Assigning a record also moves the counter to the saved pose, so the value must not
            // be null.
            Transform.SetPositionAndRotation(value.Transform.Position, value.Transform.Rotation);
        }
    }

    /// <summary>Typing on the terminal; switching it also switches the terminal's input.</summary>
    public bool PosInteraction
    {
        get => m_PosInteraction;
        set
        {
            m_PosInteraction = value;
            if (m_PosTerminal is not null) m_PosTerminal.EnablePosInteraction = value;
            // Typing again after the player stepped away brings the card panel back with its keypad.
            if (value) Show(cardui, true);
        }
    }

    // ---- the interactable ----

    public InteractactableType Type => InteractactableType.CHECKOUT;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.BOTH;
    public string InstantInteractionHint => "_interact";
    public string HoldingInteractionHint => "_carryHold";

    public bool InstantInteract()
    {
        if (m_HasCashier) return false;
        m_InInteraction = true;
        StoppedTime.Of(World).Stop(StopReason.Counter);
        var controller = FirstPersonController.Instance;
        if (controller is not null)
        {
            controller.SetControlForCheckoutPosition(true);
            controller.camCheckout?.SetActive(true);
            if (controller.leaveCheckbtn is not null) controller.leaveCheckbtn.Active = true;
            TakePosition(controller);
        }
        checkoutEnteredSlot.Value?.Invoke();
        Tutorial.AdvanceFrom(OnboardingStep.InteractCheckout);
        return true;
    }

    public bool HoldingInteract()
    {
        var mode = CheckoutInteraction.Instance;
        // Set before StartPlacingMode, because the state change in there already notifies
        // CheckoutInteraction.
        if (mode is not null) mode.PlacingMode = true;
        StartPlacingMode();
        return true;
    }

    /// <summary>Puts the player behind the counter, looking down at the belt.</summary>
    private void TakePosition(FirstPersonController controller)
    {
        if (m_OperatorPosition is null) return;
        var player = controller.Transform;
        player.Position = m_OperatorPosition.Position;
        // Only the turn about the vertical axis is taken, so a tilted marker does not tilt the
        // player.
        player.EulerAngles = new System.Numerics.Vector3(0f, m_OperatorPosition.EulerAngles.Y, 0f);
        // The same 28 degrees goes into the controller's stored pitch and the camera pivot below,
        // so the two agree.
        controller._cinemachineTargetPitch = 28f;
        var pivot = controller.CinemachineCameraTarget?.Transform;
        if (pivot is not null) pivot.LocalEulerAngles = new System.Numerics.Vector3(28f, 0f, 0f);
    }

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        newins = this;
        SubscribeDayCycle();
    }

    protected override void OnStart()
    {
        Panels?.Attach(this);
        ResetCashRegister();
        m_CheckoutDrawer?.SetMoneyInteraction(false);
    }

    // ---- the queue ----

    public void Subscribe(Customer customer)
    {
        m_Customers.Add(customer);
        int n = m_Customers.Count;
        if (m_Queue?.GetQueuePosition(n - 1) is not { } place) return;
        customer.MoveCheckoutPosition(this, place, n == 1);
    }

    public void Unsubscribe(Customer customer)
    {
        // An unknown shopper leaves the queue untouched; a successful removal moves the others up.
        if (!m_Customers.Remove(customer))
        {
            World.Log.Warning("Tried to remove the customer from a list that doesn't contain it", this);
            return;
        }
        UpdateQueue();
    }

    public void UpdateQueue()
    {
        for (int i = 0; i < m_Customers.Count; i++)
        {
            if (m_Queue?.GetQueuePosition(i) is { } place) m_Customers[i].MoveCheckoutPosition(this, place, i == 0);
        }
    }

    public void AskForCustomer()
    {
        var manager = CheckoutManager.Instance;
        if (manager is null || m_Queue is null) return;
        // All are taken before any is subscribed; the list is kept for the next call, and a call made while
        // subscribing (none is expected) takes into a list of its own.
        var waiting = takingCustomers ?? new List<Customer>();
        takingCustomers = null;
        try
        {
            manager.TakeAwaitingCustomers(m_Queue.Length - m_Customers.Count, waiting);
            foreach (var customer in waiting) Subscribe(customer);
        }
        finally
        {
            waiting.Clear();
            takingCustomers = waiting;
        }
    }

    private List<Customer>? takingCustomers = new();

    /// <summary>Shows or hides one of the counter's screen panels.</summary>
    private static void Show(UiWidget? panel, bool on)
    {
        if (panel is not null) panel.Active = on;
    }

    // ---- state ----

    /// <summary>Raised after each change of state, with the state left.</summary>
    public Signal<State> StateChanged { get; } = new();

    /// <summary>Moves the counter to <paramref name="newState"/> when the transition table allows it; false (and a warning) when not.</summary>
    public bool ChangeState(State newState)
    {
        if (m_State == newState) return true;
        if (!Allows(m_State, newState))
        {
            World.Log.Warning($"Counter {m_ID} cannot go from {m_State} to {newState}; it stays {m_State}.", this);
            return false;
        }
        var previous = m_State;
        m_State = newState;
        if (newState == State.SCANNING) m_ShoppingBag?.SetActive(true);
        else if (newState == State.IDLE) m_ShoppingBag?.SetActive(false);
        StateChanged.Raise(previous);
        return true;
    }
}
