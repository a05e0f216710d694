using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Owns the placed displays and their saved records, restores them when the store starts (or places the
/// default displays of a new store), and keeps the index from product id to the slots labelled with it.
/// </summary>
public class DisplayManager : PlacedPieceManager<DisplayManager>
{
    public List<DisplayData> m_DisplayDatas = new();
    public List<Display> m_Displays = new();
    /// <summary>Each labelled slot of a placed display, once, under its product id; an emptied list loses its id.</summary>
    public OrderedDictionary<int, List<DisplaySlot>> m_DisplayedProducts = new();

    /// <summary>Raised by the market cart when an order holds a display.</summary>
    public Action? onPurchasedDisplay;

    public List<DisplayData> Data
    {
        set => m_DisplayDatas = value ?? new List<DisplayData>();
    }

    public bool HasAnythingDisplayed => m_DisplayedProducts.Count > 0;

    public IReadOnlyList<Display> Displays => m_Displays;

    // Restored while the scene is built (after the records, the registry and the room), so the first frame
    // already has the furniture where it stands.

    /// <summary>Restores the saved displays; a new store gets the default displays.</summary>
    public override void Load()
    {
        var progression = Progression;
        if (progression is null) return;
        m_DisplayDatas = progression.DisplayDatas;
        SavedPieces.Restore(this, m_DisplayDatas, "display", "furniture", d => d.FurnitureID,
            d => SpawnSaved<Display>(d.FurnitureID, d.Transform, IsDisplay),
            Restore);
        if (!SavedPieces.PlaceDefaults(m_DisplayDatas.Count)) return;
        foreach (var entity in StoreLayout.Instance?.PlaceDefaults(IsDisplay, Transform) ?? new())
        {
            // A display from the pool starts with empty slots and a record built from them.
            if (entity.GetComponent<Display>() is { } display) AddDisplay(display);
        }
    }

    private void Restore(DisplayData data, Display display)
    {
        display.Data = data;
        // Listed first, so its slots join the index as they are filled.
        m_Displays.Add(display);
        display.Initialize();
        display.PlacingMode?.SubscribeToMovingFurnitureInteraction();
    }

    private static bool IsDisplay(FurnitureSO so) => so is DisplaySO;

    /// <summary>Lists a placed display with its record (once) and its zone marker.</summary>
    public void AddDisplay(Display display)
    {
        if (!m_Displays.Contains(display)) m_Displays.Add(display);
        AddRecord(m_DisplayDatas, display.Data);
        display.PlacingMode?.SubscribeToMovingFurnitureInteraction();
    }

    /// <summary>Unlists a display; its record goes too unless it is only being moved.</summary>
    public void RemoveDisplay(Display display, bool keepRecord = false)
    {
        m_Displays.Remove(display);
        if (!keepRecord) RemoveRecord(m_DisplayDatas, display.Data);
    }

    public void AddDisplaySlot(int productID, DisplaySlot slot)
    {
        if (productID <= 0) return;
        // A slot of a display that is being moved stays out of reach until it is put down.
        if (slot.Display is { } display && !m_Displays.Contains(display)) return;
        m_DisplayedProducts.AddSlot(productID, slot);
    }

    public void RemoveDisplaySlot(int productID, DisplaySlot slot) => m_DisplayedProducts.RemoveSlot(productID, slot);

    public List<DisplaySlot>? GetDisplaySlots(int productID, bool hasProduct)
    {
        if (!m_DisplayedProducts.TryGetValue(productID, out var slots)) return null;
        if (!hasProduct) return slots;
        var stocked = new List<DisplaySlot>();
        CollectStockedSlots(productID, stocked);
        return stocked;
    }

    /// <summary>
    /// One of the labelled slots holding units of the product, drawn uniformly (one draw, of the stocked slots in
    /// index order, as from the list <see cref="CollectStockedSlots"/> fills); null when none holds any.
    /// </summary>
    public DisplaySlot? RandomStockedSlot(int productID, GameRandom random)
    {
        if (!m_DisplayedProducts.TryGetValue(productID, out var slots)) return null;
        int stocked = 0;
        foreach (var slot in slots)
            if (slot.HasProduct) stocked++;
        if (stocked == 0) return null;
        int pick = random.Range(0, stocked);
        foreach (var slot in slots)
            if (slot.HasProduct && pick-- == 0) return slot;
        return null;
    }

    /// <summary>Puts the labelled slots holding units of the product into a list the caller keeps (emptied first).</summary>
    public void CollectStockedSlots(int productID, List<DisplaySlot> into)
    {
        into.Clear();
        if (!m_DisplayedProducts.TryGetValue(productID, out var slots)) return;
        foreach (var slot in slots)
            if (slot.HasProduct) into.Add(slot);
    }

    public List<DisplaySlot> GetLabeledEmptyDisplaySlots(int productID)
    {
        var result = new List<DisplaySlot>();
        GetLabeledEmptyDisplaySlots(productID, result);
        return result;
    }

    /// <summary>As <see cref="GetLabeledEmptyDisplaySlots(int)"/>, added to a list the caller keeps.</summary>
    public void GetLabeledEmptyDisplaySlots(int productID, List<DisplaySlot> into)
    {
        foreach (var display in m_Displays) display.LabeledEmptySlots(productID, into);
    }

    public int GetDisplayedProductCount(int productID)
    {
        if (!m_DisplayedProducts.TryGetValue(productID, out var slots)) return 0;
        int sum = 0;
        foreach (var slot in slots) sum += slot.Count;
        return sum;
    }

    /// <summary>The first slot listed under the first id of the index (the tutorial points at its tag).</summary>
    public DisplaySlot? GetRandomFilledDisplay() =>
        m_DisplayedProducts.Count == 0 ? null : m_DisplayedProducts.GetAt(0).Value.FirstOrDefault();

    public DisplaySlot? GetRandomDisplaySlot() =>
        m_Displays.Count == 0 ? null : m_Displays[World.Random.Range(0, m_Displays.Count)].RandomSlot;
}
