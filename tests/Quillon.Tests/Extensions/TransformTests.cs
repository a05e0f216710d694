/*
 * Checks the helpers that look up, relayer, move, reset, clone, turn and destroy entities, and
 * those that steer a rigidbody's velocity. Each case builds its own LibraryWorld and creates its
 * entities inside it, so nothing carries over between cases. Destroyed entities are looked at
 * after a host step. Parents are often moved or turned on purpose, because only then do the world
 * and local forms of a helper give different results.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using static Quillon.QuillonExtensions;

namespace Quillon.Tests.Extensions;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since positions that pass through a parent's rotation pick up small
    /// float errors. The bound is strict, so a tolerance of zero would fail even for equal vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Components_and_root_lookups()
    {
        using var w = new LibraryWorld();
        // B hangs under Parent, so the scene's roots are only A and Parent. The lookup reads roots
        // alone and matches case, which is why both "B" and "a" come back null.
        w.Host.RegisterScene("S", _ => { new Entity("A"); new Entity("B", new Entity("Parent").Transform); });
        var scene = w.Host.Load("S");
        Assert.Equal("A", scene.FindObjectByName("A")!.Name);
        Assert.Null(scene.FindObjectByName("B"));
        Assert.Null(scene.FindObjectByName("a"));

        var a = scene.FindObjectByName("A")!;
        Assert.False(a.HasComponent<Billboard>());
        var added = a.GetOrAddComponent<Billboard>();
        // The second call must return the component already there and not add another.
        Assert.Same(added, a.GetOrAddComponent<Billboard>());
        // The helpers also accept a component and then work on the entity that holds it.
        Assert.True(added.HasComponent<Billboard>());
        Assert.IsType<WorldText>(AddComponent<WorldText>(added));
    }

    [Fact]
    public void Layer_masks_by_number_and_by_name_leave_unknown_names_out()
    {
        using var w = new LibraryWorld();
        // Each number is a bit position: layers 3 and 5 give 8 + 32 = 40, and taking layer 3 out
        // leaves 32.
        int mask = 0.WithLayers(new[] { 3, 5 });
        Assert.Equal((1 << 3) | (1 << 5), mask);
        Assert.Equal(1 << 5, mask.WithoutLayers(new[] { 3 }));
        // The name resolves to layer 2, so the mask is 4. An unknown name beside it adds no bit
        // and only logs a warning.
        Assert.Equal(1 << 2, 0.WithLayers(new[] { "Ignore Raycast" }));
        Assert.Equal(1 << 2, 0.WithLayers(new[] { "Ignore Raycast", "Nowhere" }));
        // Starts from a mask with all bits set. Were an unknown name treated as layer -1, C# would
        // shift by 31 and clear the top bit, so this shows that the name is skipped.
        Assert.Equal(-1, (-1).WithoutLayers(new[] { "Nowhere" }));
        Assert.Contains(w.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nowhere\""));
        var e = new Entity("E") { Layer = 5 };
        // Layer 5 is bit 32, which is in the mask of 40 but not in the mask of 8.
        Assert.True(e.IsInCullingMask(mask));
        Assert.False(e.IsInCullingMask(1 << 3));
    }

    [Fact]
    public void Children_are_destroyed_kept_by_exact_name_renamed_and_relayered()
    {
        using var w = new LibraryWorld();
        var parent = new Entity("Parent");
        var keep = new Entity("Keep", parent.Transform);
        // Differs from its sibling only in case, to prove that the keep list is matched exactly.
        var lower = new Entity("keep", parent.Transform);
        var other = new Entity("Other", parent.Transform);
        var grandchild = new Entity("Grand", other.Transform);
        Assert.Equal(3, parent.Transform.ChildCount());

        // Without recursion only the direct children change: the parent and the grandchild stay on
        // layer 0.
        SetChildLayersHelper(parent.Transform, 4, recursive: false);
        Assert.Equal((0, 4, 0), (parent.Layer, other.Layer, grandchild.Layer));
        // "UI" resolves to layer 5, and recursion now reaches the grandchild. The unknown name
        // after it leaves the layers as they were.
        parent.Transform.SetChildLayers("UI", recursive: true);
        Assert.Equal((5, 5), (other.Layer, grandchild.Layer));
        parent.Transform.SetChildLayers("Nowhere");
        Assert.Equal(5, other.Layer);
        // Unlike the child helpers, this one also changes the entity it is called on.
        parent.SetLayerRecursively(1);
        Assert.Equal((1, 1), (parent.Layer, grandchild.Layer));

        parent.Transform.DestroyChildren(new[] { "Keep" });
        w.Host.Step();
        Assert.True(keep.IsAlive);
        Assert.False(lower.IsAlive);
        Assert.False(other.IsAlive);

        var spare = new Entity("Spare", parent.Transform);
        // The renaming takes effect at once while the removal is checked after the step, so in
        // between a search for the old name already finds nothing and a replacement can use it.
        parent.Transform.DestroyChildrenRandomizeNames();
        Assert.Matches("^[0-9]{5}$", spare.Name);
        Assert.Null(parent.Transform.Find("Spare"));
        w.Host.Step();
        Assert.Equal(0, parent.Transform.ChildCount());

        var loose = new Entity("Loose");
        loose.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.Position = new Vector3(1, 0, 0);
        // Reparenting keeps the world position: loose stays at x 3 although its new parent stands
        // at x 1.
        parent.Transform.AddChildren(new[] { loose });
        Assert.Same(parent.Transform, loose.Transform.Parent);
        AssertNear(new Vector3(3, 0, 0), loose.Transform.Position);
        // The reset is in world space. A local reset would leave the child at its parent's x of 1,
        // not at zero.
        parent.Transform.ResetChildPositions();
        AssertNear(Vector3.Zero, loose.Transform.Position);
        parent.Transform.DestroyChildren();
        w.Host.Step();
        Assert.False(loose.IsAlive);
    }

    [Fact]
    public void Positions_and_the_two_resets_act_in_their_own_spaces()
    {
        using var w = new LibraryWorld();
        var parent = new Entity("Parent");
        // The parent is both moved and turned a quarter, so that mixing up world and local space
        // shows in the checks below.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        var t = new Entity("Child", parent.Transform).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 2, 2);

        var before = t.Position;
        // Arguments left out keep their current value, so only the world y changes.
        t.SetPosition(y: 5);
        AssertNear(before with { Y = 5 }, t.Position);
        t.SetLocalPosition(x: 7);
        Assert.Equal(7, t.LocalPosition.X, 4);
        t.SetZ(-4);
        Assert.Equal(-4, t.Position.Z, 4);

        // With no space given the reset is local: a zero local position puts the child on its
        // parent at x 10.
        t.Reset();
        AssertNear(Vector3.Zero, t.LocalPosition);
        AssertNear(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);

        t.LocalScale = new Vector3(3, 3, 3);
        // The world form cancels the parent's offset and turn, so the child's own local values are
        // no longer zero. The scale is reset locally in both forms. A dot product near 1 means
        // that the two rotations agree.
        t.Reset(Space.World);
        AssertNear(Vector3.Zero, t.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, t.Rotation) > 0.9999f);
        Assert.Equal(Vector3.One, t.LocalScale);

        t.LocalPosition = Vector3.One;
        t.LocalRotation = EulerMath.FromEuler(0, 30, 0);
        // This reset mixes spaces: the position goes to the world origin, while the rotation is
        // cleared relative to the parent.
        t.ResetTransformation();
        AssertNear(Vector3.Zero, t.Position);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void Clones_keep_the_name_parent_and_local_placement_unless_told_otherwise()
    {
        using var w = new LibraryWorld();
        var parent = new Entity("Shelf");
        var source = new Entity("Tag", parent.Transform);
        source.Transform.LocalPosition = new Vector3(1, 2, 3);
        source.AddComponent<WorldText>().Text = "$2.00";
        new Entity("Back", source.Transform);

        // With no arguments the copy takes the source's exact name, with no suffix, along with its
        // parent, local position, component values and children.
        var copy = source.Transform.CloneTransform();
        Assert.Equal("Tag", copy.Entity.Name);
        Assert.Same(parent.Transform, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.Equal("$2.00", copy.Entity.GetComponent<WorldText>()!.Text);
        Assert.Equal("Back", copy.GetChild(0).Entity.Name);

        // The source is switched off so that an active copy can only come from setActiveTrue.
        source.SetActive(false);
        var other = new Entity("Other");
        var moved = source.Transform.CloneTransform(other.Transform, "Copy", new Vector2(4, 5), setActiveTrue: true);
        Assert.Equal("Copy", moved.Entity.Name);
        Assert.Same(other.Transform, moved.Parent);
        Assert.True(moved.Entity.ActiveSelf);
        // A null name keeps the source's name. The given position is read back as the local one.
        var placed = source.Transform.CloneTransformWorld(other.Transform, null, new Vector3(9, 9, 9));
        Assert.Equal(("Tag", new Vector3(9, 9, 9)), (placed.Entity.Name, placed.LocalPosition));
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(135f, true)]
    [InlineData(90f, false)]
    [InlineData(0f, false)]
    [InlineData(180f, false)]
    public void Facing_test_uses_strict_cosine_bounds(float degreesApart, bool expected)
    {
        using var w = new LibraryWorld();
        var a = new Entity("A").Transform;
        var b = new Entity("B").Transform;
        b.Rotation = EulerMath.FromEuler(0, degreesApart, 0);
        // The cosine of the angle between the two decides. 45 and 135 degrees give about 0.71 and
        // -0.71 and pass, while 0, 90 and 180 give 1, 0 and -1 and fail.
        Assert.Equal(expected, a.GetDirectionWithRespectTo(b));
        Assert.Equal(expected, a.GetDirectionWithRespectTo(b, new Vector2(0.5f, 1f)));
        // The second range takes in the opposite side. No cosine reaches 5 to 6, so 135 degrees no
        // longer passes and only 45, inside the first range, remains.
        Assert.Equal(degreesApart == 45f, a.GetDirectionWithRespectTo(b, new Vector2(0.5f, 1f), new Vector2(5f, 6f)));
    }

    [Fact]
    public void Turning_upright_and_about_an_axis()
    {
        using var w = new LibraryWorld();
        var t = new Entity("Tipped").Transform;
        t.Rotation = EulerMath.FromEuler(0, 0, 80);
        // The turn closes in on upright over many frames, with one call after each step, so the
        // end is checked with a looser tolerance.
        for (int i = 0; i < 300; i++)
        {
            w.Host.Step();
            t.RotateTowardsUp(5f);
        }
        AssertNear(Vector3.UnitY, t.Up, 1e-3f);

        var r = new Entity("Turned").Transform;
        // A quarter turn about the y axis carries forward from +z to +x.
        r.RotateAroundAxis(Vector3.UnitY, 90);
        AssertNear(new Vector3(1, 0, 0), r.Forward);
    }

    [Fact]
    public void Velocity_keeps_its_speed_in_a_new_direction_and_a_body_at_rest_stays_at_rest()
    {
        using var w = new LibraryWorld();
        var box = new Entity("Box");
        box.Transform.Position = new Vector3(0, 50, 0);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        // With gravity on, the step below would give the body a falling speed and the check at
        // rest would fail.
        rb.UseGravity = false;
        w.Host.Step();
        // Scaling a zero vector to a length would divide by zero and give NaN, so a body at rest
        // has to be left alone.
        rb.NormalizeVelocity(3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.Velocity = new Vector3(3, 4, 0);
        // The speed of (3, 4, 0) is 5. The direction's own length of 2 is ignored, so the result
        // is (0, 0, 5).
        rb.ChangeDirection(new Vector3(0, 0, 2));
        AssertNear(new Vector3(0, 0, 5), rb.Velocity);
        rb.NormalizeVelocity(2);
        AssertNear(new Vector3(0, 0, 2), rb.Velocity);
    }
}
