using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The saved stock ledger: the loose product boxes, the loose flat-pack boxes and the units standing on
/// displays, all held by reference inside the progress record, so every change is saved with the game.
/// When created it restores the loose product boxes and flat-pack boxes.
/// </summary>
public class InventoryManager : Singleton<InventoryManager>
{
    public List<BoxData> m_Boxes = new();
    public List<FurnitureBoxData> m_ShelfBoxes = new();
    public OrderedDictionary<int, int> m_DisplayedProducts = new();

    private bool bound;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        if (save is not null) Bind();
    }

    private SaveManager? save;

    // While a scene is being built its managers cannot be found yet; then the ledger binds when it starts.
    protected override void OnStart()
    {
        if (!bound) Bind();
    }

    /// <summary>Binds to the saved game and restores the loose boxes and flat-pack boxes; once (later calls do nothing).</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        var progression = save?.Progression;
        if (progression is null)
        {
            World.Log.Warning("The inventory has no saved game to bind to; it starts empty", this);
            return;
        }
        m_Boxes = progression.BoxDatas;
        m_ShelfBoxes = progression.FurnitureBoxDatas;
        m_DisplayedProducts = progression.DisplayedProductData;

        if (BoxGenerator.Instance is not { } generator) return;
        var registry = IDManager.Instance;
        // A box of a product this game does not have stays in the save, unopened, for a content update to bring back.
        SavedPieces.Restore(this, m_Boxes, "box", "product", d => d.ProductID,
            d => d.ProductID == -1 || registry?.Products.Exists(p => p.ID == d.ProductID) == true
                ? generator.SpawnBox(d.Transform.Position, d.Transform.Rotation, d) : null,
            static (_, _) => { });
        SavedPieces.Restore(this, m_ShelfBoxes, "flat-pack box", "furniture", d => d.FurnitureID,
            d => registry?.Furnitures.Exists(f => f.ID == d.FurnitureID) == true
                ? generator.SpawnBox(d.Transform.Position, d.Transform.Rotation, d) : null,
            static (_, _) => { });
    }

    public void AddBox(BoxData box) => m_Boxes.Add(box);

    public void RemoveBox(BoxData box) => RemoveSame(m_Boxes, box);

    public void AddBox(FurnitureBoxData box) => m_ShelfBoxes.Add(box);

    public void RemoveBox(FurnitureBoxData box) => RemoveSame(m_ShelfBoxes, box);

    /// <summary>Takes out the very record given (not one equal to it), found without a lambda holding it.</summary>
    private static void RemoveSame<T>(List<T> records, T record) where T : class
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (!ReferenceEquals(records[i], record)) continue;
            records.RemoveAt(i);
            return;
        }
    }

    public void AddProductToDisplay(ItemQuantity quantity)
    {
        if (First(quantity, out int id, out int count)) AddProductToDisplay(id, count);
    }

    /// <summary>Units of one product put on the displays (a unit stocked from a box, by the player or a restocker).</summary>
    public void AddProductToDisplay(int id, int count) => m_DisplayedProducts[id] = m_DisplayedProducts.GetValueOrDefault(id) + count;

    public void RemoveProductFromDisplay(ItemQuantity quantity)
    {
        if (First(quantity, out int id, out int count)) RemoveProductFromDisplay(id, count);
    }

    /// <summary>Units of one product taken off the displays (a shopper's pick, a unit put back in a box).</summary>
    public void RemoveProductFromDisplay(int id, int count)
    {
        if (!m_DisplayedProducts.TryGetValue(id, out int stored))
        {
            World.Log.Error("Can't remove a product that doesn't exist inside inventory", this);
            return;
        }
        if (count < stored)
        {
            m_DisplayedProducts[id] = stored - count;
            return;
        }
        if (count != stored) World.Log.Warning("Removed only " + stored + " products since that's the count in inventory", this);
        m_DisplayedProducts[id] = 0;
    }

    public bool IsProductDisplayed(int productID) => m_DisplayedProducts.ContainsKey(productID);

    public List<int> DisplayedProducts
    {
        get
        {
            var ids = new List<int>();
            CollectDisplayedProducts(ids);
            return ids;
        }
    }

    /// <summary>Adds the ids of the products on display, in the ledger's order, to a list the caller keeps.</summary>
    public void CollectDisplayedProducts(List<int> ids)
    {
        foreach (var (id, count) in m_DisplayedProducts)
            if (count > 0) ids.Add(id);
    }

    public OrderedDictionary<int, int> Products => m_DisplayedProducts;

    /// <summary>Units on display slots as the display index counts them (the ledger's own count without displays).</summary>
    public int ProductCount(int productID) =>
        DisplayManager.Instance?.GetDisplayedProductCount(productID) ?? m_DisplayedProducts.GetValueOrDefault(productID);

    private static bool First(ItemQuantity quantity, out int id, out int count)
    {
        id = count = 0;
        foreach (var (key, value) in quantity.Products)
        {
            id = key;
            count = value;
            return true;
        }
        return false;
    }
}
