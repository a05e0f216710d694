/*
 * Supplies a sphere shape to a physics body, rebuilding whenever the radius changes.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    internal override void AddShapeTo(PhysicsBody body, Vector3 scale)
    {
        // Largest absolute axis wins, keeping it round: radius 0.5, scale (1, -3, 2) gives 1.5.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        body.AddSphere(MathF.Max(radius * s, 0.001f), Center * scale);
    }
}
