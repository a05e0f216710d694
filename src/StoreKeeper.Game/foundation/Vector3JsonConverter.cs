/*
 * Converts a 3-vector to and from JSON; reading delegates the accepted shapes to JsonFloats and
 * builds the vector from the three numbers by position.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Foundation;

/// <summary>Writes a Vector3 as [x, y, z]; reads that or {"X":..,"Y":..,"Z":..}.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonFloats.Read(ref reader, 3, "a 3-vector");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        // The order must stay x, y, z because Read assigns the components by index.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
