using System.Text.Json;
using StoreKeeper.Engine.Storage;

namespace Quillon;

// Dictionaries and records kept as JSON text. The reader makes only the type the caller asks for: the text
// never names a type to create.
public static partial class QuillonExtensions
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public static string SaveDictionaryJson<TKey, TValue>(Dictionary<TKey, TValue> dictionary) where TKey : notnull
    {
        var record = new JsonDictionary();
        foreach (var (key, value) in dictionary)
        {
            record.keyList.Add(JsonSerializer.Serialize(key, JsonOptions));
            record.valueList.Add(JsonSerializer.Serialize(value, JsonOptions));
        }
        return JsonSerializer.Serialize(record, JsonOptions);
    }

    /// <summary>The dictionary of the text; a repeated key keeps its last value. Damaged text reads what it can.</summary>
    public static Dictionary<TKey, TValue> LoadDictionaryJson<TKey, TValue>(string saveJson) where TKey : notnull
    {
        var dictionary = new Dictionary<TKey, TValue>();
        try
        {
            var record = JsonSerializer.Deserialize<JsonDictionary>(saveJson, JsonOptions);
            var keys = record?.keyList ?? [];
            var values = record?.valueList ?? [];
            if (keys.Count != values.Count)
                Log.Error($"A stored dictionary has {keys.Count} keys and {values.Count} values; the unpaired entries are left out.");
            int count = Math.Min(keys.Count, values.Count);
            for (int i = 0; i < count; i++)
            {
                if (TryRead(keys[i], out TKey? key) && key is not null && TryRead(values[i], out TValue? value))
                    dictionary[key] = value!;
                else
                    Log.Error($"Entry {i} of a stored dictionary cannot be read and is left out.");
            }
        }
        catch (JsonException e)
        {
            Log.Error("A stored dictionary is not readable JSON and reads as empty: " + e.Message);
        }
        return dictionary;
    }

    /// <summary>The <typeparamref name="T"/> made of the text under the key; default when absent or unreadable.</summary>
    public static T? GetJsonFromPrefs<T>(this SettingsStore prefs, string key)
    {
        string text = prefs.GetString(key);
        if (text.Length == 0) return default;
        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error("The stored value " + key + " is not readable JSON: " + e.Message);
            return default;
        }
    }

    /// <summary>One entry's JSON text as a <typeparamref name="T"/>; false for no text or text that makes none.</summary>
    private static bool TryRead<T>(string? json, out T? value)
    {
        value = default;
        if (json is null) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, JsonOptions);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
