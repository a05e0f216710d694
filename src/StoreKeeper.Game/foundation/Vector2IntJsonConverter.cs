/*
 * Converts a pair of ints to and from JSON, always writing an array, while reading goes through
 * JsonFloats and then checks for fractions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Foundation;

/// <summary>Writes a Vector2Int as [x, y]; reads that or {"X":..,"Y":..}.</summary>
public sealed class Vector2IntJsonConverter : JsonConverter<Vector2Int>
{
    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonFloats.Read(ref reader, 2, "a pair of whole numbers");
        // Casting alone would cut 2.5 to 2 and silently move a placement, so a fraction is
        // refused; 2.0 equals its rounded value and passes.
        if (v[0] != MathF.Round(v[0]) || v[1] != MathF.Round(v[1]))
        {
            throw new JsonException("Expected a pair of whole numbers.");
        }
        return new Vector2Int((int)v[0], (int)v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
