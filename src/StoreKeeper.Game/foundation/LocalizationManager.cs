using StoreKeeper.Engine.Localization;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Maps game values to references into the string tables and keeps id-to-name tables of the definitions.
/// Its rows come with the content set; the texts themselves are read through <see cref="GetText"/>.
/// </summary>
public class LocalizationManager : Singleton<LocalizationManager>
{
    public DisplayTypeEntry[] m_DisplayTypeLocalizations = Array.Empty<DisplayTypeEntry>();
    public CustomerSpeechEntry[] m_CustomerSpeeches = Array.Empty<CustomerSpeechEntry>();
    public InteractionWarningEntry[] m_InteractionWarnings = Array.Empty<InteractionWarningEntry>();
    public PlayerPaymentTypeEntry[] m_PlayerPayments = Array.Empty<PlayerPaymentTypeEntry>();

    private Dictionary<int, string?> m_LocalizedProductNames = new();
    private Dictionary<int, string?> m_LocalizedFurnitureNames = new();
    private Dictionary<int, string?> m_LocalizedProductLicenceNames = new();
    private Dictionary<int, string?> m_LocalizedSectionNames = new();
    private Dictionary<int, string?> m_LocalizedLoanNames = new();
    private StringTables? strings;

    private IDManager? ids;

    protected override void OnCreate()
    {
        ids = Require<IDManager>();
        var content = GameContent.ForWorld(World);
        m_DisplayTypeLocalizations = content.LocalizationRows.DisplayTypes.ToArray();
        m_CustomerSpeeches = content.LocalizationRows.CustomerSpeeches.ToArray();
        m_InteractionWarnings = content.LocalizationRows.InteractionWarnings.ToArray();
        m_PlayerPayments = content.LocalizationRows.PlayerPayments.ToArray();
        strings = content.Strings;
        UpdateLocalization();
    }

    public void InitLocalization() => UpdateLocalization();

    /// <summary>Rebuilds the five name tables from the registry, in list order (a repeated id keeps the later name).</summary>
    public void UpdateLocalization()
    {
        m_LocalizedProductNames = Build(ids?.Products, p => p.ID, p => p.ProductName);
        m_LocalizedFurnitureNames = Build(ids?.Furnitures, f => f.ID, f => f.ItemName);
        // The licence manager's list holds the registry's licences.
        m_LocalizedProductLicenceNames = Build(ids?.ProductLicenses, l => l.ID, l => l.LicenseName);
        m_LocalizedSectionNames = Build(ids?.Sections, s => s.ID, s => s.SectionName);
        m_LocalizedLoanNames = Build(ids?.Loans, l => l.ID, l => l.CreditName);
    }

    public LocalizationEntry? LocalizedEntry(DisplayType displayType)
    {
        foreach (var row in m_DisplayTypeLocalizations)
        {
            if (row.DisplayType == displayType) return row.LocalizationEntry;
        }
        return Missing("Display type ", displayType.ToString());
    }

    public LocalizationEntry? LocalizedEntry(CustomerSpeechType speechType)
    {
        foreach (var row in m_CustomerSpeeches)
        {
            if (row.SpeechType == speechType) return row.LocalizationEntry;
        }
        return Missing("Speech type ", speechType.ToString());
    }

    public LocalizationEntry? LocalizedEntry(InteractionWarningType warningType)
    {
        foreach (var row in m_InteractionWarnings)
        {
            if (row.WarningType == warningType) return row.LocalizationEntry;
        }
        return Missing("Interaction warning type ", warningType.ToString());
    }

    public LocalizationEntry? LocalizedEntry(PlayerPaymentType paymentType)
    {
        foreach (var row in m_PlayerPayments)
        {
            if (row.PaymentType == paymentType) return row.LocalizationEntry;
        }
        return Missing("Player payment type ", paymentType.ToString());
    }

    /// <summary>
    /// The product's name, or "" for an unknown id. Labels built from it (the brand and name line) would
    /// otherwise carry the brand alone.
    /// </summary>
    public string LocalizedProductName(int productID) =>
        m_LocalizedProductNames.TryGetValue(productID, out var name) && name is not null ? name : "";

    public string? LocalizedFurnitureName(int furnitureID) => m_LocalizedFurnitureNames.GetValueOrDefault(furnitureID);

    public string? LocalizedSectionName(int sectionID) => m_LocalizedSectionNames.GetValueOrDefault(sectionID);

    public string? LocalizedLoanName(int loanID) => m_LocalizedLoanNames.GetValueOrDefault(loanID);

    public string? LocalizedProductLicenceName(int licenceID)
    {
        var name = m_LocalizedProductLicenceNames.GetValueOrDefault(licenceID);
        if (name is null) World.Log.Info("!!m_LocalizedProductLicenceNames for id: " + licenceID + " is null", this);
        return name;
    }

    /// <summary>The text of an entry in the player's language; its key when the tables lack it; "" for none.</summary>
    public string GetText(LocalizationEntry? entry)
    {
        if (entry is null) return "";
        return GetText(entry.TableCollection, entry.TableEntry);
    }

    /// <summary>The text of a table's entry, without making an entry to ask with (hints are read at every aim).</summary>
    public string GetText(string table, string entry) => strings?.GetText(table, entry) ?? entry;

    private LocalizationEntry? Missing(string prefix, string member)
    {
        World.Log.Error(prefix + "\"" + member + "\" doesn't have speechKey matching.", this);
        return null;
    }

    private static Dictionary<int, string?> Build<T>(IReadOnlyList<T>? source, Func<T, int> id, Func<T, string?> name)
    {
        var map = new Dictionary<int, string?>(source?.Count ?? 0);
        if (source is null) return map;
        foreach (var item in source) map[id(item)] = name(item);
        return map;
    }
}
