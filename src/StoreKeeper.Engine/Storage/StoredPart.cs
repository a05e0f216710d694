using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace StoreKeeper.Engine.Storage;

/// <summary>Reads one member or one entry of a stored value on its own, so a part that does not fit is left out alone.</summary>
internal static class StoredPart
{
    /// <summary>
    /// The part at the reader as a <typeparamref name="T"/>; false when it does not fit (a text where a number
    /// belongs, an unknown name, a throwing setter), with <paramref name="found"/> saying what was there. Either
    /// way the reader ends on the part's last token, ready for the next one.
    /// </summary>
    public static bool TryRead<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, JsonConverter<T>? own,
        out T? value, out string found)
    {
        var attempt = reader;
        try
        {
            var how = own is null ? Reading<T>.For(options) : null;
            value = own is not null ? own.Read(ref attempt, typeof(T), options)
                : how!.Direct is { } direct ? direct.Read(ref attempt, typeof(T), options)
                : JsonSerializer.Deserialize(ref attempt, how.Info);
            reader = attempt;
            found = value is null ? "nothing" : "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the stored text provokes is bad data here, not a fault of the game.
            found = ReadScope.Describe(reader);
            reader.Skip();
            value = default;
            return false;
        }
    }

    /// <summary>Writes one member or entry as the serializer would, through the same lookup as reading.</summary>
    public static void Write<T>(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var how = Reading<T>.For(options);
        // A value type is never null: asked first, so an unoptimised build boxes no number to find that out.
        if (how.Direct is { } direct && (typeof(T).IsValueType || value is not null)) direct.Write(writer, value, options);
        else JsonSerializer.Serialize(writer, value, how.Info);
    }

    /// <summary>
    /// How a <typeparamref name="T"/> is read and written, looked up once per type: a plain value (a whole
    /// number, text, an enum, a vector, a list) straight through its converter, as the serializer itself would
    /// call it, which halves the cost of reading a big save; a record, or a floating-point number (whose named
    /// values need the serializer's number handling), through the serializer.
    /// </summary>
    private sealed class Reading<T>
    {
        private static Reading<T>? last;

        private Reading(JsonSerializerOptions options)
        {
            Options = options;
            Info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
            Type plain = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            bool floating = plain == typeof(float) || plain == typeof(double) || plain == typeof(decimal) || plain == typeof(Half);
            // An object-typed part is written by its runtime type, which needs the serializer (and its cycle check).
            bool open = typeof(T) == typeof(object) || typeof(T).IsAbstract || typeof(T).IsInterface;
            if (Info.Kind == JsonTypeInfoKind.None && !floating && !open)
                Direct = Info.Converter as JsonConverter<T>;
        }

        public JsonSerializerOptions Options { get; }
        public JsonTypeInfo<T> Info { get; }
        public JsonConverter<T>? Direct { get; }

        public static Reading<T> For(JsonSerializerOptions options)
        {
            var known = last;
            if (known is not null && known.Options == options) return known;
            return last = new Reading<T>(options);
        }
    }

    /// <summary>What a part of this type is, in words for a warning.</summary>
    public static string Wanted(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type.IsPrimitive) return "a whole number";
        if (type.IsEnum) return $"a {type.Name}";
        if (type.IsArray || typeof(System.Collections.IEnumerable).IsAssignableFrom(type)) return "a list";
        return $"a {type.Name}";
    }
}
