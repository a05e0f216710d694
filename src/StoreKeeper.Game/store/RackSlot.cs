using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store.Labels;

namespace StoreKeeper.Game.Store;

/// <summary>
/// One slot of a storage rack: a stack of closed boxes of one box type, holding one product or nothing, laid out
/// by the box type's rack grid, with a label showing the product and the units stacked. A box record lives in
/// the ledger's loose-box list or in one slot's record, never both: putting a box on moves its record here,
/// taking it off moves it back. The player, a restocker and the tests all use <see cref="PutBox"/> and
/// <see cref="TakeBoxFromRack"/>. While it holds boxes of a product (and its rack stands placed), the slot is
/// in the rack index under that product.
/// </summary>
public class RackSlot : Component, IInteractable
{
    /// <summary>Seconds a box just put on keeps its collider off, so the aim does not catch it mid-flight.</summary>
    public const float ColliderDelay = 0.3f;

    public Highlightable? m_Highlightable;
    /// <summary>Where a restocker stands to use the slot; the slot itself when unset.</summary>
    public Transform? m_InteractionPosition;
    public Label? m_Label;
    /// <summary>The box objects, bottom first, one for each record of the stack.</summary>
    public List<Box> m_Boxes = new();
    public RackSlotData? m_Data;
    /// <summary>The pending call that switches the last box's collider back on.</summary>
    public DelayedCall? m_ColliderEnabler;
    public Rack? m_Rack;

    private Box? colliderWaiting;
    private bool rackLooked;

    public RackSlotData Data
    {
        get => m_Data ??= new RackSlotData();
        set
        {
            m_Data = value ?? new RackSlotData();
            Initialize();
        }
    }

    public Rack? Rack
    {
        get
        {
            if (!rackLooked) FindRack();
            return m_Rack;
        }
    }

    public int CurrentBoxID => Data.BoxID;
    public bool HasBox => m_Data is { BoxCount: > 0 };
    public bool HasLabel => m_Data is { ProductID: > 0 };
    public bool HasProduct => Data.TotalProductCount > 0;
    public int ProductID => Data.ProductID;

    /// <summary>Holds at least one box and as many as its box type's rack grid takes.</summary>
    public bool Full => HasBox && Data.BoxCount >= Capacity(Data.BoxID);

    public Vector3 InteractionPosition => (m_InteractionPosition ?? Transform).Position;
    public Quaternion InteractionRotation => (m_InteractionPosition ?? Transform).Rotation;

    public IReadOnlyList<Box> Boxes => m_Boxes;

    public bool EnableBoxColliders
    {
        set
        {
            foreach (var box in m_Boxes) SetCollider(box, value);
        }
    }

    // ---- IInteractable: a tap hands the top box to the player ----

    public InteractactableType Type => InteractactableType.SLOT;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "_pickUp";
    public string HoldingInteractionHint => "";

    /// <summary>Only a slot with a box has anything to hand over.</summary>
    public bool HasSomethingToDo => HasBox;

    public bool InstantInteract()
    {
        var hub = PlayerInteraction.instacne;
        // The box comes off only when the player can take it in hand, so it is never left in the air.
        if (hub is null || m_Boxes.Count == 0 || !hub.Offers(m_Boxes[^1])) return false;
        var box = TakeBoxFromRack();
        if (box is null) return false;
        hub.CurrentInteractable = box;
        hub.Interact(false);
        return true;
    }

    public bool HoldingInteract() => false;

    // A slot is filled by its rack's builder or restore before its creation calls run: its managers are found
    // at their first use.
    private IDManager? ids;
    private IDManager? Ids => Require(ref ids);
    private InventoryManager? inventory;
    private InventoryManager? Inventory => Require(ref inventory);
    private BoxGenerator? generator;
    private BoxGenerator? Generator => Require(ref generator);
    private RackManager? racks;
    private RackManager? Racks => Require(ref racks);

    protected override void OnStart()
    {
        if (!rackLooked) FindRack();
    }

    private void FindRack()
    {
        rackLooked = true;
        m_Rack ??= Entity.GetComponentInParent<Rack>();
        if (m_Rack is null) World.Log.Error("Rack slot doesn't have a Rack parent", this);
    }

    // ---- the rule and the two moves ----

    /// <summary>
    /// Whether the slot takes the box, the first failing test deciding: the slot's units are of another
    /// product; the slot stacks empty boxes and this one holds a product; the slot stacks another box type;
    /// the slot is full. An empty slot takes any box, whatever its label says.
    /// </summary>
    public StockResult Accepts(Box box)
    {
        var data = Data;
        int product = box.Data.ProductID;
        if (data.ProductID != -1 && data.TotalProductCount >= 1 && data.ProductID != product)
            return StockResult.Refused(InteractionWarningType.PRODUCTS_MUSTBE_SAME);
        if (HasBox && data.ProductID == -1 && product != -1)
            return StockResult.Refused(InteractionWarningType.PRODUCTS_MUSTBE_SAME);
        if (data.BoxID != -1 && data.BoxID != box.BoxID)
            return StockResult.Refused(InteractionWarningType.BOX_DOESNT_MATCH);
        if (Full) return StockResult.Refused(InteractionWarningType.FULL_RACK);
        return StockResult.Done;
    }

    /// <summary>Puts the box on the slot when <see cref="Accepts"/> does; otherwise the refusal, and nothing changes.</summary>
    public StockResult PutBox(Box box)
    {
        var verdict = Accepts(box);
        if (verdict.IsDone) AddBox(box.BoxID, box);
        return verdict;
    }

    /// <summary>
    /// Stacks the box on top (the caller has applied <see cref="Accepts"/>): an empty slot takes the box's
    /// product as its label and its type as the stack's, and so does a stack of empty boxes that is given its
    /// first units. The box closes, flies to its place, and its record moves from the loose boxes to the slot.
    /// </summary>
    public void AddBox(int boxID, Box box)
    {
        var data = Data;
        int product = box.Data.ProductID;
        if (!HasBox)
        {
            Unindex();
            data.Clear();
            data.Setup(product, boxID);
            SetLabel();
        }
        else if (product > 0 && data.TotalProductCount == 0 && data.ProductID != product)
        {
            // Units of one product are never counted under another's label.
            Unindex();
            data.ProductID = product;
            SetLabel();
        }
        var layout = Ids?.BoxSO(boxID)?.GridLayout;
        var target = layout is null ? Vector3.Zero : ItemPosition.GetPosition(layout, data.BoxCount);

        HoldStill(box);
        box.Racked = true;
        SetCollider(box, false);
        EnableWaitingCollider();
        colliderWaiting = box;
        m_ColliderEnabler = Delay(ColliderDelay, EnableWaitingCollider, realTime: true);

        var t = box.Transform;
        TweenSystem.Of(World).Kill(t);
        t.SetParent(Transform, worldPositionStays: true);
        t.LocalMoveToAndForget(target, 0.3f);
        t.LocalRotateToAndForget(layout?.boxAngle ?? Vector3.Zero, 0.3f);
        t.ScaleToAndForget(layout?.scaleMultiplier ?? 1f, 0.2f);

        m_Boxes.Add(box);
        data.RackedBoxDatas.Add(box.Data);
        Outline(box, true);
        Inventory?.RemoveBox(box.Data);
        Index();
        if (m_Label is not null && m_Label.Enabled) m_Label.ProductCount = data.TotalProductCount;
    }

    /// <summary>
    /// Takes the top box off: its record goes back to the loose boxes, its collider is on, it is no longer the
    /// rack's child but still held still where it was, for the taker to carry (the hands, a restocker). An emptied slot forgets its box type, keeps its label (count 0) and leaves the index.
    /// None when the slot holds no box.
    /// </summary>
    public Box? TakeBoxFromRack()
    {
        if (m_Data is null || m_Data.BoxCount == 0 || m_Data.BoxID == -1 || m_Boxes.Count == 0) return null;
        var data = m_Data;
        var box = m_Boxes[^1];
        m_Boxes.RemoveAt(m_Boxes.Count - 1);
        var record = data.RackedBoxDatas[^1];
        data.RackedBoxDatas.RemoveAt(data.RackedBoxDatas.Count - 1);
        Outline(box, false);
        Inventory?.AddBox(record);
        if (data.BoxCount == 0)
        {
            Unindex();
            data.Clear();
        }
        EnableWaitingCollider();
        SetCollider(box, true);
        var t = box.Transform;
        TweenSystem.Of(World).Kill(t);
        t.SetParent(Generator?.Transform, worldPositionStays: true);
        box.Racked = false;
        if (m_Label is not null && m_Label.Enabled) m_Label.ProductCount = data.TotalProductCount;
        return box;
    }

    /// <summary>Takes every box off and lets it fall where it stands (a rack going away keeps nothing on it).</summary>
    public void ReleaseBoxes()
    {
        while (TakeBoxFromRack() is { } box)
        {
            if (box.Entity.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        }
    }

    // ---- label ----

    /// <summary>Shows the label of a labelled slot (its product's icon and the units stacked); hides it otherwise.</summary>
    public void SetLabel()
    {
        if (m_Label is null) return;
        var data = Data;
        if (data.ProductID <= 0)
        {
            m_Label.DisableTag();
            return;
        }
        if (!m_Label.Enabled) m_Label.RackSetup(this);
        m_Label.SetProductIcon(data.ProductID);
        m_Label.ProductCount = data.TotalProductCount;
    }

    /// <summary>The label is cleared (by the player at the label): the slot has no product any more.</summary>
    public void ClearLabel()
    {
        Unindex();
        Data.ProductID = -1;
        m_Label?.DisableTag();
    }

    // ---- restoring ----

    /// <summary>Shows the record: a box from the pool for each saved box, in its place on the grid, and the label.</summary>
    public void Initialize()
    {
        DespawnBoxes();
        var data = Data;
        var layout = Ids?.BoxSO(data.BoxID)?.GridLayout;
        if (data.BoxCount > 0 && BoxGenerator.Instance is { } generator)
        {
            foreach (var record in data.RackedBoxDatas)
            {
                var box = generator.SpawnBox(Transform.Position, Transform.Rotation, record, Transform);
                if (box is null) continue;
                if (layout is not null) ItemPosition.Apply(layout, m_Boxes.Count, box.Transform, Transform);
                HoldStill(box);
                box.Racked = true;
                m_Boxes.Add(box);
                Outline(box, true);
            }
        }
        SetLabel();
        Index();
    }

    /// <summary>Back to the pool: the boxes shown for a record this slot no longer holds.</summary>
    private void DespawnBoxes()
    {
        EnableWaitingCollider();
        var pool = ObjectPool.Of(World);
        foreach (var box in m_Boxes)
        {
            Outline(box, false);
            if (box.IsAlive) pool.DespawnIfSpawned(box.Entity);
        }
        m_Boxes.Clear();
    }

    // ---- the rack index ----

    public void RemoveFromRackManagerWhileCarrying() => Unindex();

    public void AddBackToRackManagerAfterPlaced() => Index();

    private void Index()
    {
        if (HasBox && HasLabel) Racks?.AddRackSlot(Data.ProductID, this);
    }

    private void Unindex()
    {
        if (HasLabel) Racks?.RemoveRackSlot(Data.ProductID, this);
    }

    // ---- helpers ----

    private int Capacity(int boxID) =>
        Ids?.Boxes.Find(b => b.ID == boxID) is { } so ? RuleBook.RackSlotCapacity(so) : 0;

    private static void HoldStill(Box box)
    {
        if (box.Entity.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static void SetCollider(Box box, bool on)
    {
        if (box.IsAlive && box.Entity.GetComponent<Collider>() is { } collider) collider.Enabled = on;
    }

    private void EnableWaitingCollider()
    {
        m_ColliderEnabler?.Cancel();
        m_ColliderEnabler = null;
        // A box still on the slot gets its collider back only while its rack is not being moved.
        if (colliderWaiting is { } box && !(m_Boxes.Contains(box) && (Rack?.IsMoving ?? false))) SetCollider(box, true);
        colliderWaiting = null;
    }

    private void Outline(Box box, bool add)
    {
        m_Highlightable?.AddOrRemoveRenderer(box.RenderersToHighlight, add);
        Rack?.AddOrRemoveRenderer(box.RenderersToHighlight, add);
    }
}
