/*
 * Turns a JSON array or object into a float array of the requested length, for converters of
 * vector-like values. Read expects the reader on the opening token and leaves it on the matching
 * closing one; any other shape throws a JsonException that names what was being read.
 */
using System.Text.Json;

namespace StoreKeeper.Game.Foundation;

/// <summary>Reads a fixed number of floats written as an array, or as an object with the members X, Y, Z, W.</summary>
internal static class JsonFloats
{
    private static readonly string[] Names = { "X", "Y", "Z", "W" };

    public static float[] Read(ref Utf8JsonReader reader, int count, string what)
    {
        // Starts as zeros, so in the object form a member left out stays 0; the array form must
        // supply every number.
        var values = new float[count];
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            for (int i = 0; i < count; i++)
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
                {
                    throw new JsonException($"Expected {what} of {count} numbers.");
                }
                values[i] = Finite(reader.GetSingle(), what);
            }
            // Rejects an array with too many numbers: with count 3, a fourth number stands where
            // the end is required.
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            {
                throw new JsonException($"Expected {what} of {count} numbers.");
            }
            return values;
        }
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException($"Expected {what}.");
                int index = Array.FindIndex(Names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
                // The count limits which names are allowed: with count 2, "y" gives index 1 and
                // passes, while "Z" gives 2 and throws. A repeated member overwrites the earlier
                // value.
                if (index < 0 || index >= count) throw new JsonException($"Unexpected member '{name}' in {what}.");
                values[index] = Finite(reader.GetSingle(), what);
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException($"Expected {what}.");
            return values;
        }
        throw new JsonException($"Expected {what}.");
    }

    private static float Finite(float value, string what) =>
        float.IsFinite(value) ? value : throw new JsonException($"Expected {what} of finite numbers.");
}
