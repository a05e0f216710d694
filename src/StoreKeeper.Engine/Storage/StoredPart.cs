using System.Text.Json;
using System.Text.Json.Serialization;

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
            value = own is null ? JsonSerializer.Deserialize<T>(ref attempt, options) : own.Read(ref attempt, typeof(T), options);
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
