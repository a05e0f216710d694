/*
 * Pins down the conventions of Transform and EulerMath: axis directions, world and local poses,
 * active state and change counting. Poses are set on small parent and child hierarchies and read
 * back through the other side, world from local or child from parent. Version is the shared thread
 * of the later tests: it rises once for each real change, a child's rises with its parent's, and
 * writing an equal pose leaves it alone. A HeadlessHost comes first because new entities join its
 * world's active scene.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

/// <summary>
/// The child walk below counts allocated bytes, so this class shares the collection of the other
/// counting tests.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class TransformTests
{
    /// <summary>
    /// Allows for float rounding in rotated positions; two points closer than 0.0001 count as
    /// equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_toward_right_and_a_positive_pitch_looks_down()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        // Unrotated, forward is +Z, so a quarter turn of yaw brings it to +X, and a quarter turn
        // of pitch below brings it to -Y.
        e.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, e.Transform.Forward);
        e.Transform.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, e.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 135, 0)]
    [InlineData(350, 5, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations and not angles, since different angles can describe one rotation,
        // such as 350 and -10 degrees. A quaternion and its negative are the same rotation too,
        // hence the absolute value; 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new Entity("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw turns the local (0, 0, 2) into (2, 0, 0), and its position adds (1, 0,
        // 0).
        Near(new Vector3(3, 0, 0), child.Transform.Position);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Detaching has to rewrite the local pose from the world pose. Without that the child
        // would jump to its old local (0, 0, 2) and lose the parent's yaw.
        child.Transform.SetParent(null);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Assert.Contains(child, host.World.Scenes.ActiveScene.Roots);

        // The way back: taking off the parent's position leaves (2, 0, 0), and undoing the yaw
        // gives (0, 0, 2).
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(new Vector3(2, 5, 0)));
    }

    [Fact]
    public void Children_walk_in_order_without_allocating_and_still_serve_as_a_list()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        foreach (var name in new[] { "a", "b", "c" }) _ = new Entity(name, parent.Transform);

        int Walk()
        {
            int n = 0;
            // Loops over Children as its own type. Through an interface a struct enumerator would
            // be boxed, and the count below would no longer be zero.
            foreach (var child in parent.Transform.Children) n += child.Entity.Name.Length;
            return n;
        }
        // An uncounted first walk keeps one-time costs out of the measurement.
        Walk();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int walked = Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, walked);

        IReadOnlyList<Transform> asList = parent.Transform.Children;
        Assert.Equal(new[] { "a", "b", "c" }, asList.Select(t => t.Entity.Name));
        Assert.Equal("b", parent.Transform.Children[1].Entity.Name);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_in_the_hierarchy_only()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        var child = new Entity("child", parent.Transform);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // Find must reach a child that is inactive in the hierarchy.
        Assert.Same(child.Transform, parent.Transform.Find("child"));
    }

    [Fact]
    public void Writing_back_the_same_pose_changes_nothing_and_any_real_change_counts()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        var child = new Entity("child", parent.Transform);
        parent.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), EulerMath.FromEuler(0, 30, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Read after the set-up, so the checks below measure just the writes that follow.
        long parentVersion = parent.Transform.Version, childVersion = child.Transform.Version;

        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.Position = parent.Transform.Position;
        // Computes the quaternion afresh from the same angles, so equality has to be judged by
        // value.
        parent.Transform.LocalRotation = EulerMath.FromEuler(0, 30, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), EulerMath.FromEuler(0, 30, 0));
        Assert.Equal(parentVersion, parent.Transform.Version);
        Assert.Equal(childVersion, child.Transform.Version);

        // 0 and -0 compare equal but are different values; the child hears every real change of its parent.
        parent.Transform.LocalPosition = new Vector3(1, 2, 3) with { X = 0f };
        // Differs from the line before in the sign of zero alone. A plain == would take the two as
        // equal and miss it, so the setter must compare more exactly.
        parent.Transform.LocalPosition = new Vector3(1, 2, 3) with { X = -0f };
        // Two changes counted: X from 1 to 0, then from 0 to -0.
        Assert.Equal(parentVersion + 2, parent.Transform.Version);
        Assert.Equal(childVersion + 2, child.Transform.Version);
        Near(new Vector3(0, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void Setting_position_and_rotation_together_lands_as_one_after_the_other_does_and_is_heard_once()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        // A turned and unevenly scaled parent makes the conversion from world to local depend on
        // both, so a skipped or misordered step would show.
        parent.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), EulerMath.FromEuler(10, 40, 0));
        parent.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var apart = new Entity("apart", parent.Transform);
        var together = new Entity("together", parent.Transform);
        var grandchild = new Entity("grandchild", together.Transform);
        var position = new Vector3(-4, 5, 6);
        var rotation = EulerMath.FromEuler(0, 75, 20);

        // Rotation first, then position: the combined setter is held to the result of this order.
        apart.Transform.Rotation = rotation;
        apart.Transform.Position = position;
        long childVersion = grandchild.Transform.Version;
        together.Transform.SetPositionAndRotation(position, rotation);

        // Exact equality, without the tolerance of Near: both ways must arrive at the very same
        // floats.
        Assert.Equal(apart.Transform.LocalPosition, together.Transform.LocalPosition);
        Assert.Equal(apart.Transform.LocalRotation, together.Transform.LocalRotation);
        // The grandchild hears one change for position and rotation together, not one for each.
        Assert.Equal(childVersion + 1, grandchild.Transform.Version);
        together.Transform.SetPositionAndRotation(position, rotation);
        // Setting the same world pose again must work out to the same local values, or the version
        // would rise a second time.
        Assert.Equal(childVersion + 1, grandchild.Transform.Version);
    }
}
