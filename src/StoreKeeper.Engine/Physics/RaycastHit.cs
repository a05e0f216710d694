using System.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>The nearest surface a ray met.</summary>
public readonly record struct RaycastHit(PhysicsBody Body, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The component or entity that owns the body hit.</summary>
    public object? Owner => Body.Owner;
}
