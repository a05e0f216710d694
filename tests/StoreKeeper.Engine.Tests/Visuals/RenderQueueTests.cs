/*
 * Checks what a RenderQueue gathers from a world: mesh items and their batches, outlines, texts,
 * billboards, lights and sky. Tests make a HeadlessHost, then entities with components, then call
 * Collect and read the queue's lists. Some use a fresh queue for a single look at the world;
 * others keep one queue over many Collect calls, because reuse of storage, movement and the
 * release of unused batches all depend on earlier calls. For a kept queue, each Collect counts as
 * one frame.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Engine.Tests.Visuals;

[Collection(CountedBytesCollection.Name)]
public class RenderQueueTests
{
    /// <summary>
    /// Makes an entity with a MeshRenderer on it. No world is passed in, yet the queue finds the
    /// entity in host.World, so every test creates its host before calling this. The position is
    /// local, and so relative to the parent when one is given.
    /// </summary>
    private static MeshRenderer Mesh(string name, Color color, PrimitiveShape shape = PrimitiveShape.Box, Vector3? at = null, Transform? parent = null)
    {
        var e = new Entity(name, parent);
        if (at is { } p) e.Transform.LocalPosition = p;
        var r = e.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Collects once into a new queue, which therefore carries nothing over from earlier frames.
    /// That makes it the yardstick for kept queues below.
    /// </summary>
    private static RenderQueue Collect(HeadlessHost host)
    {
        var q = new RenderQueue();
        q.Collect(host.World);
        return q;
    }

    [Fact]
    public void Visible_meshes_come_in_creation_order_and_identical_ones_share_a_batch()
    {
        using var host = new HeadlessHost();
        var a = Mesh("a", Color.Red);
        var b = Mesh("b", Color.Blue);
        var c = Mesh("c", Color.Red, at: new Vector3(2, 0, 0));
        var textured = Mesh("t", Color.Red);
        textured.Texture = "wood";
        // From here on, each mesh is left out for a different reason: not visible, component
        // disabled, entity inactive, or, for the child, active itself but under an inactive
        // parent.
        Mesh("hidden", Color.Red).Visible = false;
        Mesh("disabled", Color.Red).Enabled = false;
        Mesh("inactive", Color.Red).Entity.SetActive(false);
        var parent = new Entity("parent");
        Mesh("child", Color.Red, parent: parent.Transform);
        parent.SetActive(false);

        var q = Collect(host);

        Assert.Equal(new[] { a, b, c, textured }, q.Items.Select(i => i.Source));
        // The texture is part of the key, so the three red meshes make two batches: a with c, and
        // the textured one alone. Blue is the batch between them, as batches stand in the order
        // their keys first appear.
        Assert.Equal(3, q.Batches.Count);
        Assert.Equal(new DrawKey(PrimitiveShape.Box, Color.Red, Color.Black, null), q.Batches[0].Key);
        Assert.Equal(2, q.Batches[0].Count);
        // Models within a batch keep item order, so index 1 is c, the one placed at x = 2.
        Assert.Equal(new Vector3(2, 0, 0), q.Batches[0].Models[1].Translation);
        Assert.Equal("wood", q.Batches[2].Key.Texture);
    }

    [Fact]
    public void Models_apply_the_size_before_the_transform()
    {
        using var host = new HeadlessHost();
        var r = Mesh("shelf", Color.White, at: new Vector3(1, 2, 3));
        r.Size = new Vector3(2, 0.5f, 1);
        r.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        var model = Collect(host).Items[0].Model;
        // The local +X corner of the 2 m wide box is turned by yaw 90 to -Z of the centre.
        var corner = Vector3.Transform(new Vector3(0.5f, 0, 0), model);
        // The corner at 0.5 becomes 1 by the size of 2, turns to (0, 0, -1), and lands at (1, 2,
        // 2) once moved by (1, 2, 3). Sizing after the turn would scale it by the depth of 1
        // instead and give z = 2.5.
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(2f, corner.Y, 4);
        Assert.Equal(2f, corner.Z, 4);
    }

    [Fact]
    public void Queue_is_rebuilt_each_frame_and_reuses_its_storage()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 50; i++) Mesh("m" + i, i % 2 == 0 ? Color.Red : Color.Green);
        var q = new RenderQueue();
        q.Collect(host.World);
        // The second Collect must replace the first one's items, not add to them: 50 and not 100,
        // with 25 in each of the two colours.
        q.Collect(host.World);
        Assert.Equal(50, q.Items.Count);
        Assert.Equal(25, q.Batches[1].Count);

        // The lists have already grown to hold this scene, so twenty more rebuilds have nothing
        // left to allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) q.Collect(host.World);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Each name must have a case in the switch of the test below. The switch has no default, so a
    /// name without one would change nothing and the test would pass without checking anything.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move", "move parent", "turn and scale", "resize", "recolour", "reshape", "retexture", "base slot",
        "add", "destroy", "disable", "deactivate parent", "reactivate", "hide",
    };

    // A queue kept from frame to frame reuses what did not change; after any change it must hold exactly what a
    // queue made afresh holds.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_queue_follows_every_change_as_a_fresh_one_sees_it(string change)
    {
        using var host = new HeadlessHost();
        var shelf = new Entity("shelf");
        shelf.Transform.LocalPosition = new Vector3(1, 0, 0);
        var a = Mesh("a", Color.Red, at: new Vector3(0, 1, 0), parent: shelf.Transform);
        var b = Mesh("b", Color.Blue, at: new Vector3(0, 2, 0), parent: shelf.Transform);
        var c = Mesh("c", Color.Red, at: new Vector3(3, 0, 0));
        // Starts inactive so that "reactivate" has a mesh to bring in that the kept queue has not
        // drawn before.
        c.Entity.SetActive(false);
        var kept = new RenderQueue();
        kept.Collect(host.World);
        // The second Collect sees an unchanged world, so the kept queue has gone through reuse
        // before the change arrives.
        kept.Collect(host.World);

        switch (change)
        {
            case "move": a.Transform.LocalPosition = new Vector3(0, 1, 5); break;
            case "move parent": shelf.Transform.LocalPosition = new Vector3(-4, 0, 2); break;
            case "turn and scale": shelf.Transform.LocalEulerAngles = new Vector3(0, 90, 0); shelf.Transform.LocalScale = new Vector3(2); break;
            case "resize": a.Size = new Vector3(0.1f, 0.2f, 0.3f); break;
            case "recolour": a.Color = Color.Blue; break;
            case "reshape": b.Shape = PrimitiveShape.Cylinder; break;
            case "retexture": a.Texture = "wood"; break;
            case "base slot": b.Entity.AddComponent<MaterialSlots>().SetTexture(MaterialSlots.BaseMap, "tiles"); break;
            case "add": Mesh("d", Color.Green, at: new Vector3(0, 3, 0)); break;
            case "destroy": a.Entity.Destroy(); break;
            case "disable": b.Enabled = false; break;
            case "deactivate parent": shelf.SetActive(false); break;
            case "reactivate": c.Entity.SetActive(true); break;
            case "hide": a.Visible = false; break;
        }
        // Both queues collect after the same step and from the same world, so any difference comes
        // from what the kept one held on to.
        host.Step();
        kept.Collect(host.World);
        var fresh = Collect(host);

        Assert.Equal(fresh.Items, kept.Items);
        // The models are joined into text so that the matrices are compared by content. Left as
        // lists inside the tuples, they would be compared by their own Equals, which for ordinary
        // lists means by reference.
        Assert.Equal(fresh.Batches.Select(x => (x.Key, string.Join(";", x.Models))), kept.Batches.Select(x => (x.Key, string.Join(";", x.Models))));
    }

    [Fact]
    public void A_new_level_of_detail_group_moves_the_version_and_the_same_one_does_not()
    {
        using var host = new HeadlessHost();
        var renderer = Mesh("unit", Color.Red);
        long before = renderer.Version;

        renderer.LodGroup = 7;
        Assert.Equal(7, renderer.LodGroup);
        Assert.NotEqual(before, renderer.Version);

        // The baseline is taken again after the real change, so the last check covers only the
        // repeated 7.
        long moved = renderer.Version;
        renderer.LodGroup = 7;
        Assert.Equal(moved, renderer.Version);
    }

    [Fact]
    public void A_mesh_counts_as_moving_from_the_frame_its_pose_moves_until_it_has_stood_still_long_enough()
    {
        using var host = new HeadlessHost();
        var walker = Mesh("walker", Color.Red);
        var still = Mesh("still", Color.Green);
        var q = new RenderQueue();
        q.Collect(host.World);
        // The first Collect only learns the poses; a mesh seen for the first time does not count
        // as moved.
        Assert.False(q.MovedWithin(walker, 30));

        walker.Transform.Position += new Vector3(0.1f, 0f, 0f);
        q.Collect(host.World);
        Assert.True(q.MovedWithin(walker, 30));
        Assert.False(q.MovedWithin(still, 30));
        // The move was seen by the Collect above. Thirty more make it 30 frames old, which is
        // still within 30, and the one after that makes it 31 and ends it. The limit is therefore
        // inclusive.
        for (int i = 0; i < 30; i++) q.Collect(host.World);
        Assert.True(q.MovedWithin(walker, 30));
        q.Collect(host.World);
        Assert.False(q.MovedWithin(walker, 30));
        // Another queue has seen nothing move.
        Assert.False(new RenderQueue().MovedWithin(walker, 30));
    }

    [Fact]
    public void A_key_unused_for_a_while_keeps_its_batch_while_the_queue_holds_few_and_comes_back_in_its_turn_once_let_go()
    {
        using var host = new HeadlessHost();
        var a = Mesh("a", Color.Red);
        var b = Mesh("b", Color.Green);
        var q = new RenderQueue();
        q.Collect(host.World);
        // The red mesh was made first, so index 1 is the green batch of b. The reference is kept
        // to tell later whether the same object came back.
        var green = q.Batches[1];
        b.Visible = false;
        for (int i = 0; i < 1300; i++) q.Collect(host.World);
        b.Visible = true;
        q.Collect(host.World);
        // A shopper back after a while draws into the batch it had: nothing is made again.
        Assert.Same(green, q.Batches[1]);

        // Past the keys a store has, those unused for a while are let go, and come back in their turn.
        var fading = new List<MeshRenderer>();
        // The loop runs to and including the limit, so it makes one colour more than
        // BatchesKeptUnused. Steps of 1/4096 are exact in a float, so no two shades are equal and
        // each one opens a batch of its own.
        for (int i = 0; i <= RenderQueue.BatchesKeptUnused; i++) fading.Add(Mesh("shade " + i, new Color(0.5f, 0.5f, i / 4096f)));
        q.Collect(host.World);
        foreach (var shade in fading) shade.Visible = false;
        b.Visible = false;
        // The same 1300 frames as before, but now with more unused keys than the queue will keep,
        // so the green batch is dropped this time.
        for (int i = 0; i < 1300; i++) q.Collect(host.World);
        b.Visible = true;
        q.Collect(host.World);

        Assert.NotSame(green, q.Batches[1]);
        Assert.Equal(new[] { a, b }, q.Items.Select(i => i.Source));
        Assert.Equal(new[] { Color.Red, Color.Green }, q.Batches.Select(x => x.Key.Color));
        // With the shades gone the indices close up again: each item's BatchIndex points into the
        // current Batches list, not at a place held from earlier frames.
        Assert.Equal(new[] { 0, 1 }, q.Items.Select(i => i.BatchIndex));
    }

    [Fact]
    public void The_base_slot_of_material_slots_overrides_the_renderer_texture()
    {
        using var host = new HeadlessHost();
        var r = Mesh("wall", Color.White);
        r.Texture = "plain";
        var slots = r.Entity.AddComponent<MaterialSlots>();
        // Only the base slot reaches the key's texture; a detail map leaves the renderer's own
        // "plain" in place.
        slots.SetTexture("_DetailMap", "dots");
        Assert.Equal("plain", Collect(host).Items[0].Key.Texture);

        slots.SetTexture(MaterialSlots.BaseMap, "bricks");
        // Setting a slot again replaces its texture and keeps its place, so the list still has two
        // entries, in the order they were first set.
        slots.SetTexture(MaterialSlots.BaseMap, "tiles");
        Assert.Equal("tiles", Collect(host).Items[0].Key.Texture);
        Assert.Equal(new[] { "_DetailMap", "_BaseMap" }, slots.Slots.Select(s => s.Key));
    }

    [Fact]
    public void A_shared_material_dresses_every_renderer_wearing_it_at_once_in_a_kept_queue_too()
    {
        using var host = new HeadlessHost();
        var floor = new SharedMaterial("Floor");
        floor.SetTexture(MaterialSlots.BaseMap, "tiles");
        var a = Mesh("floor a", Color.White);
        a.Texture = "plain";
        // The mesh now has three sources of a base texture: the renderer, its own slots and the
        // shared material. The material wins, then the slots, then the renderer, and the test
        // empties the material at the end to show the next in line.
        a.Entity.AddComponent<MaterialSlots>().SetTexture(MaterialSlots.BaseMap, "own");
        a.Material = floor;
        var kept = new RenderQueue();
        kept.Collect(host.World);
        Assert.Equal("tiles", kept.Items[0].Key.Texture);

        var b = Mesh("floor b", Color.White, at: new Vector3(4, 0, 0));
        b.Material = floor;
        // The kept queue has already collected this material, so it must notice a change made in
        // the material itself and not in any renderer. Both floors wear it, so their keys stay
        // equal and they share one batch.
        floor.SetTexture(MaterialSlots.BumpMap, "bumps");
        floor.SetTexture(MaterialSlots.BaseMap, "planks");
        host.Step();
        kept.Collect(host.World);
        Assert.Equal(new[] { "planks", "planks" }, kept.Items.Select(i => i.Key.Texture));
        Assert.Single(kept.Batches);

        // A material with its base slot emptied falls back to the entity's own slots, then the renderer's texture.
        floor.SetTexture(MaterialSlots.BaseMap, null);
        host.Step();
        kept.Collect(host.World);
        // The first floor has slots of its own to fall back on; the second has neither slots nor a
        // texture, so its key holds null.
        Assert.Equal(new[] { "own", null }, kept.Items.Select(i => i.Key.Texture));
    }

    [Fact]
    public void A_capsule_is_drawn_as_a_cylinder_between_two_spheres()
    {
        using var host = new HeadlessHost();
        var r = Mesh("shopper", Color.Green, PrimitiveShape.Capsule, new Vector3(0, 1, 0));
        r.Size = new Vector3(0.5f, 2f, 0.5f);

        var items = Collect(host).Items;
        Assert.Equal(new[] { PrimitiveShape.Cylinder, PrimitiveShape.Sphere, PrimitiveShape.Sphere }, items.Select(i => i.Key.Shape));
        // The top sphere's top reaches the capsule's top: centre 1 + 0.75, radius 0.25.
        Assert.Equal(2f, Vector3.Transform(new Vector3(0, 0.5f, 0), items[1].Model).Y, 4);
        Assert.Equal(0f, Vector3.Transform(new Vector3(0, -0.5f, 0), items[2].Model).Y, 4);
        // The cylinder is the height of 2 less the two radii of 0.25, so 1.5 tall around y = 1,
        // and ends at 1.75, where the centre of the top sphere lies. The unit shapes reach from
        // -0.5 to 0.5, hence the points used here.
        Assert.Equal(1.75f, Vector3.Transform(new Vector3(0, 0.5f, 0), items[0].Model).Y, 4);
    }

    [Fact]
    public void An_enabled_outline_grows_a_hull_around_every_visible_mesh_below_it()
    {
        using var host = new HeadlessHost();
        var box = Mesh("box", Color.White);
        var lid = Mesh("lid", Color.White, parent: box.Transform);
        lid.Size = new Vector3(1, 0.1f, 1);
        // Below the box but not visible, so it gets no hull; the next mesh is visible but not
        // below the box. That leaves two hulls, for the box and the lid.
        Mesh("hiddenPart", Color.White, parent: box.Transform).Visible = false;
        Mesh("elsewhere", Color.White);
        var outline = box.Entity.AddComponent<Outline>();
        outline.Color = Color.Yellow;
        outline.Width = 0.05f;

        var outlines = Collect(host).Outlines;
        Assert.Equal(2, outlines.Count);
        Assert.Equal(Color.Yellow, outlines[0].Color);
        // The width is added on both sides: 1 + 2 x 0.05 = 1.1 for the box, and 0.1 + 2 x 0.05 =
        // 0.2 for the height of the lid. The hull grows by a fixed distance rather than by a
        // factor.
        Assert.Equal(1.1f, outlines[0].Model.M11, 4);
        Assert.Equal(0.2f, outlines[1].Model.M22, 4);

        outline.Enabled = false;
        Assert.Empty(Collect(host).Outlines);
    }

    [Fact]
    public void Text_faces_its_transform_or_the_camera_and_billboards_face_the_camera()
    {
        using var host = new HeadlessHost();
        var cam = new Entity("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        cam.AddComponent<Camera>();
        var fixedText = new Entity("price").AddComponent<WorldText>();
        fixedText.Text = "$1.99";
        fixedText.Transform.Position = new Vector3(3, 0, 0);
        fixedText.Transform.EulerAngles = new Vector3(0, 90, 0);
        var facing = new Entity("label").AddComponent<WorldText>();
        facing.Text = "Open";
        // This text has no turn of its own, so a Right of -Z can only have come from the camera,
        // whose yaw of 90 turns +X to -Z. The fixed text gets the same direction from its own yaw.
        facing.Transform.Position = new Vector3(3, 0, 1);
        facing.Facing = TextFacing.Camera;
        // Without any text it is not queued, which is why only two texts are counted below.
        new Entity("empty").AddComponent<WorldText>();
        new Entity("sign").AddComponent<Billboard>();

        var q = Collect(host);
        Assert.Equal(2, q.Texts.Count);
        AssertNear(-Vector3.UnitZ, q.Texts[0].Right);
        AssertNear(-Vector3.UnitZ, q.Texts[1].Right);
        AssertNear(-Vector3.UnitZ, q.Billboards[0].Right);
        AssertNear(Vector3.UnitY, q.Billboards[0].Up);
    }

    [Fact]
    public void World_text_set_from_characters_is_made_a_string_once_when_read_and_again_only_when_it_changes()
    {
        using var host = new HeadlessHost();
        var total = new Entity("total").AddComponent<WorldText>();
        total.SetText("$4.20");
        string shown = total.Text;
        Assert.Equal("$4.20", shown);
        // Equal characters do not discard the string already made, so the next read returns the
        // same object.
        total.SetText("$4.20");
        Assert.Same(shown, total.Text);
        total.SetText("$10.05");
        Assert.Equal("$10.05", total.Text);
        total.Text = "free";
        // Characters set after a string take its place, so the earlier "free" must not be
        // returned.
        total.SetText("$1");
        Assert.Equal("$1", total.Text);
    }

    [Fact]
    public void World_text_set_from_characters_is_queued_with_its_characters_and_a_new_total_makes_no_string()
    {
        using var host = new HeadlessHost();
        new Entity("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var total = new Entity("total").AddComponent<WorldText>();
        // Both texts stand in front of the camera and face it, since text that cannot be read is
        // left out of the queue.
        total.Transform.Position = new Vector3(0, 0, 3);
        total.SetText("$4.20");
        var price = new Entity("price").AddComponent<WorldText>();
        price.Transform.Position = new Vector3(0.5f, 0, 3);
        price.Text = "$1.99";
        var q = new RenderQueue();
        q.Collect(host.World);

        // Set before the measurement starts, so only the cost of Collect is counted. The checks
        // that build strings come after it for the same reason.
        total.SetText("$4.25");
        long before = GC.GetAllocatedBytesForCurrentThread();
        q.Collect(host.World);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(q.Texts[0].HasString);
        Assert.Equal("$4.25", q.Texts[0].Characters.ToString());
        Assert.True(q.Texts[1].HasString);
        Assert.Equal("$1.99", q.Texts[1].Text);
    }

    [Fact]
    public void Text_that_cannot_be_read_is_not_drawn_behind_the_camera_from_its_back_or_too_small_to_make_out()
    {
        using var host = new HeadlessHost();
        var cam = new Entity("cam") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // Puts a text on show whose content is its own name, so the list drawn can be compared by
        // name. The camera stands at the origin looking along +Z, and a yaw of 0 turns the
        // readable side towards it from there.
        WorldText Text(string name, Vector3 at, float yaw, float size = 0.1f)
        {
            var t = new Entity(name).AddComponent<WorldText>();
            t.Text = name;
            t.Size = size;
            t.Transform.Position = at;
            t.Transform.EulerAngles = new Vector3(0, yaw, 0);
            return t;
        }
        Text("front", new Vector3(0, 0, 3), 0);
        Text("back", new Vector3(0, 0, 3), 180);
        Text("behind", new Vector3(0, 0, -3), 180);
        // This and the next text differ only in size, 0.05 against 20 at the same distance of 400,
        // so distance alone is not what leaves a text out.
        Text("far", new Vector3(0, 0, 400), 0, 0.05f);
        Text("far but big", new Vector3(0, 0, 400), 0, 20f);
        var turning = Text("turning", new Vector3(1, 0, -3), 0);
        // Turning to the camera settles which side is seen, but the text is at z = -3, behind the
        // camera, and is still left out.
        turning.Facing = TextFacing.Camera;

        var drawn = Collect(host).Texts.Select(t => t.Text).ToList();
        Assert.Equal(new[] { "front", "far but big" }, drawn);
    }

    [Fact]
    public void Lights_give_the_first_sun_summed_ambient_and_capped_point_lights_with_defaults_when_absent()
    {
        using var host = new HeadlessHost();
        // A world without lights still gets a sun and an ambient colour above zero, so the scene
        // is not black.
        var empty = Collect(host);
        Assert.True(empty.SunColor.X > 0f && empty.AmbientColor.X > 0f);

        var sun = new Entity("sun");
        sun.Transform.EulerAngles = new Vector3(90, 0, 0); // pointing straight down
        var sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 2f;
        sunLight.Color = new Color(1f, 0.5f, 0.25f);
        // A second light of the default kind is ignored. The sun colour stays that of the first
        // times its intensity: 2 x (1, 0.5, 0.25) = (2, 1, 0.5).
        new Entity("second sun").AddComponent<Light>().Color = Color.Blue;
        for (int i = 0; i < 2; i++)
        {
            var amb = new Entity("amb").AddComponent<Light>();
            amb.Kind = LightKind.Ambient;
            amb.Color = new Color(0.1f, 0.1f, 0.1f);
        }
        // Three lamps more than the limit. The lamp at index i stands at x = i, so finding x = 0
        // first shows that the list begins with the earliest made.
        for (int i = 0; i < RenderQueue.MaxPointLights + 3; i++)
        {
            var p = new Entity("lamp" + i).AddComponent<Light>();
            p.Kind = LightKind.Point;
            p.Transform.Position = new Vector3(i, 3, 0);
        }

        var q = Collect(host);
        AssertNear(new Vector3(2f, 1f, 0.5f), q.SunColor);
        AssertNear(-Vector3.UnitY, q.SunDirection);
        AssertNear(new Vector3(0.2f), q.AmbientColor);
        Assert.Equal(RenderQueue.MaxPointLights, q.PointLights.Count);
        Assert.Equal(0f, q.PointLights[0].Position.X);
    }

    [Fact]
    public void Sky_blends_day_to_night_by_its_transition()
    {
        using var host = new HeadlessHost();
        var sky = new Entity("sky").AddComponent<SkySettings>();
        sky.DayTopColor = new Color(1, 1, 1);
        sky.NightTopColor = new Color(0, 0, 0);
        sky.Transition = 0.25f;
        // A transition of 0.25 leaves three quarters of the white day colour over a black night.
        // Below, NaN counts as full day and 7 is held to 1, full night.
        Assert.Equal(0.75f, Collect(host).SkyTopColor.R, 4);
        sky.Transition = float.NaN;
        Assert.Equal(1f, Collect(host).SkyTopColor.R, 4);
        sky.Transition = 7f;
        Assert.Equal(0f, Collect(host).SkyTopColor.R, 4);
    }

    /// <summary>
    /// The leading # is optional, letters may be of either case, and without a fourth pair alpha is
    /// 255. Hex 80 is 128 and 40 is 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    public void Hex_colours_parse(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(Color.FromBytes(r, g, b, a), c);
    }

    /// <summary>
    /// "#12345" has a digit too few. "-12345" has the right length but starts with a sign, which a
    /// plain number parser could accept. After a refusal the out value is white, so a caller that
    /// ignores the result still has a defined colour.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("-12345")]
    public void Bad_hex_colours_are_refused(string? text)
    {
        Assert.False(Color.TryParseHex(text, out var c));
        Assert.Equal(Color.White, c);
    }

    /// <summary>
    /// Compares by distance because turned vectors carry small rounding errors, which an exact
    /// comparison would report as failures.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
