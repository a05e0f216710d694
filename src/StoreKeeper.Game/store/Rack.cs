using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A storage rack: furniture with a fixed set of slots that stack product boxes. Its record holds its pose and
/// one slot record per slot, in child order. A hold on it starts moving it; while it moves it is off the
/// manager's list and its slots out of the index, but its record stays saved.
/// </summary>
public partial class Rack : SlottedPiece<RackManager>, IInteractable, IPoolable
{
    public Highlightable? m_Highlightable;
    public FurniturePlacingMode? m_PlacingMode;
    public RackData? m_RackData;
    public List<RackSlot> m_RackSlots = new();

    public FurniturePlacingMode? PlacingMode => m_PlacingMode;

    /// <summary>Being moved by the player (between a hold and its placing or packing up).</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Its slots in child order, inactive ones included (a copy).</summary>
    public List<RackSlot> RackSlots
    {
        get
        {
            GatherSlots();
            return new List<RackSlot>(m_RackSlots);
        }
    }

    /// <summary>Some slot holds a box.</summary>
    public bool HasBoxes
    {
        get
        {
            GatherSlots();
            return m_RackSlots.Exists(s => s.HasBox);
        }
    }

    public bool EnableBoxColliders
    {
        set
        {
            foreach (var slot in m_RackSlots) slot.EnableBoxColliders = value;
        }
    }

    /// <summary>
    /// Its record; a rack without one (or with no slot records) builds it from its slots' records and its pose.
    /// Setting it restores the rack: its pose, and slot i from the record's slot i (a slot beyond the record's
    /// gets a new empty one in the record, so what is put on it is saved with the rest).
    /// </summary>
    public RackData Data
    {
        get
        {
            if (m_RackData is { RackSlots.Count: > 0 }) return m_RackData;
            GatherSlots();
            var data = new RackData { FurnitureID = m_ID, Transform = new TransformData(Transform.Position, Transform.Rotation) };
            foreach (var slot in m_RackSlots) data.RackSlots.Add(slot.Data);
            m_RackData = data;
            return data;
        }
        set
        {
            m_RackData = value ?? new RackData { FurnitureID = m_ID };
            var data = m_RackData;
            data.Transform ??= new TransformData();
            Transform.SetPositionAndRotation(data.Transform.Position, data.Transform.Rotation);
            GatherSlots();
            for (int i = 0; i < m_RackSlots.Count; i++)
            {
                if (i == data.RackSlots.Count) data.RackSlots.Add(new RackSlotData());
                m_RackSlots[i].Data = data.RackSlots[i];
            }
        }
    }

    // ---- IInteractable: a hold moves it ----

    public InteractactableType Type => InteractactableType.RACK;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.HOLD;
    public string InstantInteractionHint => "";
    public string HoldingInteractionHint => "_carryHold";

    public bool InstantInteract() => false;

    public bool HoldingInteract()
    {
        StartPlacingMode();
        return true;
    }

    private RackManager? Racks => Manager;

    protected override void OnCreate()
    {
        m_PlacingMode ??= Entity.GetComponentInChildren<FurniturePlacingMode>(true);
        m_Highlightable ??= Entity.GetComponent<Highlightable>();
        GatherSlots();
    }

    private void GatherSlots()
    {
        if (m_RackSlots.Count > 0) return;
        m_RackSlots.AddRange(Entity.GetComponentsInChildren<RackSlot>(true));
        foreach (var slot in m_RackSlots) slot.m_Rack ??= this;
    }

    // ---- moving ----

    /// <summary>
    /// The rack starts moving: it leaves the manager's list (its record stays saved, so a save during the move
    /// keeps the rack and its boxes), the placer takes it, its slots leave the index and its boxes cannot be aimed at.
    /// </summary>
    public override void StartPlacingMode()
    {
        IsMoving = true;
        Racks?.RemoveRack(this, keepRecord: true);
        Placer?.StartMoving(m_PlacingMode);
        RemoveFromRackManagerWhileCarrying();
        EnableBoxColliders = false;
    }

    /// <summary>Put down: listed again, the record takes the new pose, the slots return to the index, the boxes can be aimed at.</summary>
    public override void Place()
    {
        IsMoving = false;
        Racks?.AddRack(this);
        Data.Transform = new TransformData(Transform.Position, Transform.Rotation);
        AddBackToRackManagerAfterPlaced();
        EnableBoxColliders = true;
    }

    /// <summary>Nothing of its own: packing up is the rack interaction's.</summary>
    public void BoxUp() { }

    /// <summary>
    /// Shrinks away and returns to the pool; the manager drops it and its record at once. A box still on it is
    /// taken off first and left standing free, its record back among the loose boxes, so nothing on it is lost.
    /// </summary>
    public override void Despawn()
    {
        GatherSlots();
        foreach (var slot in m_RackSlots) slot.ReleaseBoxes();
        IsMoving = false;
        Racks?.RemoveRack(this, keepRecord: false);
        RemoveFromRackManagerWhileCarrying();
        FurniturePlacer.ShrinkAway(Placer, Entity);
    }

    public void AddOrRemoveRenderer(IReadOnlyList<MeshRenderer> renderers, bool add) =>
        m_Highlightable?.AddOrRemoveRenderer(renderers, add);

    public void RemoveFromRackManagerWhileCarrying()
    {
        foreach (var slot in m_RackSlots) slot.RemoveFromRackManagerWhileCarrying();
    }

    public void AddBackToRackManagerAfterPlaced()
    {
        foreach (var slot in m_RackSlots) slot.AddBackToRackManagerAfterPlaced();
    }

    // ---- pool ----

    /// <summary>A rack taken from the pool is a new piece: it starts with empty slots and a record of its own.</summary>
    public void OnSpawned()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        IsMoving = false;
        m_RackData = null;
        GatherSlots();
        foreach (var slot in m_RackSlots) slot.Data = new RackSlotData();
    }

    public void OnDespawned() { }
}
