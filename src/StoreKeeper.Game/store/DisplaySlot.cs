using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store.Labels;

namespace StoreKeeper.Game.Store;

/// <summary>
/// One slot of a display: units of one product laid out by the product's storage grid, with its label and
/// price tag. Its record is the label's id and the count; while labelled, the slot is listed in the display
/// index under that id (unless its display is being moved).
/// </summary>
public partial class DisplaySlot : Component
{
    public PriceTag? m_PriceTag;
    public Label? m_Label;
    public Highlightable? m_Highlightable;
    /// <summary>Where shoppers and restockers stand; the slot itself when unset.</summary>
    public Transform? m_InteractionPosition;
    /// <summary>Random spread sideways (x) and forwards (y).</summary>
    public Vector2 m_InteractionPositionMargin;
    public List<Product> m_Products = new();
    public Display? m_Display;
    public double m_CurrentPrice;
    public ItemQuantity m_ProductCountData = new();

    private PriceManager? pricesHeard;
    private bool displayLooked;

    /// <summary>False for an unlabelled slot; otherwise the count has reached the product's slot capacity.</summary>
    public bool Full =>
        m_ProductCountData.HasLabel && Product is { } p && m_ProductCountData.FirstItemCount >= p.GridLayoutInStorage.productCount;

    public int ProductID => m_ProductCountData.FirstItemID;

    public int Count => m_ProductCountData.HasLabel ? m_ProductCountData.FirstItemCount : 0;

    public ProductSO? Product => ProductID > 0 ? Ids?.ProductSO(ProductID) : null;

    public Display? Display
    {
        get
        {
            if (!displayLooked) FindDisplay();
            return m_Display;
        }
    }

    public double Price => m_CurrentPrice;

    public ItemQuantity Data
    {
        get => m_ProductCountData;
        set
        {
            m_ProductCountData = value ?? new ItemQuantity();
            Initialize();
        }
    }

    public bool HasProduct => m_ProductCountData.HasProduct;

    public Vector3 InteractionPosition
    {
        get
        {
            var t = m_InteractionPosition ?? Transform;
            var random = World.Random;
            return t.Position + t.Right * random.Range(-m_InteractionPositionMargin.X, m_InteractionPositionMargin.X)
                + t.Forward * random.Range(-m_InteractionPositionMargin.Y, m_InteractionPositionMargin.Y);
        }
    }

    public Quaternion InteractionRotation => (m_InteractionPosition ?? Transform).Rotation;

    public Vector3 InteractionPositionForward => (m_InteractionPosition ?? Transform).Forward;

    public Transform? PriceTagTransform => m_PriceTag?.Transform;

    public bool EnablePriceTagCollider
    {
        set
        {
            if (m_PriceTag is not null) m_PriceTag.EnableCollider = value;
        }
    }

    public bool EnableLabelCollider
    {
        set
        {
            if (m_Label is not null) m_Label.EnableCollider = value;
        }
    }

    // A slot is filled by its display's builder or restore before its creation calls run: its managers are
    // found at their first use.
    private Foundation.IDManager? ids;
    private Foundation.IDManager? Ids => Require(ref ids);
    private DisplayManager? displays;
    private DisplayManager? Displays => Require(ref displays);
    private InventoryManager? inventory;
    private InventoryManager? Inventory => Require(ref inventory);
    private PriceManager? prices;
    private PriceManager? Prices => Require(ref prices);

    protected override void OnStart()
    {
        if (!displayLooked) FindDisplay();
        // The slot hears price changes for the scene's whole life.
        pricesHeard = Prices;
        pricesHeard?.onPriceSet.ListenForLife(this, PricingChanged);
    }

    protected override void OnDestroy()
    {
        pricesHeard = null;
    }

    private void FindDisplay()
    {
        displayLooked = true;
        m_Display = Entity.GetComponentInParent<Display>();
        if (m_Display is null) World.Log.Error(Entity.Name + " doesn't have a display parent", this);
    }

    /// <summary>Shows the record: units spawned and the tag shown, or a labelled empty slot, or nothing.</summary>
    public void Initialize()
    {
        DespawnProducts();
        if (HasProduct)
        {
            SpawnProduct(ProductID, m_ProductCountData.FirstItemCount);
            SetPriceTag();
        }
        else
        {
            m_PriceTag?.DisableTag();
            if (m_ProductCountData.HasLabel) Displays?.AddDisplaySlot(ProductID, this);
        }
        if (m_ProductCountData.HasLabel) SetLabel();
        else m_Label?.DisableTag();
    }

    public void SpawnProduct(int productID, int count)
    {
        if (count <= 0) return;
        var product = Ids?.ProductSO(productID);
        if (product is null) return;
        var pool = ObjectPool.Of(World);
        var template = ProductModel.For(product);
        for (int i = 0; i < count; i++)
        {
            var item = pool.Spawn(template, Transform)?.GetComponent<Product>();
            if (item is null) continue;
            ItemPosition.Apply(product.GridLayoutInStorage, i, item.Transform, Transform);
            m_Products.Add(item);
            Hold(item, true);
        }
        MarkCoveredUnits();
        Displays?.AddDisplaySlot(productID, this);
    }

    private void DespawnProducts()
    {
        var pool = ObjectPool.Of(World);
        foreach (var item in m_Products)
        {
            Hold(item, false);
            if (item.IsAlive) pool.Despawn(item.Entity);
        }
        m_Products.Clear();
    }

    // A slot's units are drawn far away as one box, so they share the slot's entity id as their group. The
    // renderers are looked up here: a freshly spawned unit has not listed its own yet.
    private void Hold(Product item, bool held)
    {
        m_Highlightable?.AddOrRemoveRenderer(item.m_Renderers, held);
        int group = held ? (int)Entity.Id : 0;
        var cabinet = held && Display is { m_ClosedButFront: true } display ? display.Transform : null;
        var renderers = heldRenderers ??= new();
        renderers.Clear();
        item.Entity.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
        {
            r.LodGroup = group;
            r.LodHidden = false;
            r.SeenFromFrontOf = cabinet;
        }
        renderers.Clear();
    }

    // Filled for each unit put in or taken out (a shopper's every pick passes through here) and emptied in the
    // same call, so one list serves every slot and has grown for good after the first few picks.
    [ThreadStatic] private static List<MeshRenderer>? heldRenderers;

    /// <summary>
    /// Marks the units nobody can see: one behind another (the first row is the front one and a slot fills from
    /// the front), and, in a stack of layers, with one above it too; a single layer's tops lie under the shelf
    /// above. The window draws those of a slot as one block behind its front units.
    /// </summary>
    private void MarkCoveredUnits()
    {
        if (Product?.GridLayoutInStorage is not { } layout) return;
        int across = layout.productPlacement.X, rows = layout.productPlacement.Y;
        if (across <= 0 || rows <= 0) return;
        int perLayer = across * rows, count = m_Products.Count;
        bool layered = layout.productCount > perLayer;
        for (int n = 0; n < count; n++)
        {
            bool covered = (n % perLayer) / across > 0 && (!layered || n + perLayer < count);
            var renderers = m_Products[n].m_Renderers;
            foreach (var r in renderers.Count > 0 ? renderers : m_Products[n].Entity.GetComponentsInChildren<MeshRenderer>(true))
                r.LodHidden = covered;
        }
    }

    public void SetPriceTag()
    {
        m_CurrentPrice = Prices?.SellingPrice(ProductID) ?? 0;
        if (m_PriceTag is { Enabled: false } tag) tag.EnableTag(this);
    }

    public void SetLabel()
    {
        if (m_Label is null) return;
        if (!m_Label.Enabled) m_Label.DisplaySetup(this);
        m_Label.SetProductIcon(ProductID);
        m_Label.ProductCount = Count;
    }

    public void PricingChanged(int productID)
    {
        if (productID != ProductID || !m_ProductCountData.HasLabel) return;
        m_CurrentPrice = Prices?.SellingPrice(productID) ?? m_CurrentPrice;
        if (m_PriceTag is { Enabled: true } tag) tag.SetPrice(m_CurrentPrice);
    }

    /// <summary>One unit from a box or a restocker; the caller has checked the display type and the capacity.</summary>
    public void AddProduct(int productID, Product? item)
    {
        if (item is null) return;
        if (!HasProduct)
        {
            if (m_ProductCountData.HasLabel && ProductID != productID) ClearProductData();
            m_ProductCountData.Products.Clear();
            m_ProductCountData.Products[productID] = 0;
            SetPriceTag();
            SetLabel();
            Displays?.AddDisplaySlot(productID, this);
        }
        var product = Product;
        if (product is null) return;
        var layout = product.GridLayoutInStorage;
        ItemPosition.JumpInto(layout, m_ProductCountData.FirstItemCount, item.Transform, Transform);
        m_Products.Add(item);
        Hold(item, true);
        MarkCoveredUnits();
        m_ProductCountData.FirstItemCount++;
        if (m_PriceTag is { Enabled: false } tag) tag.EnableTag(this);
        if (m_Label is not null) m_Label.ProductCount = Count;
    }

    /// <summary>
    /// A unit that left this slot unpaid comes back: only to a slot still labelled for it, placed (in the
    /// index) and with room. It joins the ledger again. False when the slot cannot take it.
    /// </summary>
    public bool TakeBack(int productID)
    {
        if (productID <= 0 || ProductID != productID || Full || Product is not { } product) return false;
        if (!(Displays?.GetDisplaySlots(productID, false)?.Contains(this) ?? false)) return false;
        var item = ObjectPool.Of(World).Spawn(ProductModel.For(product), Transform)?.GetComponent<Product>();
        if (item is null) return false;
        // Placed at once: at the day's end time stands still, so a unit jumping in would hang in the air.
        ItemPosition.Apply(product.GridLayoutInStorage, Count, item.Transform, Transform);
        m_Products.Add(item);
        Hold(item, true);
        MarkCoveredUnits();
        m_ProductCountData.FirstItemCount++;
        SetPriceTag();
        if (m_Label is not null) m_Label.ProductCount = Count;
        Inventory?.AddProductToDisplay(ItemQuantity.Of(productID, 1));
        return true;
    }

    /// <summary>Gives up the last unit; the slot keeps its label and its place in the index.</summary>
    public Product? TakeProductFromDisplay()
    {
        if (!HasProduct || m_Products.Count == 0) return null;
        var item = m_Products[^1];
        m_Products.RemoveAt(m_Products.Count - 1);
        m_ProductCountData.FirstItemCount--;
        if (m_ProductCountData.FirstItemCount < 1 && m_Products.Count == 0) m_PriceTag?.DisableTag();
        Hold(item, false);
        MarkCoveredUnits();
        if (m_Label is not null) m_Label.ProductCount = Count;
        return item;
    }

    /// <summary>No label any more: out of the index, with an empty record.</summary>
    public void ClearProductData()
    {
        if (ProductID > 0) Displays?.RemoveDisplaySlot(ProductID, this);
        m_ProductCountData.Products.Clear();
        m_ProductCountData.ProductPrice.Clear();
    }

    /// <summary>Empties the slot: its units go back to the pool and leave the ledger.</summary>
    public void Clear()
    {
        if (HasProduct) Inventory?.RemoveProductFromDisplay(new ItemQuantity(m_ProductCountData));
        DespawnProducts();
        ClearProductData();
        m_PriceTag?.DisableTag();
        m_Label?.DisableTag();
    }

    public void RemoveFromDisplayManagerWhileCarrying()
    {
        if (ProductID > 0) Displays?.RemoveDisplaySlot(ProductID, this);
    }

    public void AddBackToDisplayManagerAfterPlaced()
    {
        if (m_ProductCountData.HasLabel) Displays?.AddDisplaySlot(ProductID, this);
    }
}
