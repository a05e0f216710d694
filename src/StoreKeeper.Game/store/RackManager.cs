using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Owns the placed racks and their saved records, restores them when the store starts (or places a new store's
/// default racks), and keeps the index from product id to the rack slots holding boxes of it. Restockers find
/// their boxes and the room for them through its two queries.
/// </summary>
public class RackManager : PlacedPieceManager<RackManager>
{
    public List<RackData> m_RackDatas = new();
    public List<Rack> m_Racks = new();
    /// <summary>Each slot holding boxes of a product, once, under the product's id, in the order they came.</summary>
    public OrderedDictionary<int, List<RackSlot>> m_RackSlots = new();

    /// <summary>Raised after a rack is listed or unlisted.</summary>
    public readonly Signal OnRackCountChanged = new();

    public List<RackData> Data
    {
        get => m_RackDatas;
        set => m_RackDatas = value ?? new List<RackData>();
    }

    public IReadOnlyList<Rack> Racks => m_Racks;

    /// <summary>The products some rack slot holds boxes of.</summary>
    public List<int> ProductsInRacks => new(m_RackSlots.Keys);

    // Restored while the scene is built, after the ledger (racked boxes leave its loose list as they are
    // stacked) and the box generator (the stacks are spawned from it).

    /// <summary>Restores the saved racks; a new store gets the default racks.</summary>
    public override void Load()
    {
        var progression = Progression;
        if (progression is null) return;
        m_RackDatas = progression.RackDatas;
        SavedPieces.Restore(this, m_RackDatas, "rack", "furniture", d => d.FurnitureID,
            d => SpawnSaved<Rack>(d.FurnitureID, d.Transform, IsRack),
            Restore);
        if (!SavedPieces.PlaceDefaults(m_RackDatas.Count)) return;
        foreach (var entity in StoreLayout.Instance?.PlaceDefaults(IsRack, Transform) ?? new())
            if (entity.GetComponent<Rack>() is { } rack) AddRack(rack);
    }

    private void Restore(RackData data, Rack rack)
    {
        // Listed first, so its slots join the index as their stacks are restored.
        m_Racks.Add(rack);
        rack.Data = data;
        rack.PlacingMode?.SubscribeToMovingFurnitureInteraction();
    }

    private static bool IsRack(FurnitureSO so) => so is RackSO;

    /// <summary>Lists a placed rack with its record (once); its slots holding boxes join the index.</summary>
    public void AddRack(Rack rack)
    {
        if (!m_Racks.Contains(rack)) m_Racks.Add(rack);
        AddRecord(m_RackDatas, rack.Data);
        rack.PlacingMode?.SubscribeToMovingFurnitureInteraction();
        rack.AddBackToRackManagerAfterPlaced();
        OnRackCountChanged.Raise();
    }

    /// <summary>Unlists a rack; its record goes too unless it is only being moved.</summary>
    public void RemoveRack(Rack rack, bool keepRecord = false)
    {
        bool listed = m_Racks.Remove(rack);
        if (!keepRecord) RemoveRecord(m_RackDatas, rack.Data);
        if (listed) OnRackCountChanged.Raise();
    }

    // ---- the index ----

    public void AddRackSlot(int productID, RackSlot slot)
    {
        if (productID <= 0) return;
        // A slot of a rack that is being moved stays out of reach until it is put down.
        if (slot.Rack is { } rack && !m_Racks.Contains(rack)) return;
        m_RackSlots.AddSlot(productID, slot);
    }

    public void RemoveRackSlot(int productID, RackSlot slot) => m_RackSlots.RemoveSlot(productID, slot);

    // ---- restockers' queries ----

    /// <summary>The first slot listed under the product that holds units of it; none when no rack has any.</summary>
    public RackSlot? GetRackSlotThatHas(int productID)
    {
        if (!m_RackSlots.TryGetValue(productID, out var slots)) return null;
        foreach (var slot in slots)
            if (slot.ProductID == productID && slot.Data.TotalProductCount > 0) return slot;
        return null;
    }

    /// <summary>
    /// Where a box of the product can go, over the placed racks in order and their slots in child order: first a
    /// slot labelled for the product that takes the box, else an empty slot; none when neither exists. The box
    /// type must match a stack's as it must for the player (<see cref="RackSlot.Accepts"/>).
    /// </summary>
    public RackSlot? GetRackSlotThatHasSpaceFor(int productID, int boxID)
    {
        foreach (var rack in m_Racks)
            foreach (var slot in rack.m_RackSlots)
                if (slot.ProductID == productID && !slot.Full && (slot.CurrentBoxID == -1 || slot.CurrentBoxID == boxID)) return slot;
        foreach (var rack in m_Racks)
            foreach (var slot in rack.m_RackSlots)
                if (slot.CurrentBoxID == -1 && !slot.HasBox) return slot;
        return null;
    }
}
