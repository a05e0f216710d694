/*
 * Reads and writes a Vector3 as a JSON object by passing one shared name table to JsonFloat in
 * both directions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Engine.Storage;

/// <summary>A Vector3 as {"X":..,"Y":..,"Z":..}; a missing component reads as 0, unknown ones are skipped.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    /// <summary>
    /// Order matters: each name's index must match c[0], c[1], c[2] in Read and the order of values
    /// in Write.
    /// </summary>
    private static readonly string[] Names = { "X", "Y", "Z" };

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[] { 0f, 0f, 0f };
        JsonFloat.ReadComponents(ref reader, Names, c, "A Vector3 must be an object with X, Y and Z.");
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonFloat.WriteComponents(writer, Names, stackalloc float[] { value.X, value.Y, value.Z });
}
