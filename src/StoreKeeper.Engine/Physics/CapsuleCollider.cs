/*
 * Builds an upright capsule that stays round under uneven scale; changing its dimensions rebuilds
 * the body.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>An upright capsule (along local Y).</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => height;
        set { height = value; Rebuild(); }
    }

    internal override void AddShapeTo(PhysicsBody body, Vector3 scale)
    {
        // The wider horizontal scale wins: radius 0.5 at scale (2, 1, 3) gives 1.5.
        float r = MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0.001f);
        // Height can't drop below the two caps: with r 1.5, height 2 becomes 3.
        float h = MathF.Max(height * MathF.Abs(scale.Y), 2f * r);
        body.AddCapsule(r, h, Center * scale);
    }
}
