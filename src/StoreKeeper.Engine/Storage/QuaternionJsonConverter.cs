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
    private static readonly string[] Names = { "X", "Y", "Z", "W" };

    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[] { 0f, 0f, 0f, 1f };
        JsonFloat.ReadComponents(ref reader, Names, c, "A Quaternion must be an object with X, Y, Z and W.");
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        JsonFloat.WriteComponents(writer, Names, stackalloc float[] { value.X, value.Y, value.Z, value.W });
}
