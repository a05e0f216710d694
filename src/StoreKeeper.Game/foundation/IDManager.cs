/*
 * Gives the game one place to turn an id stored elsewhere into its authored definition. On
 * creation it takes the world's GameContent and Fill points the fields at that content's lists;
 * the typed lookups then all pass through Find, a linear search that also reports misses.
 * DisplayIDByType works the other way, from a display type to an id. LocalizationManager builds
 * its name tables from the lists exposed here, so they need to be filled before it reads them.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Registry of the authored definitions, filled from the content set when it is created. Lookups take the
/// first definition with the id; a miss logs an error and gives none, silently for -1 (none).
/// </summary>
public class IDManager : Singleton<IDManager>
{
    /// <summary>
    /// These start as empty lists, so a lookup made before Fill is a miss and not a null reference.
    /// </summary>
    public List<ProductSO> m_Products = new();
    public List<BankCreditSO> m_BankCredits = new();
    /// <summary>
    /// The one list declared nullable; ProductLicenseSO checks for that before searching.
    /// </summary>
    public List<ProductLicenseSO>? m_ProductLicenses = new();
    public List<FurnitureSO> m_Furnitures = new();
    public List<DisplaySO> m_Displays = new();
    public List<SectionSO> m_Sections = new();
    public List<StorageSO> m_StorageSections = new();
    public List<CashierSO> m_Cashiers = new();
    public List<RestockerSO> m_Restockers = new();
    public List<BoxSO> m_Boxes = new();
    public List<Wallpaper> m_Wallpapers = new();
    public List<Floor> m_Floors = new();
    public List<Ceiling> m_Ceiling = new();

    /// <summary>
    /// Each property reads its field on every call, so it follows a later Fill. A caller that kept
    /// the list from before would still hold the old one.
    /// </summary>
    public List<ProductSO> Products => m_Products;
    public List<FurnitureSO> Furnitures => m_Furnitures;
    public List<SectionSO> Sections => m_Sections;
    public List<BankCreditSO> Loans => m_BankCredits;
    public List<StorageSO> StorageSections => m_StorageSections;
    public List<BoxSO> Boxes => m_Boxes;
    public List<Wallpaper> Wallpapers => m_Wallpapers;
    public List<Floor> Floors => m_Floors;
    public List<Ceiling> Ceilings => m_Ceiling;
    /// <summary>Every licence, in page order (the first is the starting licence).</summary>
    public List<ProductLicenseSO>? ProductLicenses => m_ProductLicenses;

    /// <summary>
    /// Loading happens here if no content was registered in the world yet, since ForWorld loads and
    /// registers it on first use.
    /// </summary>
    protected override void OnCreate() => Fill(GameContent.ForWorld(World));

    /// <summary>Takes the lists of a content set.</summary>
    public void Fill(GameContent content)
    {
        // The lists are shared with the content set, not copied: adding to or reordering one
        // changes both. Order matters, because lookups return the first match and the first
        // licence is the starting one.
        m_Products = content.Products;
        m_BankCredits = content.BankCredits;
        m_ProductLicenses = content.ProductLicenses;
        m_Furnitures = content.Furnitures;
        m_Displays = content.Displays;
        m_Sections = content.Sections;
        m_StorageSections = content.StorageSections;
        m_Cashiers = content.Cashiers;
        m_Restockers = content.Restockers;
        m_Boxes = content.Boxes;
        m_Wallpapers = content.Wallpapers;
        m_Floors = content.Floors;
        m_Ceiling = content.Ceilings;
    }

    public ProductSO? ProductSO(int id) => Find(m_Products, id, p => p.ID, "Couldn't find any ProductSO with id: ");

    public ProductLicenseSO? ProductLicenseSO(int id)
    {
        // A missing list is logged as information and returns null, whereas an unknown id in an
        // existing list is logged as an error by Find.
        if (m_ProductLicenses is null)
        {
            World.Log.Info("m_ProductLicenses in IDManager is null", this);
            return null;
        }
        return Find(m_ProductLicenses, id, l => l.ID, "Couldn't find any ProductLicenseSO with id: ");
    }

    /// <summary>
    /// Searches every placeable piece, so the id of a display, rack or checkout is found here as
    /// well as that of a decoration.
    /// </summary>
    public FurnitureSO? FurnitureSO(int id) => Find(m_Furnitures, id, f => f.ID, "Couldn't find any FurnitureSO with id: ");

    public SectionSO? SectionSO(int id) => Find(m_Sections, id, s => s.ID, "Couldn't find any SectionSO with id: ");

    public StorageSO? StorageSO(int id) => Find(m_StorageSections, id, s => s.ID, "Couldn't find any StorageSO with id: ");

    public BankCreditSO? BankCreditSO(int id) => Find(m_BankCredits, id, b => b.ID, "Couldn't find any Bank Credit with id: ");

    public CashierSO? CashierSO(int id) => Find(m_Cashiers, id, c => c.ID, "Couldn't find any CashierSO with id: ");

    public RestockerSO? RestockerSO(int id) => Find(m_Restockers, id, r => r.ID, "Couldn't find any RestockerSO with id: ");

    public BoxSO? BoxSO(int id) => Find(m_Boxes, id, b => b.ID, "Couldn't find any BoxSO with id: ");

    public Wallpaper? WallpaperSO(int id) => Find(m_Wallpapers, id, w => w.ID, "Couldn't find any WallpaperSO with id: ");

    public Floor? FloorSO(int id) => Find(m_Floors, id, f => f.ID, "Couldn't find any FloorSO with id: ");

    public Ceiling? CeilingSO(int id) => Find(m_Ceiling, id, c => c.ID, "Couldn't find any CeilingSO with id: ");

    /// <summary>The furniture id of the first display of the type; -1 with an error when there is none.</summary>
    public int DisplayIDByType(DisplayType displayType)
    {
        // List order decides when several displays share a type: the earliest one's id is
        // returned.
        foreach (var display in m_Displays)
        {
            if (display.DisplayType == displayType) return display.ID;
        }
        World.Log.Error("A display reference with type of " + displayType + " is missing from IDManager", this);
        // Passing this -1 on to FurnitureSO gives null without a second error, because Find
        // doesn't log for -1.
        return -1;
    }

    /// <summary>
    /// The message is the text up to the id, which is appended on a miss; idOf lets one search
    /// serve types that share no base with an ID.
    /// </summary>
    private T? Find<T>(List<T> list, int id, Func<T, int> idOf, string message) where T : class
    {
        foreach (var item in list)
        {
            if (idOf(item) == id) return item;
        }
        // The test follows the search, so -1 silences only the log; a definition whose id was -1
        // would still be returned.
        if (id != -1) World.Log.Error(message + id.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        return null;
    }
}
