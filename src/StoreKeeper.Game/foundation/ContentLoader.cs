/*
 * Turns the content files into one GameContent in a fixed order: read each file and repair its
 * nulls, join the furniture lists, resolve the licences' products, then validate the whole. Errors
 * from all these steps gather in one list, which goes to the caller's log at the end. Load returns
 * a GameContent even when errors were found, so a caller that must refuse bad content has to look
 * at Errors.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.Localization;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Reads the content set and checks it. A missing or damaged file is reported by name (and line) and leaves
/// its list empty; nothing a file holds throws out of here. Every problem is logged and kept in
/// <see cref="GameContent.Errors"/>.
/// </summary>
public static class ContentLoader
{
    public const string ManifestFile = "content.json";
    public const string RowsFile = "localization/rows.json";
    public const string LinksFile = "links.json";

    public static GameContent Load(ContentLocator locator, Logger? log = null)
    {
        var content = new GameContent();
        // Problems reported while reading are kept as well as passed on.
        var reading = new Logger();
        // Errors only go into the list here, while lesser entries go straight to the caller's log.
        // The loop at the end of Load writes the list to that log, so passing errors on here too
        // would log them twice.
        reading.Logged += entry =>
        {
            if (entry.Level == LogLevel.Error) content.Errors.Add(entry.Message);
            else log?.Write(entry.Level, entry.Message, entry.Context);
        };

        var manifest = JsonContent.Load<Manifest>(locator, ManifestFile, reading);
        // Without a manifest the version is 0 and the check below is skipped. An unsupported
        // version is an error but does not stop the load: the other files are still read and
        // checked.
        content.Version = manifest?.Version ?? 0;
        if (manifest is not null && manifest.Version != GameContent.SupportedVersion)
        {
            content.Errors.Add($"{ManifestFile}: content version {manifest.Version} is not supported (expected {GameContent.SupportedVersion}).");
        }

        content.Products = ReadList<ProductSO>(locator, "definitions/products.json", reading, content.Errors);
        content.Boxes = ReadList<BoxSO>(locator, "definitions/boxes.json", reading, content.Errors);
        content.Displays = ReadList<DisplaySO>(locator, "definitions/displays.json", reading, content.Errors);
        content.Racks = ReadList<RackSO>(locator, "definitions/racks.json", reading, content.Errors);
        content.Checkouts = ReadList<CheckoutSO>(locator, "definitions/checkouts.json", reading, content.Errors);
        content.Decorations = ReadList<FurnitureSO>(locator, "definitions/furniture.json", reading, content.Errors);
        content.Sections = ReadList<SectionSO>(locator, "definitions/sections.json", reading, content.Errors);
        content.StorageSections = ReadList<StorageSO>(locator, "definitions/storage.json", reading, content.Errors);
        content.Cashiers = ReadList<CashierSO>(locator, "definitions/cashiers.json", reading, content.Errors);
        content.Restockers = ReadList<RestockerSO>(locator, "definitions/restockers.json", reading, content.Errors);
        content.CustomerSpawnSettings = ReadList<CustomerSpawnSettingSO>(locator, "definitions/customerspawns.json", reading, content.Errors);
        content.CustomerStrategies = ReadList<CustomerStrategySO>(locator, "definitions/customerstrategies.json", reading, content.Errors);
        content.BankCredits = ReadList<BankCreditSO>(locator, "definitions/bankcredits.json", reading, content.Errors);
        content.ProductLicenses = ReadList<ProductLicenseSO>(locator, "definitions/licenses.json", reading, content.Errors);
        content.LevelRequirements = ReadList<LevelRequirement>(locator, "definitions/levels.json", reading, content.Errors);
        content.BankSettings = ReadOne<BankSettingsSO>(locator, "definitions/bank.json", reading, content.Errors);
        content.Expenses = ReadOne<ExpensesSO>(locator, "definitions/expenses.json", reading, content.Errors);
        content.Wallpapers = ReadList<Wallpaper>(locator, "definitions/wallpapers.json", reading, content.Errors);
        content.Floors = ReadList<Floor>(locator, "definitions/floors.json", reading, content.Errors);
        content.Ceilings = ReadList<Ceiling>(locator, "definitions/ceilings.json", reading, content.Errors);
        content.Interior = ReadOne<InteriorDefaults>(locator, "definitions/interior.json", reading, content.Errors);
        content.StoreLayout = ReadList<FurniturePlacement>(locator, "layouts/store.json", reading, content.Errors);
        content.Links = JsonContent.Load<Dictionary<string, string>>(locator, LinksFile, reading) ?? new Dictionary<string, string>();
        content.LocalizationRows = JsonContent.Load<LocalizationRows>(locator, RowsFile, reading) ?? new LocalizationRows();
        ContentNulls.Repair(content.LocalizationRows, RowsFile, content.Errors);
        // Set before validation, which looks up the text of each localization row in these tables.
        content.Strings = new StringTables(locator, reading);

        // The joined list holds the same objects as the four lists, not copies. It must be filled
        // before validation, which checks furniture ids for uniqueness across all four kinds
        // through it.
        content.Furnitures = new List<FurnitureSO>();
        content.Furnitures.AddRange(content.Displays);
        content.Furnitures.AddRange(content.Racks);
        content.Furnitures.AddRange(content.Checkouts);
        content.Furnitures.AddRange(content.Decorations);

        ResolveLicenceProducts(content);
        ContentValidator.Validate(content, content.Errors);

        if (log is not null)
        {
            foreach (var error in content.Errors) log.Error("Content: " + error);
        }
        return content;
    }

    /// <summary>
    /// Fills Products from ProductIDs, so the products must have been read first. An id without a
    /// product is skipped silently, because CheckLicences reports it: for ids 1, 2 and 99 with no
    /// product 99, the licence gets two products and validation names 99.
    /// </summary>
    private static void ResolveLicenceProducts(GameContent content)
    {
        foreach (var licence in content.ProductLicenses)
        {
            licence.Products = new List<ProductSO>();
            foreach (int id in licence.ProductIDs)
            {
                // Where two products share an id, the first in the list is taken.
                var product = content.Products.Find(p => p.ID == id);
                if (product is not null) licence.Products.Add(product);
            }
        }
    }

    /// <summary>
    /// Null entries are reported and left out, so the list can be shorter than the file. For [a,
    /// null, b] the result is a, b and the message names entry 1, counted from 0 as in the file. An
    /// unreadable file gives an empty list, never null.
    /// </summary>
    private static List<T> ReadList<T>(ContentLocator locator, string path, Logger reading, List<string> errors)
    {
        var list = JsonContent.Load<List<T?>>(locator, path, reading);
        if (list is null) return new List<T>();
        var result = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null) errors.Add($"{path}: entry {i} is empty.");
            else
            {
                // Repairs the entry in place; its messages carry the index in the file, not the
                // one in the result.
                ContentNulls.Repair(list[i]!, $"{path} entry {i}", errors);
                result.Add(list[i]!);
            }
        }
        return result;
    }

    /// <summary>A file holding one definition; a missing or damaged one leaves the definition's defaults.</summary>
    private static T ReadOne<T>(ContentLocator locator, string path, Logger reading, List<string> errors) where T : class, new()
    {
        var one = JsonContent.Load<T>(locator, path, reading);
        if (one is null) return new T();
        ContentNulls.Repair(one, path, errors);
        return one;
    }

    /// <summary>
    /// A manifest that leaves out its version gives 0, which Load compares like any other number.
    /// </summary>
    private sealed class Manifest
    {
        public int Version { get; set; }
    }
}
