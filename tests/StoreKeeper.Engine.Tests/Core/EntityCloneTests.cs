/*
 * Checks how Entity.Clone copies a tree of entities, and how layer names are looked up. The main
 * test builds a tree whose components refer to things inside and outside it, clones it, and
 * compares copy and source member by member. Every test needs a live HeadlessHost first, because
 * entities and the static LayerNames calls work on the current world.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Engine.Tests.Core;

public class EntityCloneTests
{
    /// <summary>
    /// Has one member for each kind of state a clone must deal with: plain values, a property,
    /// single references, and a list and an array of references. The private working field is the
    /// counterexample that must stay behind.
    /// </summary>
    private sealed class Holder : Component
    {
        public int count;
        public string label = "";
        public Holder? partner;
        public Transform? target;
        public List<Holder> friends = new();
        public Entity[] marks = [];
        public float Speed { get; set; }
        public int seenAtCreate = -1;
        private int working;

        public int Working => working;
        public void Work() => working = 99;

        protected override void OnCreate() => seenAtCreate = count;
    }

    [Fact]
    public void A_clone_copies_the_tree_with_settable_state_and_points_inside_references_at_the_copies()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("Shelf");
        var root = new Entity("Box", parent.Transform) { Tag = "Crate", Layer = 6 };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var lid = new Entity("Lid", root.Transform);
        var hidden = new Entity("Hidden", root.Transform);
        hidden.SetActive(false);
        // Lives outside the tree under root, so references to it must survive the clone unchanged.
        var outsider = new Entity("Outsider").AddComponent<Holder>();

        var a = root.AddComponent<Holder>();
        var b = lid.AddComponent<Holder>();
        a.count = 5; a.label = "box"; a.partner = b; a.target = lid.Transform; a.Speed = 1.5f;
        a.friends.Add(b); a.friends.Add(outsider); a.marks = [lid, parent];
        // Sets the private field to 99 on the source, so that 0 on the copy shows it was not
        // carried over.
        a.Work();
        b.partner = outsider;
        root.AddComponent<Billboard>().Texture = "CRATE";

        var copy = root.Clone(parent.Transform);

        Assert.Equal(("Box", "Crate", 6), (copy.Name, copy.Tag, copy.Layer));
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(new[] { "Lid", "Hidden" }, copy.Transform.Children.Select(c => c.Entity.Name));
        Assert.False(copy.Transform.Children[1].Entity.ActiveSelf);

        var ca = copy.GetComponent<Holder>()!;
        var cb = copy.Transform.Children[0].Entity.GetComponent<Holder>()!;
        Assert.NotSame(a, ca);
        Assert.Equal((5, "box", 1.5f), (ca.count, ca.label, ca.Speed));
        // The source ran OnCreate while count was still 0, so its own seenAtCreate is 0. A 5 here
        // means the copy ran OnCreate after count had been filled in.
        Assert.Equal(5, ca.seenAtCreate);
        // A reference to something inside the cloned tree moves to its copy, so b becomes cb and
        // lid becomes cb's entity. One that points outside, such as outsider or parent, stays as
        // it is. The same holds for elements of lists and arrays.
        Assert.Same(cb, ca.partner);
        Assert.Same(cb.Transform, ca.target);
        Assert.Equal(new Component[] { cb, outsider }, ca.friends);
        // The list itself must be a new one, or adding a friend to the copy would change the
        // source too.
        Assert.NotSame(a.friends, ca.friends);
        Assert.Equal(new[] { cb.Entity, parent }, ca.marks);
        Assert.Same(outsider, cb.partner);
        Assert.Equal(0, ca.Working);
        Assert.Equal("CRATE", copy.GetComponent<Billboard>()!.Texture);

        // The source is untouched.
        Assert.Same(b, a.partner);
        Assert.Equal(2, a.friends.Count);
    }

    [Fact]
    public void A_clone_without_a_parent_is_a_root_of_the_active_scene()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("S", _ => { });
        host.Load("S");
        var source = new Entity("Thing");
        var copy = source.Clone();
        Assert.Null(copy.Transform.Parent);
        Assert.Contains(copy, host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Layer_names_resolve_both_ways_per_world()
    {
        using var host = new HeadlessHost();
        Assert.Equal(2, LayerNames.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerNames.NameToLayer("Nowhere"));
        // A layer without a name reads as an empty string, so looking up the empty string must
        // give -1 rather than find an unnamed layer.
        Assert.Equal(-1, LayerNames.NameToLayer(""));
        LayerNames.SetName(8, "Shelves");
        Assert.Equal(8, LayerNames.NameToLayer("Shelves"));
        Assert.Equal("Shelves", LayerNames.LayerToName(8));
        Assert.Equal("", LayerNames.LayerToName(40));
        // The static calls now answer for this newer world, where layer 8 was not named.
        using var other = new HeadlessHost();
        Assert.Equal(-1, LayerNames.NameToLayer("Shelves"));
    }
}
