using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// Every member of a stored record is read on its own: one that does not fit its type keeps the value the
/// record's constructor gave it, with a warning naming it, and the rest of the record still loads. A null
/// stored for a member declared non-nullable (a list, a nested record) keeps the constructor's value too, so
/// the game never trips over a null later; members declared nullable take the null.
/// </summary>
internal static class MembersReadOnTheirOwn
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        var nullability = new NullabilityInfoContext();
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.Set is not { } set) continue;
            var member = property.AttributeProvider;
            JsonConverter? own = property.CustomConverter
                ?? (Marked<KeepsPlacesAttribute>(member) is not null ? EntryByEntryCollections.KeepingPlaces(property.PropertyType) : null);
            object? ifUnreadable = Marked<IfUnreadableAttribute>(member) is { } fallback
                ? Convert.ChangeType(fallback.Value, Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType, System.Globalization.CultureInfo.InvariantCulture)
                : null;
            var reader = (IMemberReader)Activator.CreateInstance(
                typeof(MemberReader<>).MakeGenericType(property.PropertyType), property.Name, own, ifUnreadable)!;
            property.CustomConverter = (JsonConverter)reader;
            bool keepDefaultForNull = !property.PropertyType.IsValueType && !AcceptsNull(property.AttributeProvider, nullability);
            property.Set = (owner, value) =>
            {
                if (reader.TakeFailure()) return;
                if (value is null && keepDefaultForNull) return;
                set(owner, value);
            };
        }
    }

    private static T? Marked<T>(ICustomAttributeProvider? member) where T : Attribute =>
        member?.GetCustomAttributes(typeof(T), inherit: false).OfType<T>().FirstOrDefault();

    private static bool AcceptsNull(ICustomAttributeProvider? member, NullabilityInfoContext nullability) => member switch
    {
        FieldInfo field => nullability.Create(field).WriteState != NullabilityState.NotNull,
        PropertyInfo property => nullability.Create(property).WriteState != NullabilityState.NotNull,
        _ => true,
    };

    /// <summary>The member whose value just failed to read; its setter, called right after, leaves the default in place.</summary>
    [ThreadStatic] private static object? failed;

    private interface IMemberReader
    {
        bool TakeFailure();
    }

    private sealed class MemberReader<T>(string name, JsonConverter? own, object? ifUnreadable) : JsonConverter<T>, IMemberReader
    {
        private readonly JsonConverter<T>? own = own as JsonConverter<T>;

        public bool TakeFailure()
        {
            if (!ReferenceEquals(failed, this)) return false;
            failed = null;
            return true;
        }

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (ReferenceEquals(failed, this)) failed = null;
            ReadScope.Enter("." + name);
            try
            {
                if (StoredPart.TryRead(ref reader, options, own, out T? value, out string found)) return value;
                if (ifUnreadable is T fallback)
                {
                    ReadScope.Problem(found, StoredPart.Wanted(typeof(T)),
                        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it is set to {fallback}"));
                    return fallback;
                }
                ReadScope.Problem(found, StoredPart.Wanted(typeof(T)), "it keeps its default");
                failed = this;
                return default;
            }
            finally
            {
                ReadScope.Leave();
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            if (own is null) StoredPart.Write(writer, value, options);
            else own.Write(writer, value, options);
        }
    }
}
