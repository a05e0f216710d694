using StoreKeeper.Engine;
using StoreKeeper.Engine.Content;
using StoreKeeper.Engine.Localization;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>The authored content set: every definition list, the localization rows and the string tables.</summary>
public sealed class GameContent
{
    public const int SupportedVersion = 1;

    public int Version;
    public List<ProductSO> Products = new();
    public List<BoxSO> Boxes = new();
    public List<DisplaySO> Displays = new();
    public List<RackSO> Racks = new();
    public List<CheckoutSO> Checkouts = new();
    /// <summary>Decorative pieces only; <see cref="Furnitures"/> holds every placeable piece.</summary>
    public List<FurnitureSO> Decorations = new();
    /// <summary>Displays, racks, checkouts and decorative pieces, in that order: one id space.</summary>
    public List<FurnitureSO> Furnitures = new();
    public List<SectionSO> Sections = new();
    public List<StorageSO> StorageSections = new();
    public List<CashierSO> Cashiers = new();
    public List<RestockerSO> Restockers = new();
    /// <summary>The wait between shoppers by store level, in priority order.</summary>
    public List<CustomerSpawnSettingSO> CustomerSpawnSettings = new();
    /// <summary>What shoppers want by store level, in priority order.</summary>
    public List<CustomerStrategySO> CustomerStrategies = new();
    public List<BankCreditSO> BankCredits = new();
    public List<ProductLicenseSO> ProductLicenses = new();
    /// <summary>Entry i: the store points needed to go from level i to level i + 1.</summary>
    public List<LevelRequirement> LevelRequirements = new();
    /// <summary>The bank's late fee and due days, shared by every loan.</summary>
    public BankSettingsSO BankSettings = new();
    /// <summary>Electricity rates, the base rent and the bills' due days.</summary>
    public ExpensesSO Expenses = new();
    public List<Wallpaper> Wallpapers = new();
    public List<Floor> Floors = new();
    public List<Ceiling> Ceilings = new();
    public InteriorDefaults Interior = new();
    /// <summary>The furniture a new store opens with, where it stands.</summary>
    public List<FurniturePlacement> StoreLayout = new();
    /// <summary>Web addresses the game can open, by name ("Website").</summary>
    public Dictionary<string, string> Links = new();
    public LocalizationRows LocalizationRows = new();
    /// <summary>The string tables of the content folder; none for a set built by hand.</summary>
    public StringTables? Strings;

    /// <summary>Every problem found while loading, in the order found; empty for a sound content set.</summary>
    public List<string> Errors = new();

    /// <summary>The world's content: the one set as a service, else the content folder, loaded once per world.</summary>
    public static GameContent ForWorld(World world)
    {
        var content = world.GetService<GameContent>();
        if (content is null)
        {
            content = ContentLoader.Load(ContentLocator.Find(world.Log), world.Log);
            world.SetService(content);
        }
        return content;
    }
}
