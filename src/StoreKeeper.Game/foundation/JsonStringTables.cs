/*
 * Answers text lookups from nested dictionaries held in memory, first by collection and then by
 * key, with a null set of tables treated as empty.
 */
namespace StoreKeeper.Game.Foundation;

/// <summary>String tables of one language: { "Collection": { "Key": "Text" } }.</summary>
public sealed class JsonStringTables : IStringTables
{
    private readonly Dictionary<string, Dictionary<string, string>> tables;

    public JsonStringTables(Dictionary<string, Dictionary<string, string>>? tables) =>
        this.tables = tables ?? new Dictionary<string, Dictionary<string, string>>();

    public bool TryGetText(string collection, string key, out string text)
    {
        text = "";
        if (!tables.TryGetValue(collection, out var table) || table is null) return false;
        // JSON can hold an explicit null, which counts as missing, so a true result always comes
        // with a non-null text.
        if (!table.TryGetValue(key, out var found) || found is null) return false;
        text = found;
        return true;
    }
}
