/*
 * Converts quaternions to and from JSON, leaving the parsing to JsonFloats and taking its four
 * numbers in x, y, z, w order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Game.Foundation;

/// <summary>Writes a Quaternion as [x, y, z, w]; reads that or {"X":..,"Y":..,"Z":..,"W":..}.</summary>
public sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonFloats.Read(ref reader, 4, "a quaternion");
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        // Must match the order Read indexes by: identity is written as [0,0,0,1]. A NaN or
        // infinite component makes WriteNumberValue throw.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteNumberValue(value.W);
        writer.WriteEndArray();
    }
}
