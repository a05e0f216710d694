using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// A trigger's shape as the broad phase sees it: the same shape, whose box can be grown by a margin for the
/// moment it is placed in the broad phase's tree, so small moves after that stay inside the box the tree holds
/// and need no new place in it. Queries still see the shape's own box.
/// </summary>
internal sealed class LooseShape : RigidBodyShape
{
    public LooseShape(RigidBodyShape inner)
    {
        Inner = inner;
        UpdateWorldBoundingBox();
    }

    public RigidBodyShape Inner { get; }

    /// <summary>As made: taken again for its shape after the body was solid a while, it has gathered nothing there.</summary>
    public void Renew()
    {
        Margin = 0f;
        NearbyEpoch = -1;
        UpdateWorldBoundingBox();
    }

    /// <summary>Added on every side of the box while set; zero but while the tree takes the box.</summary>
    public float Margin { get; set; }

    /// <summary>
    /// The solid shapes whose boxes reached the box the tree holds for this one, gathered by the trigger pass
    /// while the tree held <see cref="NearbyBox"/> and the settled solid bodies stood as at
    /// <see cref="NearbyEpoch"/>; while both hold, nothing settled outside this list can reach the shape.
    /// Lent by <see cref="NearbyLists"/> while the trigger moves; null while it does not.
    /// </summary>
    public List<RigidBodyShape>? Nearby { get; set; }

    public TreeBox NearbyBox { get; set; }

    /// <summary>-1 while <see cref="Nearby"/> holds nothing gathered.</summary>
    public long NearbyEpoch { get; set; } = -1;

    /// <summary>The trigger pass that last looked at the shape (see <see cref="NearbyLists"/>).</summary>
    public long LookedAt { get; set; } = long.MinValue;

    public override void SupportMap(in JVector direction, out JVector result) => Inner.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => Inner.GetCenter(out point);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        Inner.CalculateBoundingBox(orientation, position, out box);
        if (Margin > 0f)
        {
            box.Min -= new JVector(Margin);
            box.Max += new JVector(Margin);
        }
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        Inner.CalculateMassInertia(out inertia, out com, out mass);

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Inner.LocalRayCast(origin, direction, out normal, out lambda);
}
