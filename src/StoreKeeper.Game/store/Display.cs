using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A shelf, fridge, freezer or crate: furniture with a fixed set of slots. Its record holds its pose and one
/// quantity per slot, in slot order. A hold on it starts moving it.
/// </summary>
public class Display : SlottedPiece<DisplayManager>, IInteractable, IPoolable
{
    public DisplayType m_Type = DisplayType.SHELF;
    public FurniturePlacingMode? m_PlacingMode;
    public DisplayData? m_DisplayData;
    public List<DisplaySlot> m_DisplaySlots = new();
    /// <summary>A cabinet closed on every side but its front (a shelf, a fridge): what its slots hold is seen only from the front.</summary>
    public bool m_ClosedButFront;

    public DisplayType DisplayType => m_Type;

    /// <summary>Its slots in slot order, inactive ones included.</summary>
    public IReadOnlyList<DisplaySlot> Slots
    {
        get
        {
            GatherSlots();
            return m_DisplaySlots;
        }
    }
    /// <summary>Its placing component; found when first asked, since the template adds it after the display.</summary>
    public FurniturePlacingMode? PlacingMode => m_PlacingMode ??= Entity.GetComponentInChildren<FurniturePlacingMode>(true);

    public InteractactableType Type => InteractactableType.DISPLAY;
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

    /// <summary>Its record; a display without one (or with no slot entries) builds it from its slots and pose.</summary>
    public DisplayData Data
    {
        get
        {
            if (m_DisplayData is { DisplaySlots.Count: > 0 }) return m_DisplayData;
            GatherSlots();
            var data = new DisplayData { FurnitureID = m_ID, Transform = new TransformData(Transform.Position, Transform.Rotation) };
            foreach (var slot in m_DisplaySlots) data.DisplaySlots.Add(slot.Data);
            m_DisplayData = data;
            return data;
        }
        set => m_DisplayData = value;
    }

    public DisplaySlot? RandomSlot
    {
        get
        {
            GatherSlots();
            return m_DisplaySlots.Count == 0 ? null : m_DisplaySlots[World.Random.Range(0, m_DisplaySlots.Count)];
        }
    }

    public bool EnablePriceTagColliders
    {
        set
        {
            foreach (var slot in m_DisplaySlots) slot.EnablePriceTagCollider = value;
        }
    }

    public bool EnableLabelColliders
    {
        set
        {
            foreach (var slot in m_DisplaySlots) slot.EnableLabelCollider = value;
        }
    }

    private DisplayManager? Displays => Manager;

    protected override void OnCreate()
    {
        m_PlacingMode ??= Entity.GetComponentInChildren<FurniturePlacingMode>(true);
        GatherSlots();
    }

    private void GatherSlots()
    {
        if (m_DisplaySlots.Count > 0) return;
        m_DisplaySlots.AddRange(Entity.GetComponentsInChildren<DisplaySlot>(true));
    }

    /// <summary>
    /// Takes the record's pose and gives slot i the record's entry i; a slot beyond the record's entries gets a
    /// new empty entry in the record, so what is put on it is saved with the rest.
    /// </summary>
    public void Initialize()
    {
        var data = Data;
        data.Transform ??= new TransformData();
        Transform.SetPositionAndRotation(data.Transform.Position, data.Transform.Rotation);
        GatherSlots();
        for (int i = 0; i < m_DisplaySlots.Count; i++)
        {
            if (i == data.DisplaySlots.Count) data.DisplaySlots.Add(new ItemQuantity());
            m_DisplaySlots[i].Data = data.DisplaySlots[i];
        }
    }

    /// <summary>
    /// Fills slot <paramref name="index"/> with <paramref name="count"/> units of a product in place of what it
    /// held, as a development aid's stocking does: the ledger loses what stood there and gains what stands now,
    /// and the slot's quantity is its record's entry too, so a save keeps what the slot holds.
    /// </summary>
    public void StockSlot(int index, int productID, int count)
    {
        var ledger = InventoryManager.Instance;
        var slot = Slots[index];
        if (slot.HasProduct) ledger?.RemoveProductFromDisplay(slot.ProductID, slot.Count);
        var units = ItemQuantity.Of(productID, count);
        var data = Data;
        while (data.DisplaySlots.Count <= index) data.DisplaySlots.Add(new ItemQuantity());
        data.DisplaySlots[index] = units;
        slot.Data = units;
        ledger?.AddProductToDisplay(ItemQuantity.Of(productID, count));
    }

    /// <summary>Slots of the given product that hold no units.</summary>
    /// <summary>The slots labelled for the product that hold none of it, added to <paramref name="into"/> in order.</summary>
    public void LabeledEmptySlots(int productID, List<DisplaySlot> into)
    {
        foreach (var slot in m_DisplaySlots)
            if (slot.ProductID == productID && !slot.HasProduct) into.Add(slot);
    }

    /// <summary>
    /// The display starts moving: it leaves the manager's list (its record stays with it, so a save during the
    /// move still has it), its slots leave the index and the shoppers on their way to it are told.
    /// </summary>
    public override void StartPlacingMode()
    {
        Displays?.RemoveDisplay(this, keepRecord: true);
        Placer?.StartMoving(PlacingMode);
        RemoveFromDisplayManagerWhileCarrying();
        EnablePriceTagColliders = false;
        EnableLabelColliders = false;
        PlayerInteraction.instacne?.DisplayMoved.Raise(this);
    }

    /// <summary>Put down: the record takes the new pose, the labelled slots return to the index.</summary>
    public override void Place()
    {
        var data = Data;
        data.Transform = new TransformData(Transform.Position, Transform.Rotation);
        Displays?.AddDisplay(this);
        AddBackToDisplayManagerAfterPlaced();
        EnablePriceTagColliders = true;
        EnableLabelColliders = true;
    }

    /// <summary>Shrinks away and returns to the pool; the manager drops it and its record at once.</summary>
    public override void Despawn()
    {
        FurniturePlacer.ShrinkAway(Placer, Entity);
        Displays?.RemoveDisplay(this, keepRecord: false);
        RemoveFromDisplayManagerWhileCarrying();
        PlayerInteraction.instacne?.DisplayMoved.Raise(this);
    }

    // ---- as a placed piece ----

    /// <summary>A display with products on any slot is not packed up: they would go with it.</summary>
    public override InteractionWarningType? PackingRefusal
    {
        get
        {
            foreach (var slot in Slots)
                if (slot.HasProduct) return InteractionWarningType.FURNITURE_NOT_EMPTY;
            return null;
        }
    }

    protected override void Listed(DisplayManager owner) => owner.AddDisplay(this);

    public void RemoveFromDisplayManagerWhileCarrying()
    {
        foreach (var slot in m_DisplaySlots) slot.RemoveFromDisplayManagerWhileCarrying();
    }

    public void AddBackToDisplayManagerAfterPlaced()
    {
        foreach (var slot in m_DisplaySlots) slot.AddBackToDisplayManagerAfterPlaced();
    }

    /// <summary>A display taken from the pool is a new piece: it starts with empty slots and a record of its own.</summary>
    public void OnSpawned()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        m_DisplayData = null;
        GatherSlots();
        foreach (var slot in m_DisplaySlots) slot.Data = new ItemQuantity();
    }

    /// <summary>
    /// A display going back to the pool forgets its record and its slots' entries, so the next one taken out
    /// starts empty; the old record has already left the saved list.
    /// </summary>
    public void OnDespawned()
    {
        m_DisplayData = null;
        foreach (var slot in Slots) slot.Data = new ItemQuantity();
    }
}
