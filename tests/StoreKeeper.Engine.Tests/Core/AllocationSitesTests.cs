using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

[Collection(CountedBytesCollection.Name)]
public class AllocationSitesTests
{
    // A site is named by its type within the types that hold it, as a routine is by the method that made it.
    private const string Here = nameof(AllocationSitesTests) + ".";

    private sealed class Spender : Component
    {
        public int UpdateBytes;
        public Entity? Wakes;
        public object? Kept;

        protected override void Update()
        {
            if (UpdateBytes > 0) Kept = new byte[UpdateBytes];
            // Waking another entity runs its enable inside this update: those bytes are the woken one's.
            if (Wakes is { } other) { other.SetActive(true); Wakes = null; }
        }

        public IEnumerator Errand()
        {
            while (true)
            {
                Kept = new byte[500];
                yield return null;
            }
        }
    }

    private sealed class EnableSpender : Component
    {
        public object? Kept;
        protected override void OnEnable() => Kept = new byte[3000];
    }

    [Fact]
    public void Each_site_counts_its_own_bytes_by_type_and_step_and_nothing_while_not_recording()
    {
        using var host = new HeadlessHost();
        var spender = new Entity("spender").AddComponent<Spender>();
        var sleeper = new Entity("sleeper");
        sleeper.AddComponent<EnableSpender>();
        sleeper.SetActive(false);
        // Once awake and asleep again first, so that the measured wake-up is the steady one.
        sleeper.SetActive(true);
        sleeper.SetActive(false);
        spender.StartRoutineAndForget(spender.Errand());
        host.Step(2);

        var sites = host.World.AllocationSites;
        host.Step();
        Assert.Empty(sites.Largest(10));

        sites.Start();
        spender.UpdateBytes = 1000;
        spender.Wakes = sleeper;
        host.Step();
        spender.Wakes = null;
        host.Step();
        sites.Stop();
        host.Step();

        var found = sites.Largest(10).ToDictionary(s => s.Name);
        // 1,000 bytes an update and 500 a routine step, twice; the woken one's 3,000 once. The runtime counts a
        // thread's bytes by its allocation buffers, so a site may be charged up to a buffer's unused end (<1 KiB).
        Assert.InRange(found[Here + "Spender.Update"].Bytes, 2000, 3200);
        Assert.Equal(2, found[Here + "Spender.Update"].Times);
        Assert.InRange(found[Here + "Spender.Errand.step"].Bytes, 1000, 2100);
        Assert.InRange(found[Here + "EnableSpender.Enable"].Bytes, 3000, 4100);
        Assert.Equal(1, found[Here + "EnableSpender.Enable"].Times);
        Assert.Equal(Here + "EnableSpender.Enable", sites.Largest(1)[0].Name);
        Assert.Equal(sites.Largest(10).Sum(s => s.Bytes), sites.TotalBytes);

        // A frame dropped (warm-up) leaves the figures as they were; one kept adds to them.
        sites.Clear();
        sites.Start();
        spender.UpdateBytes = 1000;
        host.Step();
        sites.DropFrame();
        Assert.Equal(0, sites.TotalBytes);
        host.Step();
        sites.KeepFrame();
        Assert.Equal(1, sites.Largest(10).Single(s => s.Name == Here + "Spender.Update").Times);
        sites.Stop();

        sites.Clear();
        Assert.Equal(0, sites.TotalBytes);
    }
}
