/*
 * Tests a world's lookups and the state that belongs to it: finding components by type, values
 * cached per world, seeded random numbers and required components. Most tests build a headless
 * host and use its world; one makes bare worlds and switches between them with MakeCurrent. The
 * WorldLocal fields are static and shared by the whole class, yet each read or write goes to the
 * slot of the current world, so the tests check that nothing leaks from one world to another.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

[Collection(CountedBytesCollection.Name)]
public class FindAndWorldTests
{
    private sealed class Manager : Component { }
    private sealed class SpecialManager : Component { }

    private sealed class Needer : Component
    {
        public Manager? manager;
        public SpecialManager? special;

        protected override void OnCreate()
        {
            // A missing component gives null and a logged error rather than an exception, so
            // creation carries on to the next line and the scene still loads.
            manager = Require<Manager>();
            special = Require<SpecialManager>();
        }
    }

    /// <summary>
    /// The function supplies the value a world reads before anything has been written in it.
    /// </summary>
    private static readonly WorldLocal<Manager?> cachedManager = new(() => null);

    [Fact]
    public void Find_by_type_skips_inactive_and_destroyed_objects_and_returns_the_first_created()
    {
        using var host = new HeadlessHost();
        var inactive = new Entity("inactive");
        inactive.AddComponent<Manager>();
        inactive.SetActive(false);
        var destroyed = new Entity("destroyed");
        destroyed.AddComponent<Manager>();
        destroyed.Destroy();
        var first = new Entity("first").AddComponent<Manager>();
        new Entity("second").AddComponent<Manager>();

        Assert.Same(first, host.World.FindFirst<Manager>());
        // Four managers were added: first and second are active, the inactive one counts only when
        // asked for, and the destroyed one is left out either way.
        Assert.Equal(2, host.World.FindAll<Manager>().Count);
        Assert.Equal(3, host.World.FindAll<Manager>(includeInactive: true).Count);
        Assert.Null(host.World.FindFirst<SpecialManager>());
    }

    [Fact]
    public void Two_worlds_built_one_after_the_other_share_no_objects_or_cached_values()
    {
        Manager fromFirst;
        using (var first = new HeadlessHost())
        {
            fromFirst = new Entity("m").AddComponent<Manager>();
            cachedManager.Value = fromFirst;
            Assert.Same(fromFirst, cachedManager.Value);
        }
        // The static field still exists, but the new world has its own slot, which starts from the
        // function's null and not from the first world's manager.
        using var second = new HeadlessHost();
        Assert.Null(cachedManager.Value);
        Assert.Null(second.World.FindFirst<Manager>());
        Assert.Same(second.World, World.Current);
    }

    private static readonly WorldLocal<int> cachedNumber = new(() => -1);

    [Fact]
    public void Worlds_used_in_turn_or_side_by_side_each_read_their_own_value()
    {
        using (var a = new World())
        using (var b = new World())
        {
            a.MakeCurrent();
            cachedNumber.Value = 1;
            b.MakeCurrent();
            // World b reads the starting value -1, although a has just written 1 through the same
            // field.
            Assert.Equal(-1, cachedNumber.Value);
            cachedNumber.Value = 2;
            a.MakeCurrent();
            Assert.Equal(1, cachedNumber.Value);
            b.MakeCurrent();
            Assert.Equal(2, cachedNumber.Value);
        }

        // Each pass makes its own world and never calls MakeCurrent. If parallel passes shared a
        // current world, one would read another's index during its 20,000 reads.
        Parallel.For(0, 8, i =>
        {
            using var world = new World();
            cachedNumber.Value = i;
            for (int read = 0; read < 20000; read++) Assert.Equal(i, cachedNumber.Value);
        });

        // Written again and again (a flag set while the player types), a value-typed slot allocates nothing.
        using var c = new World();
        // Parallel.For may also run passes on the calling thread, so the current world is set
        // explicitly here.
        c.MakeCurrent();
        // The first write comes before the count, so any cost of setting up the slot is left out
        // of it.
        cachedNumber.Value = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 1; n <= 100; n++) cachedNumber.Value = n;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, cachedNumber.Value);
    }

    [Fact]
    public void Seeded_worlds_repeat_their_random_numbers_and_ranges_hold()
    {
        using var a = new HeadlessHost(seed: 42);
        var first = Enumerable.Range(0, 50).Select(_ => a.World.Random.Range(0, 10)).ToArray();
        using var b = new HeadlessHost(seed: 42);
        var second = Enumerable.Range(0, 50).Select(_ => b.World.Random.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        // The upper bound of a whole-number range is excluded: Range(0, 10) gives 0 to 9.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        for (int i = 0; i < 1000; i++) Assert.InRange(b.World.Random.Range(2f, 3f), 2f, 3f);
        // Equal bounds leave no number to choose from, and the lower bound is returned.
        Assert.Equal(5, b.World.Random.Range(5, 5));
    }

    [Fact]
    public void A_required_manager_is_found_at_creation_even_when_built_later_in_the_same_scene_and_a_missing_one_is_an_error_naming_both()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // Subscribed before the scene loads, since the missing requirement is reported during the
        // load.
        host.World.RequirementMissing += heard.Add;
        Needer? needer = null;
        Manager? manager = null;
        host.RegisterScene("Room", _ =>
        {
            // The shelf comes before the manager it needs. A lookup made as soon as the component
            // was added would find none, so finding it shows that OnCreate runs after the whole
            // scene is built.
            needer = new Entity("Shelf").AddComponent<Needer>();
            manager = new Entity("Manager").AddComponent<Manager>();
        });
        host.Load("Room");

        Assert.Same(manager, needer!.manager);
        Assert.Null(needer.special);
        var error = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Needer on \"Shelf\" needs the SpecialManager", error.Message);
        // The event carries the same text as the log entry and fires once; the requirement that
        // was met reports nothing.
        Assert.Equal(new[] { error.Message }, heard);
    }
}
