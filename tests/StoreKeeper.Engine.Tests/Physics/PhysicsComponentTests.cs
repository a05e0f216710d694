/*
 * Runs colliders, rigidbodies and a character body as entity components in a headless host and
 * checks what the physics world makes of them. Entities are made without naming a world and turn
 * up in the host's world, so each test creates the host first. Raycasts show where a body is and
 * how large, and a logging component records trigger events in order. Several tests switch an
 * entity off and on: whether its old body comes back depends on whether a step ran in between, and
 * on the shape being left as it was.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Engine.Tests.Physics;

public class PhysicsComponentTests
{
    /// <summary>
    /// Keeps events as text in arrival order, so that one comparison with a list covers count,
    /// order and partner; an event heard twice fails as surely as one missed.
    /// </summary>
    private sealed class TriggerLog : Component, ITriggerListener
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Entity.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Entity.Name);
    }

    private static Entity Floor()
    {
        var floor = new Entity("floor");
        // With a height of 1 m, the centre at -0.5 puts the surface at y 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return floor;
    }

    private static Entity TriggerZone()
    {
        var zone = new Entity("zone");
        var trigger = zone.AddComponent<BoxCollider>();
        // Spans -1 to 1 on each axis around the origin.
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void A_thrown_box_entity_lands_on_the_floor_and_its_transform_follows_the_body()
    {
        using var host = new HeadlessHost();
        Floor();
        var box = new Entity("box");
        box.Transform.Position = new Vector3(0, 1.5f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        host.Step();
        // With a mass of 2 kg this gives 2 m/s up and 6 m/s forward.
        rb.AddImpulse(new Vector3(0, 4, 12));
        host.StepSeconds(5f);
        // The box rests with its centre at 0.15 m, or 0.2 m if it tipped onto its end; the range
        // takes both.
        Assert.InRange(box.Transform.Position.Y, 0.1f, 0.4f);
        Assert.True(box.Transform.Position.Z > 1f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_resting_body_drops_its_fast_motion_checks_and_a_moving_one_keeps_them()
    {
        using var host = new HeadlessHost();
        Floor();
        var box = new Entity("box");
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        var rb = box.AddComponent<Rigidbody>();
        host.Step();
        // A new body starts with continuous collision detection on; the checks below follow it off
        // when the body sleeps and on again when it is pushed.
        Assert.True(rb.body!.Rigid.EnableCcd);
        host.StepSeconds(6f);
        Assert.True(rb.IsSleeping);
        Assert.False(rb.body.Rigid.EnableCcd);

        rb.AddImpulse(new Vector3(0, 2, 6));
        // The impulse has to wake the body and bring the checks back with it, before it flies fast
        // again.
        host.Step(2);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.body.Rigid.EnableCcd);
    }

    [Fact]
    public void A_kinematic_probe_moved_through_a_trigger_is_heard_on_both_sides_once_each()
    {
        using var host = new HeadlessHost();
        var zone = TriggerZone();
        var zoneLog = zone.AddComponent<TriggerLog>();

        var probe = new Entity("probe");
        probe.Transform.Position = new Vector3(-5, 0, 0);
        probe.AddComponent<SphereCollider>().Radius = 0.2f;
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        var probeLog = probe.AddComponent<TriggerLog>();

        for (int i = 0; i <= 100; i++)
        {
            // Moves 0.1 m a step from x -5 to 5. With its radius of 0.2 m the probe touches the
            // zone only between about -1.2 and 1.2, which makes one entry and one exit.
            probe.Transform.Position = new Vector3(-5 + i * 0.1f, 0, 0);
            host.Step();
        }
        host.Step(3);
        Assert.Equal(new[] { "enter probe", "exit probe" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, probeLog.Events);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_pair_is_heard_whole_by_whichever_side_listens(bool zoneListens, bool walkerListens)
    {
        using var host = new HeadlessHost();
        var zone = TriggerZone();
        // A null log stands for a side that does not listen, and the assertions below expect null
        // for it.
        var zoneLog = zoneListens ? zone.AddComponent<TriggerLog>() : null;
        // A static walker moved by game code, as a shopper's body is, through the zone and another trigger no one hears.
        var unheard = new Entity("unheard") { Transform = { Position = new Vector3(3, 0, 0) } };
        var other = unheard.AddComponent<BoxCollider>();
        other.Size = new Vector3(1, 2, 2);
        other.IsTrigger = true;
        var walker = new Entity("walker");
        // There is no rigidbody here: both sides of the pair are static colliders, and moving the
        // transform alone must still raise the events.
        walker.AddComponent<SphereCollider>().Radius = 0.2f;
        var walkerLog = walkerListens ? walker.AddComponent<TriggerLog>() : null;

        for (int i = 0; i <= 100; i++)
        {
            walker.Transform.Position = new Vector3(-5 + i * 0.1f, 0, 0);
            host.Step();
        }
        Assert.Equal(zoneListens ? new[] { "enter walker", "exit walker" } : null, zoneLog?.Events);
        // The second trigger spans x 2.5 to 3.5, so its events come after those of the zone. The
        // walker hears them although that trigger has no listener of its own.
        Assert.Equal(walkerListens ? new[] { "enter zone", "exit zone", "enter unheard", "exit unheard" } : null, walkerLog?.Events);
    }

    [Fact]
    public void A_listener_that_arrives_inside_a_trigger_hears_it_entered_at_the_next_step()
    {
        using var host = new HeadlessHost();
        var zone = TriggerZone();
        var crate = new Entity("crate");
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // The overlap exists for five steps with nobody listening, so the entry is already past
        // when the listener is added.
        host.Step(5);

        // Two frames hold at least one fixed step.
        var log = crate.AddComponent<TriggerLog>();
        host.Step(2);
        // The new listener must be told of the overlap it finds itself in, and only once.
        Assert.Equal(new[] { "enter zone" }, log.Events);
        crate.Transform.Position = new Vector3(5, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "enter zone", "exit zone" }, log.Events);
    }

    [Fact]
    public void A_static_collider_that_grows_is_as_large_to_rays_as_it_looks()
    {
        using var host = new HeadlessHost();
        var piece = new Entity("piece") { Layer = 3 };
        piece.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // A scale of zero leaves the box without any extent when its body is first made; it must
        // still be able to grow from there.
        piece.Transform.LocalScale = Vector3.Zero;
        host.Step();
        var physics = PhysicsSystem.Of(host.World);
        // A ray 0.8 m off the centre misses the piece while it is small and hits it once it has grown.
        Assert.False(physics.Raycast(new Vector3(0.8f, 0, -5), Vector3.UnitZ, out _, 10f, 1 << 3));
        // Half of 2 m at scale 0.5 is 0.5 m, still short of the ray at 0.8; at scale 1 the half
        // width of 1 m takes it in.
        piece.Transform.LocalScale = new Vector3(0.5f);
        host.Step();
        Assert.False(physics.Raycast(new Vector3(0.8f, 0, -5), Vector3.UnitZ, out _, 10f, 1 << 3));
        piece.Transform.LocalScale = Vector3.One;
        host.Step();
        Assert.True(physics.Raycast(new Vector3(0.8f, 0, -5), Vector3.UnitZ, out var hit, 10f, 1 << 3));
        // The front face of the full-size box is at z -1, so the hit point checks the depth as
        // well as the width.
        Assert.Equal(-1f, hit.Point.Z, 3);
    }

    [Fact]
    public void Moving_a_static_collider_moves_what_rays_hit_and_disabling_it_removes_it()
    {
        using var host = new HeadlessHost();
        var shelf = new Entity("shelf") { Layer = 3 };
        shelf.AddComponent<BoxCollider>().Size = Vector3.One;
        host.Step();
        var physics = PhysicsSystem.Of(host.World);
        Assert.True(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 10f, 1 << 3));
        Assert.Same(shelf, ((Collider)hit.Owner!).Entity);
        Assert.False(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f, 1 << 4));

        shelf.Transform.Position = new Vector3(5, 0, 0);
        host.Step(2);
        // The ray has no layer mask of its own here, so it would also find a body left behind on
        // another layer than the shelf's.
        Assert.False(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f));

        shelf.SetActive(false);
        // Being switched off takes effect for rays at once, without a step.
        Assert.False(physics.Raycast(new Vector3(5, 0, -5), Vector3.UnitZ, out _, 10f));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_static_bar_moved_turned_or_both_in_one_frame_is_where_rays_look_for_it(bool move, bool turn)
    {
        using var host = new HeadlessHost();
        var bar = new Entity("bar");
        bar.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 0.2f);
        bar.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        var physics = PhysicsSystem.Of(host.World);
        // Looks straight down from 5 m up, so a hit means that the bar covers this spot on the
        // floor plan.
        bool Hits(float x, float z) => physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out _, 10f);
        // The bar spans x 8 to 12 at first, so 11.5 lies near its end.
        Assert.True(Hits(11.5f, 0f));

        var at = move ? Vector3.Zero : new Vector3(10f, 0f, 0f);
        if (move) bar.Transform.Position = at;
        if (turn) bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.Step();

        // Turned, the bar runs along Z; moved, it stands at the origin.
        Assert.Equal(turn, Hits(at.X, at.Z + 1.5f));
        Assert.Equal(!turn, Hits(at.X + 1.5f, at.Z));
        // The old end must be empty after either change: moved, the bar reaches only to x 2, and
        // turned in place it is 0.1 m wide around x 10.
        Assert.Equal(!move && !turn, Hits(11.5f, 0f));
    }

    /// <summary>A trigger zone with its log and a shopper-like solid standing in it.</summary>
    private static (TriggerLog Zone, Entity Guest, CapsuleCollider Shape) GuestInZone()
    {
        var zone = new Entity("zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4, 4, 4);
        trigger.IsTrigger = true;
        var log = zone.AddComponent<TriggerLog>();
        var guest = new Entity("guest") { Layer = 3 };
        var shape = guest.AddComponent<CapsuleCollider>();
        shape.Radius = 0.3f;
        return (log, guest, shape);
    }

    [Fact]
    public void A_static_collider_enabled_again_after_a_step_takes_its_old_body_back_as_a_new_body_would_be()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsSystem.Of(host.World);
        var (zone, guest, shape) = GuestInZone();
        // The guest stands in the zone from the start, so these steps record the first entry and
        // give the body a place in the trigger pass.
        host.Step(3);
        var body = shape.Body!;

        guest.SetActive(false);
        Assert.Null(shape.Body);
        Assert.False(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f, 1 << 3));
        // With the steps between, the zone hears the guest leave and the trigger pass lets go of
        // the old body, which is what allows it to be used again.
        host.Step(3);
        // A body made while the guest is away gives a mark for the order: the returning body must
        // come after it.
        var later = new Entity("later").AddComponent<BoxCollider>();
        later.Transform.Position = new Vector3(20, 0, 0);
        guest.Transform.Position = new Vector3(1, 0, 0);
        guest.Transform.LocalScale = new Vector3(3f);
        guest.SetActive(true);

        // The same body, at its new size, with the id and place in the creation order a body made now would have.
        Assert.Same(body, shape.Body);
        Assert.True(body.Id > later.Body!.Id);
        Assert.Same(body, physics.Physics.Bodies[^1]);
        // At scale 3 the radius is 0.9, so the guest spans x 0.1 to 1.9. With its old radius of
        // 0.3 it would end at 1.3 and the ray at 1.7 would miss.
        Assert.True(physics.Raycast(new Vector3(1.7f, 0, -5), Vector3.UnitZ, out var hit, 10f, 1 << 3));
        Assert.Same(shape, hit.Owner);
        host.Step(3);
        // Reusing the body must not hide the absence: the zone hears the guest go and come back.
        Assert.Equal(new[] { "enter guest", "exit guest", "enter guest" }, zone.Events);
    }

    /// <summary>
    /// Money in a shopper's hand: put away in the frame it moved, parked under the pool's root (another size),
    /// then taken back in hands of other sizes. It keeps its body and its very shapes, each time as large as a
    /// new one would be, however far from the entity's centre the shape sits.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_collider_put_away_as_it_moved_and_taken_back_at_other_sizes_keeps_its_body_and_shapes_at_each_size(string kind)
    {
        using var host = new HeadlessHost();
        var physics = PhysicsSystem.Of(host.World);
        var root = new Entity("pool root").Transform;
        var held = new Entity("held");
        Collider shape = kind switch
        {
            "box" => held.AddComponent<BoxCollider>(),
            "sphere" => held.AddComponent<SphereCollider>(),
            _ => held.AddComponent<CapsuleCollider>(),
        };
        if (shape is BoxCollider box) box.Size = Vector3.One;
        if (shape is SphereCollider sphere) sphere.Radius = 0.5f;
        if (shape is CapsuleCollider capsule) { capsule.Radius = 0.5f; capsule.Height = 3f; }
        // An offset centre makes scale matter twice, for the size of the shape and for its
        // distance from the entity.
        shape.Center = new Vector3(1f, 0f, 0f);
        host.Step();
        var body = shape.Body!;
        // A copy of the list, so that shapes replaced or added later show up in the comparison.
        var shapes = body.Shapes.ToArray();

        // The body is made at size 1, then grows, shrinks twice and grows back to a size it had
        // before; an error that built up from one change to the next would show in the last round.
        foreach (float size in new[] { 1.5f, 1f, 0.5f, 1.5f })
        {
            // The small move leaves a pose change pending when the entity is switched off in the
            // same frame. It is along Z, the direction of the rays, so it does not disturb the
            // measurements.
            held.Transform.Position += new Vector3(0f, 0f, 0.01f);
            held.SetActive(false);
            held.Transform.SetParent(root, worldPositionStays: false);
            // Runs while the collider is off, which lets its body be taken back instead of
            // replaced.
            host.Step(2);
            var hand = new Entity("hand " + size).Transform;
            hand.LocalScale = new Vector3(size);
            held.Transform.SetParent(hand, worldPositionStays: false);
            held.SetActive(true);

            Assert.Same(body, shape.Body);
            Assert.Equal(shapes, body.Shapes);
            // The shape's middle is 1 m right of the entity at size 1, half a metre wide either way.
            bool Hits(float x) => physics.Raycast(new Vector3(x * size, 0f, -5f), Vector3.UnitZ, out _, 10f);
            Assert.True(Hits(1.45f));
            Assert.True(Hits(0.55f));
            Assert.False(Hits(1.55f));
            Assert.False(Hits(0.45f));
        }
    }

    [Fact]
    public void A_static_collider_enabled_again_before_a_step_or_resized_while_disabled_gets_a_new_body_and_a_destroyed_one_leaves()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsSystem.Of(host.World);
        var (zone, guest, shape) = GuestInZone();
        host.Step(3);
        var first = shape.Body!;

        // Within one frame the last trigger pass still lists the old body: it goes, a new one comes.
        guest.SetActive(false);
        guest.SetActive(true);
        Assert.NotSame(first, shape.Body);
        Assert.True(first.IsRemoved);
        host.Step(3);
        // Although the guest was away for less than a frame, the new body counts as a new visitor,
        // so the zone hears an exit and another entry.
        Assert.Equal(new[] { "enter guest", "exit guest", "enter guest" }, zone.Events);

        var second = shape.Body!;
        guest.SetActive(false);
        host.Step(3);
        // A changed radius, unlike a changed scale, means that the parked body does not come back,
        // even though steps have run since it was switched off.
        shape.Radius = 1.5f;
        guest.SetActive(true);
        Assert.NotSame(second, shape.Body);
        // The ray at 1.2 is inside the new radius of 1.5 and far outside the old 0.3.
        Assert.True(physics.Raycast(new Vector3(1.2f, 0, -5), Vector3.UnitZ, out _, 10f, 1 << 3));

        var third = shape.Body!;
        guest.SetActive(false);
        // Destroying the entity while its body is parked must take that body out of the world too,
        // or it would stay there with no owner.
        guest.Destroy();
        host.Step(3);
        Assert.True(third.IsRemoved);
        Assert.DoesNotContain(third, physics.Physics.Bodies);
    }

    [Fact]
    public void A_rigidbody_enabled_again_takes_its_old_body_back_as_a_new_one_and_leaves_none_behind_when_destroyed()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsSystem.Of(host.World);
        Floor();
        var crate = new Entity("crate");
        crate.Transform.Position = new Vector3(0, 2f, 0);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        var rb = crate.AddComponent<Rigidbody>();
        // A second is enough to fall from 2 m and land, so the impulse below starts a fresh
        // flight.
        host.StepSeconds(1f);
        rb.AddImpulse(new Vector3(0, 3, 3));
        host.Step(3);
        var body = rb.Body!;

        // Put away while flying, taken back after a step: the same body, still, held up by nothing, made kinematic meanwhile.
        crate.SetActive(false);
        Assert.Null(rb.Body);
        host.Step(2);
        var later = new Entity("later").AddComponent<BoxCollider>();
        // Changed while there is no body to receive it; the body has to take on the new kind of
        // motion when it returns.
        rb.IsKinematic = true;
        crate.Transform.Position = new Vector3(3, 2f, 0);
        crate.SetActive(true);
        Assert.Same(body, rb.Body);
        Assert.True(body.Id > later.Body!.Id);
        // The crate was put away in flight, so the zero velocities show that the old motion was
        // dropped.
        Assert.Equal((BodyMotion.Kinematic, Vector3.Zero, Vector3.Zero), (body.Motion, body.Velocity, body.AngularVelocity));
        host.Step(30);
        // A kinematic body is not pulled down, so after 30 steps the crate must still be exactly 2
        // m up.
        Assert.Equal(new Vector3(3, 2f, 0), crate.Transform.Position);
        // Switched back to dynamic, the same crate must fall; resting flat puts its centre at 0.15
        // m.
        rb.IsKinematic = false;
        host.StepSeconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.1f, 0.25f);

        // Within one frame the last trigger pass may still list the old body: a new one comes, the old goes.
        crate.SetActive(false);
        crate.SetActive(true);
        Assert.NotSame(body, rb.Body);
        Assert.True(body.IsRemoved);

        // This body is parked when its entity goes, and nothing is left to take it back, so it
        // must leave the world.
        var parked = rb.Body!;
        crate.SetActive(false);
        crate.Destroy();
        host.Step(2);
        Assert.True(parked.IsRemoved);
        Assert.DoesNotContain(parked, physics.Physics.Bodies);
    }

    [Fact]
    public void A_ray_sees_a_static_child_where_its_moved_parent_put_it_before_any_physics_step()
    {
        using var host = new HeadlessHost();
        var root = new Entity("display");
        var slot = new Entity("slot", root.Transform);
        slot.AddComponent<BoxCollider>().Size = Vector3.One;
        // Only the parent moves and no step has run at all, so the query itself has to bring the
        // child's body to its place.
        root.Transform.Position = new Vector3(5, 0, 0);
        var physics = PhysicsSystem.Of(host.World);
        Assert.True(physics.Raycast(new Vector3(5, 0, -5), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(slot, ((Collider)hit.Owner!).Entity);
        // The place where the child was created must be empty.
        Assert.False(physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void A_character_body_cannot_walk_through_a_wall_and_stays_on_the_floor()
    {
        using var host = new HeadlessHost();
        Floor();
        var wall = new Entity("wall");
        // Being 1 m thick, the wall has its near face at z 2.5.
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);
        var player = new Entity("player");
        var body = player.AddComponent<CharacterBody>();
        host.Step();
        body.Move(new Vector3(0, 0, 0.1f)); // standing exactly on the floor must not glue it there
        Assert.True(player.Transform.Position.Z > 0.05f, $"first move ended at {player.Transform.Position}");
        for (int i = 0; i < 300; i++)
        {
            // Each frame asks for 0.1 m forward and 0.16 m down, 30 m forward in all, so the
            // walker spends most of the run pressed against the wall.
            body.Move(new Vector3(0, -9.81f / 60f, 6f / 60f));
            host.Step();
        }
        // The centre stops short of the face at 2.5 by the body's radius, and passing z 2 shows
        // that it did get there.
        Assert.True(player.Transform.Position.Z is > 2f and < 2.5f, $"ended at {player.Transform.Position}");
        // The entity's position is at the feet, so on the floor it stays near y 0.
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(body.IsGrounded);
    }
}
