using System.Globalization;
using System.Text.Json;

namespace StoreKeeper.Engine.Storage;

/// <summary>Floats in our JSON files: finite values as numbers, NaN and infinities as their names.</summary>
internal static class JsonFloat
{
    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    public static float Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        if (reader.TokenType == JsonTokenType.String && TryParseName(reader.GetString(), out float named)) return named;
        throw new JsonException("Expected a number.");
    }

    /// <summary>
    /// Reads an object of named float members into <paramref name="components"/>, in the order of
    /// <paramref name="names"/>: a missing member keeps the value it had, an unknown one is skipped.
    /// </summary>
    public static void ReadComponents(ref Utf8JsonReader reader, ReadOnlySpan<string> names, scoped Span<float> components, string notAnObject)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException(notAnObject);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = reader.GetString();
            reader.Read();
            int i = name is null ? -1 : names.IndexOf(name);
            if (i >= 0) components[i] = Read(ref reader);
            else reader.Skip();
        }
    }

    /// <summary>Writes the components as an object of named float members, in the order of <paramref name="names"/>.</summary>
    public static void WriteComponents(Utf8JsonWriter writer, ReadOnlySpan<string> names, ReadOnlySpan<float> components)
    {
        writer.WriteStartObject();
        for (int i = 0; i < names.Length; i++)
        {
            writer.WritePropertyName(names[i]);
            Write(writer, components[i]);
        }
        writer.WriteEndObject();
    }

    public static bool TryParseName(string? text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }
}
