using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A product box. Its record is the only saved truth (product, count, lid, pose); the product objects inside
/// exist only from the moment it opens until 0.7 s after it closes. The lid is locked while it moves.
/// </summary>
public class Box : Component, IInteractable, IPoolable
{
    private static readonly WorldLocal<Action<Entity>?> onThrownEmptyBox = new(() => null);

    private static readonly WorldLocal<float> closingBoxTime = new(() => 0.7f);
    private static readonly WorldLocal<float> animationTransitionTime = new(() => 0.7f);

    /// <summary>Seconds from a close to the lid being shut; shared by every box of the world.</summary>
    public static float m_ClosingBoxTime { get => closingBoxTime.Value; set => closingBoxTime.Value = value; }

    /// <summary>Seconds the lid takes to open or close; shared by every box of the world.</summary>
    public static float m_AnimationTransitionTime { get => animationTransitionTime.Value; set => animationTransitionTime.Value = value; }

    public int m_ID = -1;
    /// <summary>The product's name printed on the box.</summary>
    public WorldText[] m_ProductIconImage = Array.Empty<WorldText>();
    /// <summary>Holder of the printed icon, shown on a closed box with a product.</summary>
    public Entity? m_IconCanvas;
    public BoxLid? m_Animation;
    public Transform? m_ProductsParent;
    public BoxSO? m_BoxSO;
    public List<MeshRenderer> m_RenderersToHighlight = new();
    public List<Product> m_Products = new();
    public BoxData m_Data = new();
    public bool m_SpawnedProducts;
    public bool m_InAnimationTransition;
    public bool m_Racked;

    // The lid's delayed steps belong to this use of the box: a box binned and reused must not hear them. Their
    // calls and actions are made with the box and scheduled again at each opening and closing.
    private readonly DelayedCall unlockCall = DelayedCall.Unscheduled();
    private readonly DelayedCall closeCall = DelayedCall.Unscheduled();
    private Action? unlock;
    private Action? shut;

    /// <summary>An empty box came into being (thrown empty, or loaded empty).</summary>
    public static event Action<Entity>? OnThrownEmptyBox
    {
        add => onThrownEmptyBox.Value += value;
        remove => onThrownEmptyBox.Value -= value;
    }

    public static void RaiseThrownEmptyBox(Entity box) => onThrownEmptyBox.Value?.Invoke(box);

    public BoxSize Size => m_BoxSO?.BoxSize ?? m_Data.Size;
    public bool IsOpen => m_Data.IsOpen;
    public bool InAnimationTransition => m_InAnimationTransition;
    public ProductSO? Product => m_Data.Product;
    public bool Full => Product is { } p && m_Data.ProductCount >= p.GridLayoutInBox.productCount;
    public int BoxID => m_ID;
    public bool HasProducts => m_Data.ProductCount > 0;
    public IReadOnlyList<MeshRenderer> RenderersToHighlight => m_RenderersToHighlight;

    public BoxData Data
    {
        get => m_Data;
        set
        {
            m_Data = value ?? new BoxData();
            Initialize();
        }
    }

    public bool Racked
    {
        get => m_Racked;
        set
        {
            m_Racked = value;
            Entity.Tag = value ? "Racked Box" : "Untagged";
            if (value && IsOpen) CloseBox(force: true);
        }
    }

    // ---- IInteractable ----

    public InteractactableType Type => InteractactableType.BOX;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "_pickUp";
    public string HoldingInteractionHint => "";

    public bool InstantInteract()
    {
        Racked = false;
        PickUp();
        return true;
    }

    public bool HoldingInteract() => false;

    // ---- lifecycle ----

    private IDManager? ids;
    private IDManager? Ids => Require(ref ids);
    private InventoryManager? inventory;
    private InventoryManager? Inventory => Require(ref inventory);
    private LocalizationManager? localization;
    private LocalizationManager? Localization => Require(ref localization);

    protected override void OnCreate()
    {
        unlock = Unlock;
        shut = Shut;
    }

    protected override void OnStart()
    {
        m_BoxSO = FindBoxSO(m_ID);
        if (m_BoxSO is null) World.Log.Error("There's no BoxSO with ID: " + m_ID, this);
    }

    protected override void OnEnable() => EmptyBoxesHandler.BoxEnabled(this);

    protected override void OnDisable() => EmptyBoxesHandler.BoxDisabled(this);

    protected override void FixedUpdate()
    {
        // While in the hands it passes through walls; the record keeps where it was picked up, so a quit
        // mid-carry never saves it inside a wall.
        if (Player.PlayerObjectHolder.Instance?.IsHeld(Entity) == true) return;
        m_Data.Transform.Position = Transform.Position;
        m_Data.Transform.Rotation = Transform.Rotation;
    }

    private BoxSO? FindBoxSO(int id)
    {
        var boxes = Ids?.Boxes;
        if (boxes is null) return null;
        foreach (var b in boxes)
            if (b.ID == id) return b;
        return null;
    }

    // ---- record ----

    public void Setup(int productID, bool newBox)
    {
        m_Data.ProductID = productID;
        var product = m_Data.Product;
        if (product is not null) m_Data.Size = product.GridLayoutInBox.boxSize;
        MakeRoomFor(product);
        SetIcon(product);
        if (!newBox) return;
        Inventory?.AddBox(m_Data);
        m_Data.ProductCount = product?.ProductAmountOnPurchase ?? 0;
        m_IconCanvas?.SetActive(product is not null);
    }

    public void Initialize()
    {
        Transform.SetPositionAndRotation(m_Data.Transform.Position, m_Data.Transform.Rotation);
        var product = m_Data.Product;
        // A saved count can't exceed what the box holds (a damaged save could ask for millions of units).
        int capacity = product?.GridLayoutInBox.productCount ?? 0;
        m_Data.ProductCount = Math.Clamp(m_Data.ProductCount, 0, Math.Max(capacity, product?.ProductAmountOnPurchase ?? 0));
        MakeRoomFor(product);
        SetIcon(product);
        m_IconCanvas?.SetActive(product is not null && !m_Data.IsOpen);
        if (m_Data.IsOpen)
        {
            m_IconCanvas?.SetActive(false);
            m_Animation?.SetOpen(true);
            if (m_Data.ProductCount > 0) SpawnProducts(true);
        }
        else m_Animation?.SetOpen(false);
        if (product is null || m_Data.ProductCount <= 0) RaiseThrownEmptyBox(Entity);
    }

    // Room for every unit the box takes, made as it is given its product (most often as it is built or loaded),
    // so its units' first time out in the box grows no list.
    private void MakeRoomFor(ProductSO? product)
    {
        if (product is null) return;
        int units = product.GridLayoutInBox.productCount;
        m_Products.EnsureCapacity(units);
        m_ProductsParent?.EnsureChildCapacity(units);
    }

    private void SetIcon(ProductSO? product)
    {
        if (product is null) return;
        string name = Localization?.LocalizedProductName(product.ID) is { Length: > 0 } n ? n : product.ProductName;
        foreach (var text in m_ProductIconImage) text.Text = name;
    }

    // ---- lid ----

    public void OpenBox()
    {
        if (m_InAnimationTransition) return;
        LockLid();
        m_IconCanvas?.SetActive(false);
        m_Animation?.Play(open: true, m_AnimationTransitionTime * 0.5f);
        if (!m_SpawnedProducts) SpawnProducts(false);
        m_Data.IsOpen = true;
    }

    public void CloseBox(bool force)
    {
        if (m_InAnimationTransition && !force) return;
        LockLid();
        m_Animation?.Play(open: false, 0.1f);
        m_Data.IsOpen = false;
        if (m_Data.Product is null) return;
        Delay(closeCall, m_ClosingBoxTime, shut ??= Shut, realTime: true);
    }

    private void Shut()
    {
        m_IconCanvas?.SetActive(true);
        if (m_SpawnedProducts) DespawnProducts();
    }

    private void LockLid()
    {
        m_InAnimationTransition = true;
        Delay(unlockCall, m_AnimationTransitionTime, unlock ??= Unlock, realTime: true);
    }

    private void Unlock() => m_InAnimationTransition = false;

    // ---- products ----

    public void SpawnProducts(bool loadFromData)
    {
        var product = m_Data.Product;
        if (product is null || m_ProductsParent is null) return;
        var pool = ObjectPool.Of(World);
        var template = ProductModel.For(product);
        for (int i = 0; i < m_Data.ProductCount; i++)
        {
            var item = pool.Spawn(template, m_ProductsParent)?.GetComponent<Product>();
            if (item is null) continue;
            ItemPosition.Apply(product.GridLayoutInBox, i, item.Transform, m_ProductsParent);
            m_Products.Add(item);
        }
        m_SpawnedProducts = true;
    }

    public void DespawnProducts()
    {
        var pool = ObjectPool.Of(World);
        foreach (var item in m_Products)
            if (item.IsAlive) pool.Despawn(item.Entity);
        m_Products.Clear();
        m_SpawnedProducts = false;
    }

    /// <summary>
    /// Receives one product object (from a display slot) into the next place of the grid. It hops there in the
    /// box's own space, so it lands on its place even when the box moves during the hop.
    /// </summary>
    public void AddProduct(int productID, Product? item)
    {
        if (item is null) return;
        if (m_Data.ProductID == -1 || m_Data.ProductCount <= 0) Setup(productID, false);
        var product = m_Data.Product;
        if (product is null || m_ProductsParent is null) return;
        var layout = product.GridLayoutInBox;
        ItemPosition.JumpInto(layout, m_Data.ProductCount, item.Transform, m_ProductsParent);
        m_Products.Add(item);
        m_Data.ProductCount++;
        m_SpawnedProducts = true;
    }

    /// <summary>
    /// Gives up the last product object; the box goes idle when its last product leaves. A closed box (or one
    /// whose units are not out as objects) gives nothing and keeps its count, so no unit is ever lost.
    /// </summary>
    public Product? GetProductFromBox()
    {
        if (m_Data.Product is null || m_Data.ProductCount <= 0 || !m_Data.IsOpen) return null;
        int index = m_Data.ProductCount - 1;
        if (index >= m_Products.Count) return null;
        var item = m_Products[index];
        m_Products.RemoveAt(index);
        m_Data.ProductCount--;
        if (m_Data.ProductCount == 0) SetIdle();
        return item;
    }

    public void SetIdle()
    {
        m_Data.ProductID = -1;
        m_Data.ProductCount = 0;
        m_Products.Clear();
        m_SpawnedProducts = false;
    }

    // Gathered into a list kept for it, made with room as the box is built, so a box put back in its pool, even
    // the first time, makes none.
    private readonly List<Collider> colliders = new(4);

    /// <summary>Gets the box ready for its next use when it leaves play (bin, empty-box clearing, staff).</summary>
    public void ResetBox()
    {
        unlockCall.Cancel();
        closeCall.Cancel();
        m_InAnimationTransition = false;
        DespawnProducts();
        if (m_Data.IsOpen)
        {
            m_IconCanvas?.SetActive(true);
            m_Animation?.SetOpen(false);
            m_Data.IsOpen = false;
        }
        colliders.Clear();
        Entity.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.IsTrigger = false;
        colliders.Clear();
        if (Entity.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        TweenSystem.Of(World).Kill(Transform);
        SetIdle();
    }

    /// <summary>
    /// An empty box lying loose, which the empty-box clearing takes: not one on a rack, whose record is the rack
    /// slot's, nor one in the player's hands.
    /// </summary>
    public bool ClearableWhenEmpty => m_Data.ProductCount <= 0 && !m_Racked && PlayerObjectHolder.Instance?.IsHeld(Entity) != true;

    /// <summary>An empty loose box leaves the ledger and returns to the pool; any other box ignores the call.</summary>
    public void RemoveEmptyBox()
    {
        if (ClearableWhenEmpty) ThrowAway();
    }

    /// <summary>
    /// A loose box leaves the store for good (binned, cleared): its record leaves the ledger and the box goes back
    /// to its pool, ready for its next use.
    /// </summary>
    public void ThrowAway()
    {
        Inventory?.RemoveBox(m_Data);
        recordLetGo = true;
        ObjectPool.Of(World).DespawnIfSpawned(Entity);
        recordLetGo = false;
        ResetBox();
    }

    // Set while the box is thrown away: the ledger held its record, and the ledger alone, since a loose box's record
    // is in no rack slot, so the pool's put-away clears the record for the box's next life. A box put away
    // otherwise (its rack slot shown again, a save restored) may leave its record held, and takes a new one.
    private bool recordLetGo;

    public void PickUp()
    {
        var offset = m_BoxSO?.PositionOffset ?? new Vector3(0f, -0.25f, 0.6f);
        PlayerObjectHolder.Instance?.HoldObject(Entity, offset, Vector3.Zero);
    }

    public void OnSpawned() { }

    public void OnDespawned()
    {
        ResetBox();
        m_Racked = false;
        Entity.Tag = "Untagged";
        m_Data = recordLetGo ? m_Data.Cleared() : new BoxData();
        recordLetGo = false;
    }
}
