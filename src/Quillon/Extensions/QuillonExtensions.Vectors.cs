using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Numerics;

namespace Quillon;

// Vector fields, closest points, random directions and positions, angles.
public static partial class QuillonExtensions
{
    public static Vector2 SetX(this Vector2 vector, float x) => vector with { X = x };
    public static Vector2 SetY(this Vector2 vector, float y) => vector with { Y = y };
    public static Vector2 AddX(this Vector2 vector, float x) => vector with { X = vector.X + x };
    public static Vector2 AddY(this Vector2 vector, float y) => vector with { Y = vector.Y + y };

    public static Vector2Int WithX(this Vector2Int vector, int x) => vector with { X = x };
    public static Vector2Int WithY(this Vector2Int vector, int y) => vector with { Y = y };

    public static Vector3 WithX(this Vector3 vector, float x) => vector with { X = x };
    public static Vector3 WithY(this Vector3 vector, float y) => vector with { Y = y };
    public static Vector3 WithZ(this Vector3 vector, float z) => vector with { Z = z };

    public static Vector3Int WithX(this Vector3Int vector, int x) => vector with { X = x };
    public static Vector3Int WithY(this Vector3Int vector, int y) => vector with { Y = y };
    public static Vector3Int WithZ(this Vector3Int vector, int z) => vector with { Z = z };

    public static Vector4 WithX(this Vector4 vector, float x) => vector with { X = x };
    public static Vector4 WithY(this Vector4 vector, float y) => vector with { Y = y };
    public static Vector4 WithZ(this Vector4 vector, float z) => vector with { Z = z };
    public static Vector4 WithW(this Vector4 vector, float w) => vector with { W = w };

    /// <summary>The element nearest to <paramref name="vector"/>; a tie with element 0 keeps it, later ties keep the last.</summary>
    public static Vector2 GetClosestVector2From(this Vector2 vector, Vector2[] otherVectors) =>
        otherVectors[ClosestIndex(otherVectors.Length, i => Vector2.DistanceSquared(vector, otherVectors[i]))];

    /// <summary>The element nearest to <paramref name="vector"/>, by the same tie rule as the 2D form.</summary>
    public static Vector3 GetClosestVector3From(this Vector3 vector, Vector3[] otherVectors) =>
        otherVectors[ClosestIndex(otherVectors.Length, i => Vector3.DistanceSquared(vector, otherVectors[i]))];

    /// <summary>The nearest element by a forward scan (ties keep the earlier one); zero for an empty sequence.</summary>
    public static Vector3 GetClosestVector3From(this Vector3 position, IEnumerable<Vector3> otherPositions)
    {
        var closest = Vector3.Zero;
        float best = float.PositiveInfinity;
        foreach (var p in otherPositions)
        {
            float d = Vector3.DistanceSquared(position, p);
            if (d < best) { best = d; closest = p; }
        }
        return closest;
    }

    private static int ClosestIndex(int count, Func<int, float> distanceSquared)
    {
        if (count == 0) throw new InvalidOperationException("The list of other vectors is empty");
        int closest = 0;
        float best = distanceSquared(0);
        for (int i = count - 1; i >= 1; i--)
        {
            float d = distanceSquared(i);
            if (d < best) { best = d; closest = i; }
        }
        return closest;
    }

    /// <summary>Divides by the length when it is above the epsilon, else zero.</summary>
    private static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    public static Vector3 GetRandomDir()
    {
        float x = RandomRange(-1f, 1f);
        float y = RandomRange(-1f, 1f);
        return new Vector3(x, y, 0).Normalized();
    }

    public static Vector3 GetRandomDirXZ()
    {
        float x = RandomRange(-1f, 1f);
        float z = RandomRange(-1f, 1f);
        return new Vector3(x, 0, z).Normalized();
    }

    public static Vector3 GetVectorFromAngle(int angle) => GetVectorFromAngle((float)angle);

    public static Vector3 GetVectorFromAngle(float angle)
    {
        float a = angle * Deg2Rad;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    public static Vector3 GetVectorFromAngleInt(int angle) => GetVectorFromAngle((float)angle);

    /// <summary>Degrees in [0, 360) of the direction in the x-y plane; 0 for a zero direction.</summary>
    public static float GetAngleFromVectorFloat(Vector3 dir) => Shift360(Angle180(dir.Normalized(), xz: false));

    /// <summary>Degrees in [0, 360) of the direction in the x-z plane.</summary>
    public static float GetAngleFromVectorFloatXZ(Vector3 dir) => Shift360(Angle180(dir.Normalized(), xz: true));

    /// <summary>The x-y angle rounded half to even: 0 to 360 inclusive.</summary>
    public static int GetAngleFromVector(Vector3 dir) => (int)MathF.Round(GetAngleFromVectorFloat(dir), MidpointRounding.ToEven);

    /// <summary>The x-y angle in (-180, 180], rounded half to even.</summary>
    public static int GetAngleFromVector180(Vector3 dir) =>
        (int)MathF.Round(Angle180(dir.Normalized(), xz: false), MidpointRounding.ToEven);

    private static float Angle180(Vector3 n, bool xz) => MathF.Atan2(xz ? n.Z : n.Y, n.X) * Rad2Deg;

    private static float Shift360(float degrees) => degrees < 0 ? degrees + 360 : degrees;

    /// <summary><paramref name="vec"/> turned about z by the angle of <paramref name="vecRotation"/>.</summary>
    public static Vector3 ApplyRotationToVector(Vector3 vec, Vector3 vecRotation) =>
        ApplyRotationToVector(vec, GetAngleFromVectorFloat(vecRotation));

    public static Vector3 ApplyRotationToVector(Vector3 vec, float angle) =>
        Vector3.Transform(vec, EulerMath.FromEuler(0, 0, angle));

    public static Vector3 ApplyRotationToVectorXZ(Vector3 vec, float angle) =>
        Vector3.Transform(vec, EulerMath.FromEuler(0, angle, 0));

    public static Vector3 GetRandomPositionWithinRectangle(float xMin, float xMax, float yMin, float yMax)
    {
        float x = RandomRange(xMin, xMax);
        float y = RandomRange(yMin, yMax);
        return new Vector3(x, y, 0);
    }

    public static Vector3 GetRandomPositionWithinRectangle(Vector3 lowerLeft, Vector3 upperRight) =>
        GetRandomPositionWithinRectangle(lowerLeft.X, upperRight.X, lowerLeft.Y, upperRight.Y);
}
