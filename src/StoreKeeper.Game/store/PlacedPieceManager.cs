using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// What the managers of a kind of placed furniture (displays, racks, decorative pieces) share: they claim their
/// instance and restore their saved pieces while the scene is built, find the furniture generator only when a
/// saved piece is brought back, and keep each piece's record in their saved list once, by reference.
/// </summary>
public abstract class PlacedPieceManager<T> : Singleton<T> where T : Component
{
    private SaveManager? save;
    private FurnitureGenerator? generator;
    // Needed only when there is a saved piece to bring back.
    private FurnitureGenerator? Generator => Require(ref generator);

    /// <summary>The saved progression, or none in a room without a save.</summary>
    protected SaveManager.ProgressionContainer? Progression => save?.Progression;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        BeforeLoad();
        Load();
    }

    /// <summary>What the manager finds in the room before it restores.</summary>
    protected virtual void BeforeLoad() { }

    /// <summary>Restores the saved pieces; a new store gets the default ones.</summary>
    public abstract void Load();

    /// <summary>A saved piece brought back under this manager, when its id names the manager's kind.</summary>
    protected TPiece? SpawnSaved<TPiece>(int furnitureID, TransformData at, Predicate<FurnitureSO> kind)
        where TPiece : Component =>
        Generator?.SpawnSaved(furnitureID, at, kind, Transform)?.GetComponent<TPiece>();

    /// <summary>Lists a record once: the same record is never saved twice.</summary>
    protected static void AddRecord<TData>(List<TData> records, TData data) where TData : class
    {
        if (!records.Exists(d => ReferenceEquals(d, data))) records.Add(data);
    }

    /// <summary>Unlists the very record given (an equal one of another piece stays).</summary>
    protected static void RemoveRecord<TData>(List<TData> records, TData data) where TData : class
    {
        int i = records.FindIndex(d => ReferenceEquals(d, data));
        if (i >= 0) records.RemoveAt(i);
    }
}

/// <summary>
/// A manager's index from product id to the slots holding it: each slot once under its id, in the order they
/// came, and an id whose list empties leaves the index.
/// </summary>
public static class ProductSlotIndex
{
    public static void AddSlot<TSlot>(this OrderedDictionary<int, List<TSlot>> index, int productID, TSlot slot)
    {
        if (!index.TryGetValue(productID, out var slots))
        {
            slots = new List<TSlot>();
            index.Add(productID, slots);
        }
        if (!slots.Contains(slot)) slots.Add(slot);
    }

    public static void RemoveSlot<TSlot>(this OrderedDictionary<int, List<TSlot>> index, int productID, TSlot slot)
    {
        if (!index.TryGetValue(productID, out var slots)) return;
        slots.Remove(slot);
        if (slots.Count == 0) index.Remove(productID);
    }
}
