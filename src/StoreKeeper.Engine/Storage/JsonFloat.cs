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
