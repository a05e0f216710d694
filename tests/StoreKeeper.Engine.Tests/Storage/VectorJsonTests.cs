/*
 * Sends System.Numerics values through System.Text.Json with both converters registered in
 * Options, which are needed because X, Y, Z and W are fields and the serializer skips fields by
 * default.
 */
using System.Numerics;
using System.Text.Json;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>Vectors and rotations in saved files: the exact text written, and what damaged members read as.</summary>
public class VectorJsonTests
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new Vector3JsonConverter(), new QuaternionJsonConverter() } };

    [Fact]
    public void Vectors_and_rotations_are_written_member_by_member_with_names_for_non_finite_values()
    {
        Assert.Equal("""{"X":-1.5,"Y":0,"Z":1E-07}""", JsonSerializer.Serialize(new Vector3(-1.5f, 0f, 1e-7f), Options));
        // JSON numbers cannot express NaN or infinity, so those members become strings while W
        // stays a number.
        Assert.Equal("""{"X":"NaN","Y":"Infinity","Z":"-Infinity","W":0.25}""",
            JsonSerializer.Serialize(new Quaternion(float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.25f), Options));
    }

    /// <summary>
    /// The X of 9 is nested in Extra and must be skipped with it. Y is absent and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"Z":3,"Extra":[1,{"X":9}],"X":1}""", 1f, 0f, 3f)]
    [InlineData("""{}""", 0f, 0f, 0f)]
    public void A_vector_reads_its_members_in_any_order_skipping_unknown_ones(string json, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), JsonSerializer.Deserialize<Vector3>(json, Options));

    [Fact]
    public void A_rotation_missing_members_starts_from_no_rotation_and_a_non_object_is_refused()
    {
        // The identity rotation is (0, 0, 0, 1), so a missing W reads as 1, not 0.
        Assert.Equal(new Quaternion(0.5f, 0f, 0f, 1f), JsonSerializer.Deserialize<Quaternion>("""{"X":0.5}""", Options));
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Quaternion>("[1,2,3,4]", Options));
        Assert.Contains("A Quaternion must be an object", error.Message);
    }
}
