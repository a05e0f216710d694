/*
 * Changes an entity's pose, parent, layer or active state and then asks by raycast where its
 * collider is and on which layer. The static collider sits at the bottom of a three-level
 * hierarchy, so a change can reach it from itself, its parent or its grandparent. Each change is
 * tried with a host step before the ray and without one, where the query itself has to see the new
 * state. A second test does the same for the layer of a sleeping rigidbody.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Engine.Tests.Physics;

/// <summary>
/// A static collider is told of a move only when its pose really changes, and syncs only when told: every way its
/// world pose can change must still reach its body, before a step and after one.
/// </summary>
public class FollowingColliderTests
{
    public enum Change
    {
        ParentAndChildMovedInOneFrame,
        ParentScaled,
        ReparentedKeepingLocalPose,
        MovedWhileDisabled,
        ParentMovedWhileDisabled,
        GrandparentTurned,
        LayerChangedWithoutAMove,
    }

    [Theory]
    [InlineData(Change.ParentAndChildMovedInOneFrame, true)]
    [InlineData(Change.ParentAndChildMovedInOneFrame, false)]
    [InlineData(Change.ParentScaled, true)]
    [InlineData(Change.ParentScaled, false)]
    [InlineData(Change.ReparentedKeepingLocalPose, true)]
    [InlineData(Change.ReparentedKeepingLocalPose, false)]
    [InlineData(Change.MovedWhileDisabled, true)]
    [InlineData(Change.MovedWhileDisabled, false)]
    [InlineData(Change.ParentMovedWhileDisabled, true)]
    [InlineData(Change.ParentMovedWhileDisabled, false)]
    [InlineData(Change.GrandparentTurned, true)]
    [InlineData(Change.GrandparentTurned, false)]
    [InlineData(Change.LayerChangedWithoutAMove, true)]
    [InlineData(Change.LayerChangedWithoutAMove, false)]
    public void A_static_child_collider_is_where_and_what_its_entity_is_after_any_change(Change change, bool stepFirst)
    {
        using var host = new HeadlessHost();
        var physics = PhysicsSystem.Of(host.World);
        var grand = new Entity("grand");
        var parent = new Entity("parent", grand.Transform);
        var other = new Entity("other");
        other.Transform.Position = new Vector3(0, 0, 10);
        var child = new Entity("child", parent.Transform) { Layer = 2 };
        // Half a side is 0.25 m, so a ray along Z hits only if it passes that close to the child's
        // centre, as long as nothing scales it.
        child.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // Gives the collider a body at the origin before the change, so a stale pose would show up
        // there.
        host.Step(2);

        Vector3 expected;
        int layer = 2;
        switch (change)
        {
            case Change.ParentAndChildMovedInOneFrame:
                parent.Transform.Position = new Vector3(3, 0, 0);
                // The child's local move comes on top of the parent's: (3, 0, 0) + (0, 2, 0).
                // Handling only one of the two would leave the body off by the other.
                child.Transform.LocalPosition = new Vector3(0, 2, 0);
                expected = new Vector3(3, 2, 0);
                break;
            case Change.ParentScaled:
                child.Transform.LocalPosition = new Vector3(1, 0, 0);
                // Lets the body settle at the child's own new place first, so that the parent's
                // scale is the only change left to notice.
                if (stepFirst) host.Step(1);
                parent.Transform.LocalScale = new Vector3(4, 4, 4);
                // The box is 2 m wide now, centred 4 m out.
                expected = new Vector3(4.9f, 0, 0);
                break;
            case Change.ReparentedKeepingLocalPose:
                // The child's local position stays zero, so its world position jumps to the new
                // parent at z 10 without being set.
                child.Transform.SetParent(other.Transform, worldPositionStays: false);
                expected = new Vector3(0, 0, 10);
                break;
            case Change.MovedWhileDisabled:
                child.SetActive(false);
                if (stepFirst) host.Step(1);
                child.Transform.Position = new Vector3(-3, 0, 0);
                child.SetActive(true);
                expected = new Vector3(-3, 0, 0);
                break;
            case Change.ParentMovedWhileDisabled:
                child.SetActive(false);
                if (stepFirst) host.Step(1);
                // Only the parent moves, while the child is off; enabling the child has to pick up
                // the pose it missed.
                parent.Transform.Position = new Vector3(0, -3, 0);
                child.SetActive(true);
                expected = new Vector3(0, -3, 0);
                break;
            case Change.GrandparentTurned:
                child.Transform.LocalPosition = new Vector3(0, 0, 2);
                if (stepFirst) host.Step(1);
                grand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                // A quarter turn about Y takes +Z to +X, so the local offset (0, 0, 2) ends at x
                // 2.
                expected = new Vector3(2, 0, 0);
                break;
            default:
                child.Layer = 5;
                layer = 5;
                expected = Vector3.Zero;
                break;
        }

        if (stepFirst) host.Step(1);
        // The ray starts 5 m in front of the expected point and runs 10 m along Z through it, with
        // only the expected layer in its mask.
        Assert.True(physics.Raycast(expected - new Vector3(0, 0, 5), Vector3.UnitZ, out var hit, 10f, 1 << layer),
            $"nothing on layer {layer} at {expected}");
        Assert.Same(child, ((Collider)hit.Owner!).Entity);
        // Three metres higher there must be nothing on the layers a ray takes by default. For the
        // parent moved down to y -3 this line runs through the origin, where the child used to be.
        Assert.False(physics.Raycast(expected + new Vector3(0, 3, -5), Vector3.UnitZ, out _, 10f));
        if (change == Change.LayerChangedWithoutAMove)
        {
            // Checks the old layer by itself, since a body listed on both layers would pass the
            // ray above.
            Assert.False(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f, 1 << 2), "still on its old layer");
        }
    }

    [Fact]
    public void A_resting_rigidbody_moves_to_its_entitys_new_layer_without_moving()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsSystem.Of(host.World);
        var floor = new Entity("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var box = new Entity("box") { Layer = 2 };
        box.Transform.Position = new Vector3(0, 0.25f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent<Rigidbody>();
        host.Step(240);
        // Sleep is the point of the setup: a body at rest has no movement that could carry the
        // layer change along with it.
        Assert.True(box.GetComponent<Rigidbody>()!.Body!.IsSleeping);

        box.Layer = 6;
        // No step runs between the layer change and this ray.
        Assert.True(physics.Raycast(new Vector3(0, 0.25f, -5), Vector3.UnitZ, out var hit, 10f, 1 << 6));
        Assert.Same(box, ((Collider)hit.Owner!).Entity);
        Assert.False(physics.Raycast(new Vector3(0, 0.25f, -5), Vector3.UnitZ, out _, 10f, 1 << 2));
    }
}
