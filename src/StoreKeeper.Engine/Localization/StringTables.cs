using System.Text.RegularExpressions;
using StoreKeeper.Engine.Content;

namespace StoreKeeper.Engine.Localization;

/// <summary>
/// The localized text of the game: one file per language, content/strings/&lt;code&gt;.json, shaped
/// { "Collection": { "Key": "Text" } }. A lookup uses the current language, then English, then gives null so
/// the caller decides what to show. Each language's file is read the first time it is needed.
/// </summary>
public sealed partial class StringTables
{
    public const string English = "en";
    public const string FolderName = "strings";

    private readonly ContentLocator content;
    private readonly Logger logger;
    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>?> tables = new(StringComparer.Ordinal);
    private string currentLanguage = English;

    public StringTables(ContentLocator content, Logger logger)
    {
        this.content = content;
        this.logger = logger;
        Languages = ListLanguages(content);
    }

    /// <summary>The language codes that have a file, English first, then in ordinal order.</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>The language looked up first. A code that is not a language code is refused with a warning.</summary>
    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            if (value is null || !LanguageCode().IsMatch(value))
            {
                logger.Warning($"\"{value}\" is not a language code; the language stays {currentLanguage}.", this);
                return;
            }
            currentLanguage = value;
        }
    }

    /// <summary>The entry's text in the current language, else in English, else null.</summary>
    public string? GetText(string collection, string key) =>
        Find(currentLanguage, collection, key) ?? (currentLanguage == English ? null : Find(English, collection, key));

    private string? Find(string language, string collection, string key) =>
        Table(language) is { } table && table.TryGetValue(collection, out var entries) && entries is not null
        && entries.TryGetValue(key, out string? text)
            ? text
            : null;

    private Dictionary<string, Dictionary<string, string>>? Table(string language)
    {
        if (tables.TryGetValue(language, out var table)) return table;
        string path = $"{FolderName}/{language}.json";
        if (!content.Exists(path))
        {
            logger.Warning($"There is no string table for the language \"{language}\" ({path}).", this);
            table = null;
        }
        else
        {
            table = JsonContent.Load<Dictionary<string, Dictionary<string, string>>>(content, path, logger);
        }
        tables[language] = table;
        return table;
    }

    private static string[] ListLanguages(ContentLocator content) =>
        content.ListFiles(FolderName, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Where(code => LanguageCode().IsMatch(code))
            .OrderBy(code => code == English ? 0 : 1)
            .ThenBy(code => code, StringComparer.Ordinal)
            .ToArray();

    [GeneratedRegex("^[A-Za-z]{2,3}(-[A-Za-z0-9]{1,8})*$")]
    private static partial Regex LanguageCode();
}
