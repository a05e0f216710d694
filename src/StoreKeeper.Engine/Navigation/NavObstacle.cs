using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// An oriented rectangle on the floor (XZ plane) that blocks walking. Yaw is in degrees; positive yaw turns
/// clockwise seen from above, so the local forward axis (+Z) maps to (sin yaw, 0, cos yaw).
/// </summary>
public readonly record struct NavObstacle(Vector3 Center, Vector2 HalfExtents, float YawDegrees)
{
    /// <summary>Whether the point lies within <paramref name="margin"/> of the rectangle (a rounded rectangle test).</summary>
    public bool Covers(float x, float z, float margin)
    {
        float yaw = YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw);
        float sin = MathF.Sin(yaw);
        float dx = x - Center.X;
        float dz = z - Center.Z;
        float localX = dx * cos - dz * sin;
        float localZ = dx * sin + dz * cos;
        float outX = MathF.Max(MathF.Abs(localX) - HalfExtents.X, 0f);
        float outZ = MathF.Max(MathF.Abs(localZ) - HalfExtents.Y, 0f);
        return outX * outX + outZ * outZ <= margin * margin;
    }

    /// <summary>Half size of the world-aligned box that holds the rectangle grown by <paramref name="margin"/>.</summary>
    public Vector2 BoundsHalfSize(float margin)
    {
        float yaw = YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(yaw));
        float sin = MathF.Abs(MathF.Sin(yaw));
        return new Vector2(
            cos * HalfExtents.X + sin * HalfExtents.Y + margin,
            sin * HalfExtents.X + cos * HalfExtents.Y + margin);
    }
}
