using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Engine.Tests.Pooling;

/// <summary>
/// A pooled walker coming back (a shopper from the street) is activated, its components enabled, its bodies
/// and its agent taken back and sent on a walk: once the pool is warm, none of that allocates, nor do the
/// frames of its walk. Bytes are counted, not time.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class PooledWakeUpAllocationTests
{
    private sealed class Visitor : Component, IPoolable
    {
        public int Spawns;
        public void OnSpawned() => Spawns++;
        public void OnDespawned() { }
    }

    private sealed class Doorway : Component, ITriggerListener
    {
        public int Enters, Exits;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    private static EntityTemplate Walker() => new("walker", (world, parent) =>
    {
        var e = world.CreateEntity("walker", parent);
        e.AddComponent<NavigationAgent>().Speed = 3f;
        var trigger = e.AddComponent<CapsuleCollider>();
        trigger.Radius = 0.25f;
        trigger.Height = 1.8f;
        trigger.Center = new Vector3(0, 0.9f, 0);
        trigger.IsTrigger = true;
        e.AddComponent<Visitor>();
        // Something solid in its hand, as the cash or card a shopper holds out.
        var held = world.CreateEntity("held", e.Transform);
        held.Transform.LocalPosition = new Vector3(0.3f, 1f, 0);
        held.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.05f, 0.2f);
        return e;
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_wake_up_of_a_pooled_walker_and_its_walk_allocate_nothing(bool everyOtherTimeUnderAnotherSize)
    {
        using var host = new HeadlessHost();
        NavigationSystem.Of(host.World).SetFloor(new Vector2(-10, -10), new Vector2(20, 20));
        var door = new Entity("door").AddComponent<BoxCollider>();
        door.Size = new Vector3(3, 3, 3);
        door.IsTrigger = true;
        var doorway = door.AddComponent<Doorway>();
        var street = new Entity("street").Transform;
        var taller = new Entity("taller street").Transform;
        taller.LocalScale = new Vector3(1.2f);
        var template = Walker();
        var pool = ObjectPool.Of(host.World);

        int visit = 0;
        long Visit()
        {
            var parent = everyOtherTimeUnderAnotherSize && visit++ % 2 == 1 ? taller : street;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var e = pool.Spawn(template, new Vector3(-4, 0, -4), Quaternion.Identity, parent)!;
            var agent = e.GetComponent<NavigationAgent>()!;
            agent.Warp(new Vector3(-4, 0, -4));
            agent.SetDestination(new Vector3(4, 0, 4));
            host.Step(400);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(agent.Arrived);
            pool.Despawn(e);
            host.Step(2);
            return bytes;
        }

        for (int i = 0; i < 4; i++) Visit();
        Assert.Equal(0, Visit());
        var visitor = pool.Spawn(template)!.GetComponent<Visitor>()!;
        Assert.Equal(1, pool.Built); // the same walker every time
        Assert.Equal(6, visitor.Spawns);
        // What it holds went through the door and out again on each walk, and the door heard it every time.
        Assert.Equal((5, 5), (doorway.Enters, doorway.Exits));
    }

    private static EntityTemplate Crate(bool bodyFirst) => new("crate", (world, parent) =>
    {
        var e = world.CreateEntity("crate", parent);
        if (bodyFirst) e.AddComponent<Rigidbody>().Mass = 2f;
        e.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        if (!bodyFirst) e.AddComponent<Rigidbody>().Mass = 2f;
        return e;
    });

    /// <summary>A crate dropped from a height onto a floor, as a delivered box lands; where it came to rest.</summary>
    private static (Vector3 Position, long Bytes) Drop(HeadlessHost host, EntityTemplate template)
    {
        var pool = ObjectPool.Of(host.World);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var crate = pool.Spawn(template, new Vector3(0.5f, 1.2f, 0f), EulerMath.FromEuler(10f, 20f, 0f))!;
        host.Step(180);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var at = crate.Transform.Position;
        pool.Despawn(crate);
        host.Step(2);
        return (at, bytes);
    }

    private static HeadlessHost WithFloor()
    {
        var host = new HeadlessHost();
        var floor = new Entity("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pooled_crate_taken_back_keeps_its_moving_body_allocates_nothing_and_lands_as_a_new_one(bool bodyFirst)
    {
        var template = Crate(bodyFirst);
        Vector3 fresh;
        using (var first = WithFloor()) fresh = Drop(first, template).Position;

        using var host = WithFloor();
        for (int i = 0; i < 3; i++) Assert.Equal(fresh, Drop(host, template).Position);
        var (again, bytes) = Drop(host, template);
        Assert.Equal(0, bytes);
        Assert.Equal(fresh, again);
        Assert.InRange(again.Y, 0.1f, 0.25f);
        Assert.Equal(1, ObjectPool.Of(host.World).Built);
    }

    [Fact]
    public void A_crate_picked_up_carried_through_a_zone_set_down_and_thrown_keeps_its_one_body_and_allocates_nothing_once_warm()
    {
        using var host = WithFloor();
        var zone = new Entity("zone").AddComponent<BoxCollider>();
        zone.Transform.Position = new Vector3(3f, 1f, 0f);
        zone.Size = new Vector3(1f, 2f, 1f);
        zone.IsTrigger = true;
        var doorway = zone.AddComponent<Doorway>();
        var crate = ObjectPool.Of(host.World).Spawn(Crate(bodyFirst: false), new Vector3(0f, 0.15f, 0f), Quaternion.Identity)!;
        var collider = crate.GetComponent<BoxCollider>()!;
        var rigidbody = crate.GetComponent<Rigidbody>()!;
        host.Step(60);
        var body = rigidbody.Body!;

        // Picked up: a trigger in the hands, carried through the zone (a trigger meets no other trigger) and
        // back; set down solid inside the zone and taken away again; then thrown from there, falling solid.
        long Round()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            collider.IsTrigger = true;
            rigidbody.IsKinematic = true;
            host.Step();
            crate.Transform.Position = new Vector3(3f, 1f, 0f);
            host.Step();
            crate.Transform.Position = new Vector3(0f, 1f, 0f);
            host.Step();
            crate.Transform.Position = new Vector3(3f, 0.15f, 0f);
            collider.IsTrigger = false;
            rigidbody.IsKinematic = false;
            host.Step(30);
            collider.IsTrigger = true;
            rigidbody.IsKinematic = true;
            crate.Transform.Position = new Vector3(0f, 1f, 0f);
            host.Step();
            collider.IsTrigger = false;
            rigidbody.IsKinematic = false;
            rigidbody.AddImpulse(new Vector3(0f, 1f, 4f));
            host.Step(180);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            crate.Transform.Position = new Vector3(0f, 0.15f, 0f);
            crate.Transform.Rotation = Quaternion.Identity;
            host.Step(60);
            return bytes;
        }
        for (int i = 0; i < 3; i++) Round();
        var heard = (doorway.Enters, doorway.Exits);
        Assert.Equal(0, Round());
        Assert.Same(body, rigidbody.Body);
        // Heard once in and once out a round: while it stood in the zone solid, never while it was carried.
        Assert.Equal((heard.Enters + 1, heard.Exits + 1), (doorway.Enters, doorway.Exits));
        Assert.False(body.IsTrigger);
    }
}
