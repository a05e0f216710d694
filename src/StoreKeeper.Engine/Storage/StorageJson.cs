using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// How saved values become JSON: public fields and settable properties by name, enums by name (numbers are
/// read too), NaN and infinities by name, vectors and quaternions by component. Records are read member by
/// member and lists and maps entry by entry, so one value that does not fit costs only itself. No type names
/// are ever read from a file, so a file can only fill the types the caller asks for.
/// </summary>
internal static class StorageJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { MembersReadOnTheirOwn.Apply } },
        };
        options.Converters.Add(new WholeTextConverter());
        options.Converters.Add(new LenientEnumConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.Converters.Add(new EntryByEntryCollections());
        options.MakeReadOnly();
        return options;
    }
}
