using StoreKeeper.Engine;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Engine.Services;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Store;

/// <summary>
/// One product unit: what stands in a box, on a display slot and on the checkout belt. On the belt it knows its
/// checkout, its price and the cells it covers, and the player scans it by aiming at it.
/// </summary>
public partial class Product : Component, IInteractable
{
    public ProductSO? m_ProductSO;
    public List<MeshRenderer> m_Renderers = new();
    public Highlightable? m_Highlightable;
    /// <summary>The price it is sold at on the belt.</summary>
    public double m_Price;
    public Checkout? m_Checkout;
    public List<Vector2Int> m_OccupiedGrids = new();
    public Vector2Int m_Size;
    public Vector2Int m_BaseGrid;
    public bool m_Visible = true;

    public double Price
    {
        get => m_Price;
        set => m_Price = value;
    }

    public Checkout? Checkout
    {
        set => m_Checkout = value;
    }

    /// <summary>Lying at a checkout: only then can the player aim at it.</summary>
    public bool AtCheckout => m_Checkout is not null;

    public IReadOnlyList<Vector2Int> OccupiedGrids => m_OccupiedGrids;

    public Vector2Int Size
    {
        get => m_Size;
        set => m_Size = value;
    }

    public Vector2Int BaseGrid
    {
        get => m_BaseGrid;
        set => m_BaseGrid = value;
    }

    public ProductSO? ProductSO
    {
        get => m_ProductSO;
        set => m_ProductSO = value;
    }

    public bool Visible
    {
        get => m_Visible;
        set
        {
            m_Visible = value;
            foreach (var r in m_Renderers) r.Enabled = value;
        }
    }

    // ---- IInteractable ----

    public InteractactableType Type => InteractactableType.SCAN;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "_interact";
    public string HoldingInteractionHint => "";

    /// <summary>Scans the product while the player stands at a checkout (its leave button is shown).</summary>
    public bool InstantInteract()
    {
        if (FirstPersonController.Instance?.leaveCheckbtn is not { ActiveInHierarchy: true }) return false;
        Scan();
        return true;
    }

    public bool HoldingInteract() => false;

    protected override void OnCreate()
    {
        m_Renderers.Clear();
        m_Renderers.AddRange(Entity.GetComponentsInChildren<MeshRenderer>(true));
        m_Highlightable ??= Entity.GetComponent<Highlightable>();
        m_Highlightable?.AddOrRemoveRenderer(m_Renderers, true);
    }

    public void Scan()
    {
        if (m_Checkout is null)
        {
            World.Log.Warning("Product on belt has no CheckoutBelt assigned", this);
            return;
        }
        HandToCheckout(m_Checkout);
    }

    /// <summary>Notes one belt cell it covers; the belt's touch is felt and the product outlined.</summary>
    public void AddOccupiedGrid(Vector2Int cell)
    {
        m_OccupiedGrids.Add(cell);
        Haptics.Of(World).Play("Light Impact");
        if (Entity.GetComponent<Outline>() is { } outline) outline.Enabled = true;
    }

    public void ResetProduct() => m_OccupiedGrids.Clear();

    // What a unit keeps for its trips over a belt is made with the unit. A store holds thousands of units and
    // each is bought only now and then: made at a unit's first trip, it added to the heap day after day until
    // every unit had been bought once.
    private readonly Action bagged;

    public Product() => bagged = Bagged;

    /// <summary>Room for the belt cells of a unit that covers <paramref name="cells"/> of them (width by length).</summary>
    public void MakeBeltRoom(Vector2Int cells)
    {
        int count = Math.Max(1, cells.X) * Math.Max(1, cells.Y);
        if (m_OccupiedGrids.Capacity < count) m_OccupiedGrids.Capacity = count;
    }

    /// <summary>What a scanned unit does once it reached the bag: forgets its cells and goes back to the pool.</summary>
    public Action WhenBagged => bagged;

    private void Bagged()
    {
        ResetProduct();
        Engine.Pooling.ObjectPool.Of(World).DespawnIfSpawned(Entity);
    }
}
