/*
 * Pins down how ObjectPool reuses entities: spawning, immediate and delayed despawning, adoption,
 * scene loads and allocation. Most tests make a Fixture, which owns a HeadlessHost and a template
 * that counts its own builds, then drive the pool and read its counts, the entities and the
 * world's log. Time moves only when a test steps the host, so a delay is checked by stepping to
 * just short of it and then past it. The allocation tests use a bare host with plain templates,
 * and run the pool once or more before they count bytes.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Engine.Tests.Pooling;

/// <summary>
/// Classes that share a collection name are not run in parallel with one another by xunit, which
/// keeps the byte-counting tests apart.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class ObjectPoolTests
{
    /// <summary>
    /// Writes down each pool callback together with the entity's active state at that moment, so
    /// one list shows both the order of the calls and whether activation had already happened.
    /// </summary>
    private sealed class Bubble : Component, IPoolable
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// State that a visit leaves behind. OnDespawned clears it, so a zero after a despawn shows
        /// that the callback ran.
        /// </summary>
        public int Mood;

        public void OnSpawned() => Calls.Add($"spawned active={Entity.ActiveInHierarchy}");

        public void OnDespawned()
        {
            Calls.Add($"despawned active={Entity.ActiveInHierarchy}");
            Mood = 0;
        }
    }

    /// <summary>
    /// One host, one template and a build counter per test. Built goes up only when the template's
    /// factory runs, so a spawn that leaves it unchanged was served from put-away instances.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public int Built;

        public Fixture(bool persistent = false)
        {
            Template = new EntityTemplate("bubble", (world, parent) =>
            {
                Built++;
                var e = world.CreateEntity("bubble", parent);
                // A pose that isn't zero, so a test can tell the built local position from a reset
                // one: under a parent at x = 10 the bubble must stand at (10, 2, 0).
                e.Transform.LocalPosition = new Vector3(0, 2, 0);
                e.AddComponent<Bubble>();
                // A second poolable on a child, so the callbacks have to reach below the root
                // entity to be recorded here.
                world.CreateEntity("tail", e.Transform).AddComponent<Bubble>();
                return e;
            }, persistent);
        }

        public EntityTemplate Template { get; }
        /// <summary>
        /// Looked up anew on each use. The tests carry counts from one call to the next, so Of must
        /// keep returning the same pool for this world.
        /// </summary>
        public ObjectPool Pool => ObjectPool.Of(Host.World);
        public World World => Host.World;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_despawned_object_is_parked_inactive_and_the_same_instance_comes_back_placed()
    {
        using var f = new Fixture();
        var shop = new Entity("shop");
        shop.Transform.Position = new Vector3(10, 0, 0);

        var first = f.Pool.Spawn(f.Template, shop.Transform)!;
        Assert.Same(shop.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(10, 2, 0), first.Transform.Position);
        // A change made while the object is out. The next spawn has to undo it, or one user's
        // scale would leak into the next visit.
        first.Transform.LocalScale = new Vector3(5);
        f.Pool.Despawn(first);

        Assert.False(first.ActiveSelf);
        Assert.False(f.Pool.IsSpawned(first));
        Assert.True(f.Pool.IsPooled(first));
        // A parked object hangs under an inactive root entity, which for a template that isn't
        // persistent lives in the active scene.
        var root = first.Transform.Parent!.Entity;
        Assert.False(root.ActiveSelf);
        Assert.Same(f.World.Scenes.ActiveScene, root.Scene);
        Assert.Equal((0, 1), (f.Pool.SpawnedCount(f.Template), f.Pool.DespawnedCount(f.Template)));

        var rotation = EulerMath.FromEuler(0, 90, 0);
        var again = f.Pool.Spawn(f.Template, new Vector3(1, 2, 3), rotation);
        Assert.Same(first, again);
        Assert.Equal(1, f.Built);
        Assert.True(first.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // A quaternion and its negation are the same rotation, so the absolute value of the dot
        // product is compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, first.Transform.Rotation)) > 0.9999f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale); // back to the pose it was built with
        Assert.Equal((1, 0), (f.Pool.SpawnedCount(f.Template), f.Pool.DespawnedCount(f.Template)));
    }

    [Fact]
    public void A_new_instance_is_built_only_when_none_is_put_away_and_the_last_returned_comes_back_first()
    {
        using var f = new Fixture();
        var a = f.Pool.Spawn(f.Template)!;
        var b = f.Pool.Spawn(f.Template)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, f.Built);
        Assert.Equal(2, f.Pool.Footprint);
        // The first put-away makes the hidden root (with room for every pooled object): the pool grew, though it built no instance.
        f.Pool.Despawn(b);
        Assert.Equal(3, f.Pool.Footprint);
        // The hidden root already exists by now, so a second put-away leaves the footprint at 3:
        // two instances and the root.
        f.Pool.Despawn(a);
        Assert.Equal(3, f.Pool.Footprint);
        // Put away in the order b, a, so they come back as a, then b. With both out again, the
        // next spawn has to build the third instance.
        Assert.Same(a, f.Pool.Spawn(f.Template));
        Assert.Same(b, f.Pool.Spawn(f.Template));
        var c = f.Pool.Spawn(f.Template);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal(3, f.Built);
    }

    [Fact]
    public void Every_poolable_component_hears_spawn_after_activation_and_despawn_after_deactivation()
    {
        using var f = new Fixture();
        var e = f.Pool.Spawn(f.Template)!;
        var head = e.GetComponent<Bubble>()!;
        var tail = e.Transform.GetChild(0).Entity.GetComponent<Bubble>()!;
        head.Mood = 7;
        f.Pool.Despawn(e);
        Assert.Equal(0, head.Mood);
        // The result can be ignored: the only instance was just put away, so this spawn brings
        // back e, and head and tail record a third call.
        f.Pool.Spawn(f.Template);
        var expected = new[] { "spawned active=True", "despawned active=False", "spawned active=True" };
        Assert.Equal(expected, head.Calls);
        Assert.Equal(expected, tail.Calls);
    }

    [Fact]
    public void A_pooled_child_of_its_own_is_left_alone_when_its_parent_is_despawned()
    {
        using var f = new Fixture();
        var carrier = f.Pool.Spawn(f.Template)!;
        // The rider comes from the pool itself but sits inside the carrier's hierarchy. Despawning
        // the carrier must not send OnDespawned into it or count it as put away, since whoever
        // spawned it still has to return it.
        var rider = f.Pool.Spawn(f.Template, carrier.Transform)!;
        var riderBubble = rider.GetComponent<Bubble>()!;
        f.Pool.Despawn(carrier);
        Assert.Equal(new[] { "spawned active=True" }, riderBubble.Calls);
        Assert.True(f.Pool.IsSpawned(rider));
    }

    [Fact]
    public void A_delayed_despawn_waits_and_is_replaced_by_an_earlier_despawn()
    {
        using var f = new Fixture();
        var e = f.Pool.Spawn(f.Template)!;
        f.Pool.Despawn(e, 0.5f);
        // Five steps of 0.09 make 0.45 s, just short of the 0.5 s delay; the sixth makes 0.54 s
        // and the object goes.
        f.Host.Step(5, 0.09f);
        Assert.True(f.Pool.IsSpawned(e));
        f.Host.Step(1, 0.09f);
        Assert.False(f.Pool.IsSpawned(e));

        // Despawned and spawned again before the delay ends: the old delay must not take it back.
        f.Pool.Spawn(f.Template);
        f.Pool.Despawn(e, 0.5f);
        f.Pool.Despawn(e);
        Assert.Same(e, f.Pool.Spawn(f.Template));
        // A full second, well past the cancelled 0.5 s. The old request must also end silently,
        // which the check for warnings in the log covers.
        f.Host.Step(10, 0.1f);
        Assert.True(f.Pool.IsSpawned(e));
        Assert.DoesNotContain(f.World.Log.Entries, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_delayed_despawn_replaced_by_a_later_one_or_outlived_by_a_visit_puts_away_only_when_last_asked()
    {
        using var f = new Fixture();
        var e = f.Pool.Spawn(f.Template)!;
        f.Pool.Despawn(e, 0.3f);
        f.Pool.Despawn(e, 1f);
        // 0.6 s is past the first request (0.3 s) but not the second (1 s). The five steps after
        // it bring the total to 1.1 s.
        f.Host.Step(6, 0.1f);
        Assert.True(f.Pool.IsSpawned(e)); // the first time asked has passed
        f.Host.Step(5, 0.1f);
        Assert.False(f.Pool.IsSpawned(e));

        // Put away early, out again on a visit of its own with a later time: the first request's time passing
        // does not end the visit, its own time does.
        Assert.Same(e, f.Pool.Spawn(f.Template));
        f.Pool.Despawn(e, 0.3f);
        f.Pool.Despawn(e);
        Assert.Same(e, f.Pool.Spawn(f.Template));
        f.Pool.Despawn(e, 0.8f);
        // 0.6 s into the new visit the stale 0.3 s request would have fired, while the visit's own
        // 0.8 s has not passed. Three more steps reach 0.9 s.
        f.Host.Step(6, 0.1f);
        Assert.True(f.Pool.IsSpawned(e));
        f.Host.Step(3, 0.1f);
        Assert.False(f.Pool.IsSpawned(e));
        Assert.DoesNotContain(f.World.Log.Entries, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_warm_delayed_despawn_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var pool = ObjectPool.Of(host.World);
        // A speech bubble: out over a shopper for its lifetime, then put away.
        var bubble = new EntityTemplate("bubble", (world, parent) => world.CreateEntity("bubble", parent));
        // Measures one whole visit: spawn, delayed despawn and the frames until it fires. The
        // count is taken before the assertion, so the assertion's own allocations stay out of it,
        // and it covers this thread only.
        long Visit()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var e = pool.Spawn(bubble)!;
            pool.Despawn(e, 0.2f, realTime: true);
            host.Step(15);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(pool.IsSpawned(e));
            return bytes;
        }
        // The first visits pay for what is made once, such as the instance and the hidden root.
        // Only the visit after them must cost zero bytes.
        for (int i = 0; i < 3; i++) Visit();
        Assert.Equal(0, Visit());
        Assert.Equal(1, pool.Built);
    }

    [Fact]
    public void A_real_time_delayed_despawn_runs_while_the_game_is_paused()
    {
        using var f = new Fixture();
        var game = f.Pool.Spawn(f.Template)!;
        var real = f.Pool.Spawn(f.Template)!;
        // With a time scale of zero, game time stands still however many frames run. The five
        // steps add 0.5 s of real time, so only the request made with realTime passes its 0.2 s.
        f.World.Clock.TimeScale = 0f;
        f.Pool.Despawn(game, 0.2f);
        f.Pool.Despawn(real, 0.2f, realTime: true);
        f.Host.Step(5, 0.1f);
        Assert.True(f.Pool.IsSpawned(game));
        Assert.False(f.Pool.IsSpawned(real));
    }

    [Fact]
    public void An_object_placed_in_the_scene_can_join_the_pool_and_is_reused_later()
    {
        using var f = new Fixture();
        var placed = new Entity("placed bubble");
        var bubble = placed.AddComponent<Bubble>();
        // Adopting counts the entity as already out without calling OnSpawned, hence the empty
        // call list. From then on it is despawned and reused like a built one, and Built stays at
        // 0.
        f.Pool.Adopt(placed, f.Template);
        Assert.True(f.Pool.IsSpawned(placed));
        Assert.Empty(bubble.Calls);

        f.Pool.Despawn(placed);
        Assert.False(placed.ActiveSelf);
        Assert.Same(placed, f.Pool.Spawn(f.Template));
        Assert.Equal(0, f.Built);

        f.Pool.Adopt(placed, f.Template);
        Assert.True(f.World.Log.Contains(LogLevel.Warning, "already belongs to the pool"));
    }

    [Fact]
    public void Despawning_twice_or_something_not_from_the_pool_is_a_warning_not_a_crash()
    {
        using var f = new Fixture();
        var e = f.Pool.Spawn(f.Template)!;
        f.Pool.Despawn(e);
        f.Pool.Despawn(e);
        f.Pool.Despawn(e, 1f);
        Assert.True(f.World.Log.Contains(LogLevel.Warning, "bubble couldn't be despawned because it is already despawned"));

        var stranger = new Entity("stranger");
        f.Pool.Despawn(stranger);
        Assert.True(f.World.Log.Contains(LogLevel.Warning, "stranger couldn't be despawned because it was not spawned from the pool"));
        Assert.True(stranger.ActiveSelf);

        stranger.Destroy();
        f.Pool.Despawn(stranger);
        Assert.True(f.World.Log.Contains(LogLevel.Warning, "stranger couldn't be despawned because it is destroyed"));
        // Still one after the repeated calls. Were the same instance listed twice, two later
        // spawns would both be handed it.
        Assert.Equal(1, f.Pool.DespawnedCount(f.Template));
    }

    [Fact]
    public void Despawning_only_if_spawned_returns_what_is_out_and_quietly_leaves_the_rest()
    {
        using var f = new Fixture();
        var e = f.Pool.Spawn(f.Template)!;
        Assert.True(f.Pool.DespawnIfSpawned(e));
        Assert.False(f.Pool.DespawnIfSpawned(e));
        var stranger = new Entity("stranger");
        Assert.False(f.Pool.DespawnIfSpawned(stranger));
        // Null is accepted here and answered with false, like a stranger or an object already put
        // away, and none of them logs a warning.
        Assert.False(f.Pool.DespawnIfSpawned(null));
        Assert.True(stranger.ActiveSelf);
        Assert.Equal(1, f.Pool.DespawnedCount(f.Template));
        Assert.False(f.World.Log.Contains(LogLevel.Warning, "couldn't be despawned"));
    }

    [Fact]
    public void A_template_that_throws_is_logged_and_spawns_nothing()
    {
        using var host = new HeadlessHost();
        var broken = new EntityTemplate("broken", (_, _) => throw new InvalidOperationException("no mesh"));
        // The factory's exception doesn't reach the caller: Spawn returns null and the message
        // goes to the log as an error, so callers have to be ready for null.
        Assert.Null(ObjectPool.Of(host.World).Spawn(broken));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "no mesh"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parked_objects_go_with_the_scene_on_a_load_unless_their_template_is_persistent(bool persistent)
    {
        using var f = new Fixture(persistent);
        f.Host.RegisterScene("store", _ => { });
        f.Host.RegisterScene("menu", _ => { });
        f.Host.Load("store");
        var parked = f.Pool.Spawn(f.Template)!;
        // Stays out during the load. It belongs to the scene whether or not the template is
        // persistent, so it is destroyed in both cases and must drop out of the spawned count.
        var outInScene = f.Pool.Spawn(f.Template)!;
        f.Pool.Despawn(parked);

        f.World.Scenes.Load("menu");
        f.Host.Step();

        Assert.False(outInScene.IsAlive);
        Assert.Equal(persistent, parked.IsAlive);
        Assert.Equal(0, f.Pool.SpawnedCount(f.Template));
        Assert.Equal(persistent ? 1 : 0, f.Pool.DespawnedCount(f.Template));

        var next = f.Pool.Spawn(f.Template)!;
        Assert.Equal(persistent, ReferenceEquals(parked, next));
        // Two were built before the load. A persistent template gives back the parked one and
        // stays at 2; otherwise the parked one died with its scene and a third is built.
        Assert.Equal(persistent ? 2 : 3, f.Built);
        f.Pool.Despawn(next);
        var root = next.Transform.Parent!.Entity;
        // The root that holds parked objects follows the template: in the persistent scene it
        // outlives loads, otherwise it has to be in the newly loaded scene.
        Assert.Same(persistent ? f.World.Scenes.Persistent : f.World.Scenes.ActiveScene, root.Scene);
        Assert.Equal("menu", f.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Putting_away_every_instance_built_allocates_nothing_however_many_come_back_at_once(bool persistent)
    {
        using var host = new HeadlessHost();
        var pool = ObjectPool.Of(host.World);
        // Two templates sharing one hidden root: each has its own list of put-away instances, the root's children are all of them.
        var crates = new EntityTemplate("crate", (world, parent) => world.CreateEntity("crate", parent), persistent);
        var jars = new EntityTemplate("jar", (world, parent) => world.CreateEntity("jar", parent), persistent);
        var shelf = new Entity("shelf");
        var taken = new List<Entity>();
        void TakeAll()
        {
            taken.Clear();
            // Every third spawn is a jar, so 300 spawns give 100 jars and 200 crates, mixed so
            // that both lists fill side by side.
            for (int i = 0; i < 300; i++) taken.Add(pool.Spawn(i % 3 == 0 ? jars : crates, shelf.Transform)!);
        }
        long PutAllAway()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Looping over a List directly uses a struct enumerator, so the loop adds nothing to
            // the bytes counted.
            foreach (var e in taken) pool.Despawn(e);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Makes the hidden root and runs one put-away before measuring. The other 299 instances
        // have not been put away before, so room for them must be made as they are built, not as
        // they return.
        pool.Despawn(pool.Spawn(crates)!);

        TakeAll();
        Assert.Equal(0, PutAllAway());
        Assert.Equal(200, pool.DespawnedCount(crates));
        Assert.Equal(100, pool.DespawnedCount(jars));
        // Taken again, the same instances come back and go away again with nothing built or grown.
        int built = pool.Built;
        TakeAll();
        Assert.Equal(built, pool.Built);
        Assert.Equal(0, PutAllAway());
    }
}
