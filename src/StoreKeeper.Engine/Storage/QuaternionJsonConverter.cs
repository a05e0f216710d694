using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// A Quaternion as {"X":..,"Y":..,"Z":..,"W":..}. Reading starts from the identity, so an empty object is no
/// rotation rather than the all-zero quaternion; unknown members are skipped.
/// </summary>
public sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A Quaternion must be an object with X, Y, Z and W.");
        var value = Quaternion.Identity;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "X": value.X = JsonFloat.Read(ref reader); break;
                case "Y": value.Y = JsonFloat.Read(ref reader); break;
                case "Z": value.Z = JsonFloat.Read(ref reader); break;
                case "W": value.W = JsonFloat.Read(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return value;
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("X");
        JsonFloat.Write(writer, value.X);
        writer.WritePropertyName("Y");
        JsonFloat.Write(writer, value.Y);
        writer.WritePropertyName("Z");
        JsonFloat.Write(writer, value.Z);
        writer.WritePropertyName("W");
        JsonFloat.Write(writer, value.W);
        writer.WriteEndObject();
    }
}
