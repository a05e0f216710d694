using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Foundation;

/// <summary>JSON settings of the game's records and content: public fields, vectors as arrays, enums by name.</summary>
public static class GameJson
{
    /// <summary>Records: unknown members are skipped so files from other builds still load.</summary>
    public static readonly JsonSerializerOptions Records = Create(strict: false);

    /// <summary>Authored content: an unknown member is an error, so a misspelt field never silently takes its default.</summary>
    public static readonly JsonSerializerOptions Content = Create(strict: true);

    private static JsonSerializerOptions Create(bool strict)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            UnmappedMemberHandling = strict ? JsonUnmappedMemberHandling.Disallow : JsonUnmappedMemberHandling.Skip,
        };
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.Converters.Add(new Vector2IntJsonConverter());
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
