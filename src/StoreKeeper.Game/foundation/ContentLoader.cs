using System.Text.Json;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Reads the content set and checks it. A missing or damaged file is reported by name (and line) and leaves
/// its list empty; nothing a file holds throws out of here.
/// </summary>
public static class ContentLoader
{
    public const string ManifestFile = "content.json";
    public const string StringsFile = "strings/en.json";
    public const string RowsFile = "localization/rows.json";

    public static GameContent Load(IContentSource source, Logger? log = null)
    {
        var content = new GameContent();
        var manifest = Read<Manifest>(source, ManifestFile, content.Errors);
        content.Version = manifest?.Version ?? 0;
        if (manifest is not null && manifest.Version != GameContent.SupportedVersion)
        {
            content.Errors.Add($"{ManifestFile}: content version {manifest.Version} is not supported (expected {GameContent.SupportedVersion}).");
        }

        content.Products = ReadList<ProductSO>(source, "definitions/products.json", content.Errors);
        content.Boxes = ReadList<BoxSO>(source, "definitions/boxes.json", content.Errors);
        content.Displays = ReadList<DisplaySO>(source, "definitions/displays.json", content.Errors);
        content.Racks = ReadList<RackSO>(source, "definitions/racks.json", content.Errors);
        content.Checkouts = ReadList<CheckoutSO>(source, "definitions/checkouts.json", content.Errors);
        content.Decorations = ReadList<FurnitureSO>(source, "definitions/furniture.json", content.Errors);
        content.Sections = ReadList<SectionSO>(source, "definitions/sections.json", content.Errors);
        content.StorageSections = ReadList<StorageSO>(source, "definitions/storage.json", content.Errors);
        content.Cashiers = ReadList<CashierSO>(source, "definitions/cashiers.json", content.Errors);
        content.Restockers = ReadList<RestockerSO>(source, "definitions/restockers.json", content.Errors);
        content.BankCredits = ReadList<BankCreditSO>(source, "definitions/bankcredits.json", content.Errors);
        content.ProductLicenses = ReadList<ProductLicenseSO>(source, "definitions/licenses.json", content.Errors);
        content.Wallpapers = ReadList<Wallpaper>(source, "definitions/wallpapers.json", content.Errors);
        content.Floors = ReadList<Floor>(source, "definitions/floors.json", content.Errors);
        content.Ceilings = ReadList<Ceiling>(source, "definitions/ceilings.json", content.Errors);
        content.LocalizationRows = Read<LocalizationRows>(source, RowsFile, content.Errors) ?? new LocalizationRows();
        content.Strings = new JsonStringTables(
            Read<Dictionary<string, Dictionary<string, string>>>(source, StringsFile, content.Errors));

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

    private static void ResolveLicenceProducts(GameContent content)
    {
        foreach (var licence in content.ProductLicenses)
        {
            licence.Products = new List<ProductSO>();
            foreach (int id in licence.ProductIDs)
            {
                var product = content.Products.Find(p => p.ID == id);
                if (product is not null) licence.Products.Add(product);
            }
        }
    }

    private static List<T> ReadList<T>(IContentSource source, string path, List<string> errors)
    {
        var list = Read<List<T?>>(source, path, errors);
        if (list is null) return new List<T>();
        var result = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null) errors.Add($"{path}: entry {i} is null.");
            else result.Add(list[i]!);
        }
        return result;
    }

    private static T? Read<T>(IContentSource source, string path, List<string> errors) where T : class
    {
        if (!source.TryRead(path, out string text, out string readError))
        {
            errors.Add($"{path}: {readError}.");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, GameJson.Content);
            if (value is null) errors.Add($"{path}: the file holds null.");
            return value;
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            string where = string.IsNullOrEmpty(e.Path) ? "" : $" (at {e.Path})";
            errors.Add($"{path} line {line}{where}: {Shorten(e.Message)}");
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            errors.Add($"{path}: {e.Message}");
            return null;
        }
    }

    // The reader's messages end with its own position; ours is given in front.
    private static string Shorten(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    private sealed class Manifest
    {
        public int Version { get; set; }
    }
}
