using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A shopper: a pooled person who walks from the street to the door, shops the displays, queues and pays at a
/// counter and walks back to the street. Everything it does runs in one chain of routines on game time. This
/// file holds its parts, walking and its reset; shopping and the counter live in the other parts.
/// </summary>
public partial class Customer : Component, IPoolable
{
    public const float m_CreditCardPaymentChance = 0.5f;
    public const float m_IdleWaitingDuration = 3f;
    public const float m_ExpensiveProductAnimationDuration = 2f;
    public const float m_RotatingToDisplayTime = 0.3f;
    public const float m_TakingProductTime = 0.2f;
    public const float m_RotationSmoothness = 5f;
    /// <summary>A walk that has not arrived after this long plus its own walking time gives up where it stands.</summary>
    private const float WalkPatience = 20f;
    /// <summary>Game seconds a pick-up clip may take before the shopper stops waiting for its finished event.</summary>
    public const float PickUpPatience = 4f;

    public Vector2 m_ExtraPurchaseAmount = new(0f, 1f);
    public Vector2 m_WaitingIdleRange = new(2f, 8f);
    public CustomerAnimator? m_Animator;
    public NavigationAgent? m_Agent;
    public Transform? m_RightHand;
    public Entity? m_ShoppingBag;
    public CustomerBehaviourSoundsEffects? m_Sounds;
    public int m_StorePointPenalty = 1;
    public ItemQuantity m_ShoppingList = new();
    public ItemQuantity m_ShoppingCart = new();
    public Product? m_CurrentItem;
    public bool m_IsPickingUp;
    public bool m_IsPlayingAnimation;
    public bool m_IsSatisfiedCustomer = true;
    public bool m_StartedShopping;
    public Checkout? m_Checkout;
    public MoneyPack? m_PaymentMoney;
    public Entity? m_PaymentCard;
    /// <summary>The display of the slot the shopper heads for; cleared when that display is moved.</summary>
    public Component? m_TargetDisplay;
    public bool m_InCheckout;
    public bool m_HandingPayment;

    // The managers a shopper works with, found once when the shopper is made.
    private CheckoutManager? checkouts;
    private WarningSystem? warnings;
    private MoneyGenerator? moneyGenerator;
    private DailyStatisticsManager? statistics;
    private StoreLevelManager? storeLevel;
    private CustomerGenerator? generator;
    private StoreStatus? storeStatus;
    private DisplayManager? displays;
    private InventoryManager? inventory;
    private PriceManager? prices;
    private CustomerManager? customers;
    private PriceEvaluationManager? evaluation;
    private IDManager? ids;

    protected override void OnCreate()
    {
        // Made with the shopper, not at its first use, so a shopper built late in a day allocates them in the frame
        // that builds it (a method group is a new delegate each time it is named).
        displayMoved = OnDisplayMoved;
        counterGone = OnCounterGone;
        // A shopper runs one errand at a time, but one stopped stays with the runner until the next frame, and a
        // queue can send it on twice in a frame: three routines' worth, made as it is built.
        World.Routines.MakeRoom(3);
        checkouts = Require<CheckoutManager>();
        warnings = Require<WarningSystem>();
        moneyGenerator = Require<MoneyGenerator>();
        statistics = Require<DailyStatisticsManager>();
        storeLevel = Require<StoreLevelManager>();
        generator = Require<CustomerGenerator>();
        storeStatus = Require<StoreStatus>();
        displays = Require<DisplayManager>();
        inventory = Require<InventoryManager>();
        prices = Require<PriceManager>();
        customers = Require<CustomerManager>();
        evaluation = Require<PriceEvaluationManager>();
        ids = Require<IDManager>();
        MakeRoomForAVisit();
    }

    /// <summary>Units and products a visit's list, cart and unpaid units have room for from the start.</summary>
    private const int VisitProducts = 8, VisitUnits = 32;

    /// <summary>
    /// The list, cart and unpaid units are the shopper's own for every visit (emptied, never replaced). Made with
    /// room for a full visit as the pool builds the shopper, a visit longer than any before grows none of them
    /// in the middle of a busy day.
    /// </summary>
    private void MakeRoomForAVisit()
    {
        m_ShoppingList.Products.EnsureCapacity(VisitProducts);
        m_ShoppingCart.Products.EnsureCapacity(VisitProducts);
        m_ShoppingCart.ProductPrice.EnsureCapacity(VisitProducts);
        listIds.EnsureCapacity(VisitProducts);
        unpaid.EnsureCapacity(VisitUnits);
    }
    public bool m_PaymentViaCreditCard;

    /// <summary>Counted among the shoppers inside the store: entered, and its exit not yet begun.</summary>
    public bool m_Inside;

    private PlayerInteraction? hub;
    private Checkout? counterHeard;

    public ItemQuantity ShoppingList
    {
        get => m_ShoppingList;
        set => m_ShoppingList = value;
    }

    public ItemQuantity ShoppingCart
    {
        get => m_ShoppingCart;
        set => m_ShoppingCart = value;
    }

    public bool IsSatisfied
    {
        set => m_IsSatisfiedCustomer = value;
    }

    public bool Satisfied => m_IsSatisfiedCustomer;

    public bool IsPlayingAnimation
    {
        get => m_IsPlayingAnimation;
        set => m_IsPlayingAnimation = value;
    }

    public bool PaymentViaCreditCard
    {
        get => m_PaymentViaCreditCard;
        set => m_PaymentViaCreditCard = value;
    }

    public bool HandingPayment => m_HandingPayment;

    public CustomerBehaviourSoundsEffects? Sounds => m_Sounds;

    public bool IsShopping
    {
        get => m_ShoppingCart.Products.Count > 0;
        set
        {
            m_ShoppingBag?.SetActive(value);
            if (m_Animator is not null) m_Animator.Shopping = value;
        }
    }

    // ---- pool ----

    public void OnSpawned()
    {
        hub = PlayerInteraction.instacne;
        if (hub is null) return;
        hub.DisplayMoved.Listen(this, displayMoved!);
    }

    private Action<Component>? displayMoved;

    /// <summary>
    /// Back in the pool: the shopper forgets its visit. A shopper sent back at the day's end also leaves the
    /// counters' waiting list and drops its counter's events, or a later visit would be pulled or re-routed by them.
    /// </summary>
    public void OnDespawned()
    {
        StopAllRoutines();
        customers?.Returned(this);
        checkouts?.RemoveAwaitingCustomer(this);
        ListenToCounter(false);
        if (m_Inside) generator?.CustomerLeftStore();
        m_Inside = false;
        DropHeldObjects();
        PaidForEverything();
        m_IsSatisfiedCustomer = true;
        // Emptied, not replaced: the counter took a copy of the cart, and the next visit fills the same two.
        m_ShoppingCart.Clear();
        m_ShoppingList.Clear();
        IsShopping = false;
        m_StartedShopping = false;
        m_InCheckout = false;
        m_HandingPayment = false;
        m_Checkout = null;
        m_TargetDisplay = null;
        m_IsPickingUp = false;
        m_IsPlayingAnimation = false;
        m_Animator?.ResetPose();
        if (hub is not null)
        {
            if (displayMoved is not null) hub.DisplayMoved.Unlisten(this, displayMoved);
            hub = null;
        }
    }

    private void DropHeldObjects()
    {
        var pool = ObjectPool.Of(World);
        pool.DespawnIfSpawned(m_PaymentMoney?.Entity);
        m_PaymentMoney = null;
        if (m_PaymentCard is not null && pool.IsSpawned(m_PaymentCard) && m_PaymentCard.Transform.IsChildOf(Transform))
            pool.Despawn(m_PaymentCard);
        m_PaymentCard = null;
        pool.DespawnIfSpawned(m_CurrentItem?.Entity);
        m_CurrentItem = null;
    }

    private void OnDisplayMoved(Component display)
    {
        if (ReferenceEquals(display, m_TargetDisplay)) m_TargetDisplay = null;
    }

    // ---- walking ----

    /// <summary>Walks to the target; ends on arrival, or where the shopper stands when no way leads there.</summary>
    public IRoutineWait MoveTo(Vector3 target) => walk.To(m_Agent, target, WalkPatience);

    private readonly Walking.Walk walk = new();

    /// <summary>Turns to a rotation over the given time.</summary>
    private WaitForSeconds TurnTo(Quaternion rotation, float seconds) => Walking.Turn(Transform, World, rotation, seconds);
}
