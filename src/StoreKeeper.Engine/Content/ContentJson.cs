using System.Text.Json;
using System.Text.Json.Serialization;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Content;

/// <summary>How authored content files are read: comments and trailing commas allowed, enums by name,
/// public fields included, vectors and quaternions by component.</summary>
internal static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
