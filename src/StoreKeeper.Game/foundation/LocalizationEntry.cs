using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Foundation;

/// <summary>A reference to one localized text: a string-table collection and an entry key in it.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class LocalizationEntry
{
    public string TableCollection = "";
    public string TableEntry = "";

    public LocalizationEntry() { }

    public LocalizationEntry(string tableCollection, string tableEntry)
    {
        TableCollection = tableCollection;
        TableEntry = tableEntry;
    }
}
