using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Engine.Storage;

/// <summary>A Vector3 as {"X":..,"Y":..,"Z":..}; a missing component reads as 0, unknown ones are skipped.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A Vector3 must be an object with X, Y and Z.");
        var value = Vector3.Zero;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "X": value.X = JsonFloat.Read(ref reader); break;
                case "Y": value.Y = JsonFloat.Read(ref reader); break;
                case "Z": value.Z = JsonFloat.Read(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return value;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("X");
        JsonFloat.Write(writer, value.X);
        writer.WritePropertyName("Y");
        JsonFloat.Write(writer, value.Y);
        writer.WritePropertyName("Z");
        JsonFloat.Write(writer, value.Z);
        writer.WriteEndObject();
    }
}
