/*
 * Builds a box shape scaled by its entity; resizing it rebuilds the body.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Rebuild(); }
    }

    /// <summary>
    /// Absolute values undo mirrored scales, and the 0.001 floor keeps a flattened axis from making
    /// AddBox throw.
    /// </summary>
    internal override void AddShapeTo(PhysicsBody body, Vector3 scale) =>
        body.AddBox(Vector3.Max(Vector3.Abs(size * scale), new Vector3(0.001f)), Center * scale);
}
