/*
 * Checks the helpers for angles, rotation about z, nearest points, single-field changes and random
 * directions. Most are pure functions compared with hand-worked values. Only the random ones need
 * a LibraryWorld, whose seed makes the draws repeatable.
 */
using System.Numerics;
using static Quillon.QuillonExtensions;

namespace Quillon.Tests.Extensions;

public class VectorAndAngleTests
{
    [Theory]
    [InlineData(0f, -1f, 270f, -90, 270)]
    [InlineData(1f, -0.001f, 359.94f, 0, 360)]
    [InlineData(0f, 0f, 0f, 0, 0)]
    [InlineData(-1f, 0f, 180f, 180, 180)]
    [InlineData(1f, 1f, 45f, 45, 45)]
    public void Angles_of_directions_in_the_xy_plane(float x, float y, float degrees, int rounded180, int rounded)
    {
        var dir = new Vector3(x, y, 0);
        // The float form adds 360 to negative angles, and the 180 form does not: (0, -1) gives 270
        // and -90. For (1, -0.001) the angle is about -0.06, which becomes 359.94 and then rounds
        // to 360, not 0, so callers of the whole-number form can meet both ends.
        Assert.Equal(degrees, GetAngleFromVectorFloat(dir), 2);
        Assert.Equal(rounded180, GetAngleFromVector180(dir));
        Assert.Equal(rounded, GetAngleFromVector(dir));
        // The x-z form reads z in place of y.
        Assert.Equal(degrees, GetAngleFromVectorFloatXZ(new Vector3(x, 5, y)), 2);
    }

    [Theory]
    [InlineData(90, 0f, 1f)]
    [InlineData(180, -1f, 0f)]
    [InlineData(0, 1f, 0f)]
    public void Vector_from_angle_and_rotation_about_z(int angle, float x, float y)
    {
        var v = GetVectorFromAngle(angle);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
        var turned = ApplyRotationToVector(Vector3.UnitX, angle);
        Assert.Equal(x, turned.X, 5);
        Assert.Equal(y, turned.Y, 5);
        // This overload takes a direction and turns by that direction's angle.
        var byDirection = ApplyRotationToVector(Vector3.UnitX, v);
        Assert.Equal(x, byDirection.X, 4);
    }

    [Fact]
    public void Closest_point_tie_rules_differ_between_the_array_and_the_sequence_forms()
    {
        var p = Vector2.Zero;
        var a = new Vector2(5, 0);
        var b = new Vector2(0, 1);
        var c = new Vector2(-1, 0);
        Assert.Equal(c, p.GetClosestVector2From([a, b, c]));
        Assert.Equal(a, p.GetClosestVector2From([a, new Vector2(4, 4), new Vector2(-5, 0)]));

        var p3 = Vector3.Zero;
        // The sequence form keeps the first of two equal points, while the array form below takes
        // the later one. On empty input the sequence form returns a zero vector and the array form
        // throws.
        Assert.Equal(Vector3.UnitX, p3.GetClosestVector3From(new List<Vector3> { Vector3.UnitX, -Vector3.UnitX }));
        Assert.Equal(-Vector3.UnitX, p3.GetClosestVector3From([Vector3.UnitX * 2, Vector3.UnitX, -Vector3.UnitX]));
        Assert.Equal(Vector3.Zero, p3.GetClosestVector3From(new List<Vector3>()));
        var e = Assert.Throws<InvalidOperationException>(() => p3.GetClosestVector3From(Array.Empty<Vector3>()));
        Assert.Equal("The list of other vectors is empty", e.Message);
    }

    [Fact]
    public void Field_helpers_change_one_component_of_a_copy()
    {
        Assert.Equal(new Vector2(4, 2), new Vector2(1, 2).SetX(4));
        Assert.Equal(new Vector2(1, 5), new Vector2(1, 2).AddY(3));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).WithY(9));
        // Each call returns a changed copy, which is what lets the calls be chained.
        Assert.Equal(new Vector4(1, 2, 3, 0), Vector4.One.WithY(2).WithZ(3).WithW(0));
        Assert.Equal(new StoreKeeper.Engine.Numerics.Vector3Int(1, 2, 7), new StoreKeeper.Engine.Numerics.Vector3Int(1, 2, 3).WithZ(7));
    }

    [Fact]
    public void Random_directions_and_positions_are_unit_or_inside_and_repeat_with_the_seed()
    {
        Vector3[] Draw(int seed)
        {
            using var w = new LibraryWorld(seed);
            // The corners have z values of 9 and -9 to show that the rectangle helper ignores them
            // and returns a z of 0.
            return [GetRandomDir(), GetRandomDirXZ(), GetRandomPositionWithinRectangle(new Vector3(-1, 2, 9), new Vector3(1, 3, -9))];
        }
        var first = Draw(3);
        Assert.Equal(first, Draw(3));
        Assert.Equal(1f, first[0].Length(), 4);
        Assert.Equal(0f, first[0].Z);
        Assert.Equal(0f, first[1].Y);
        Assert.InRange(first[2].X, -1f, 1f);
        Assert.InRange(first[2].Y, 2f, 3f);
        Assert.Equal(0f, first[2].Z);
    }
}
