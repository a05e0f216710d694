using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Bench.Selling;

/// <summary>
/// The staff's cost: the restockers' task search in its worst frame (ten restockers looking for work in the same
/// frame over 60 displays and 20 racks; aim no more than 0.2 ms), and a headless day with two cashiers and two
/// restockers against the real time it stands for (aim 300x or more).
/// </summary>
public static class StaffBench
{
    private const int Displays = 60;
    private const int Racks = 20;
    private const int Restockers = 10;
    private const int Trials = 200;
    /// <summary>A long day, so the timed part after its first minute is played by warm code.</summary>
    private const float DayMinutes = 16f;

    public static void Run()
    {
        Day();
        Search();
    }

    private static GameSession Store(string dataDir, int seed)
    {
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = StoreScene.Name, DataDir = dataDir, Seed = seed, SkipTutorial = true },
            TextWriter.Null, out var failure) ?? throw new InvalidOperationException(failure);
        session.Begin();
        // The day's length is read when the clock starts, in the first frame.
        DayCycleManager.Instance!.m_DayDurationInRealtime = DayMinutes;
        for (int i = 0; i < 2; i++) session.Frame(GameSession.FixedFrameSeconds);
        return session;
    }

    private static void Search()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = Store(dataDir, 5);
        try
        {
            var world = session.World;
            var ids = IDManager.Instance!;
            var displays = DisplayManager.Instance!;
            var racks = RackManager.Instance!;
            // More displays and racks out in the yard behind the store, where their count, not their place, matters.
            var displayID = ids.Furnitures.Find(f => f is DisplaySO)!.ID;
            var rackID = ids.Furnitures.Find(f => f is RackSO)!.ID;
            for (int i = displays.Displays.Count; i < Displays; i++)
                if (FurnitureGenerator.Instance!.SpawnFurniture(displayID, new Vector3(-20f + (i % 10) * 2.5f, 0f, 30f + i / 10 * 2.5f))?.GetComponent<Display>() is { } d)
                    displays.AddDisplay(d);
            for (int i = racks.Racks.Count; i < Racks; i++)
                if (FurnitureGenerator.Instance!.SpawnFurniture(rackID, new Vector3(-20f + (i % 10) * 2.5f, 0f, 50f + i / 10 * 2.5f))?.GetComponent<Rack>() is { } r)
                    racks.AddRack(r);
            session.Frame(GameSession.FixedFrameSeconds);
            CheckoutShowcase.Stock(world);
            // Every third slot runs low, and each product has a racked box: every restocker finds work.
            var ledger = InventoryManager.Instance!;
            int n = 0;
            foreach (var slot in displays.Displays.SelectMany(d => d.Slots))
            {
                if (n++ % 3 != 0 || !slot.HasProduct) continue;
                int id = slot.ProductID, count = slot.Count;
                while (slot.TakeProductFromDisplay() is { } unit) ObjectPool.Of(world).DespawnIfSpawned(unit.Entity);
                ledger.RemoveProductFromDisplay(ItemQuantity.Of(id, count));
            }
            var products = ledger.m_DisplayedProducts.Keys.ToList();
            var rackSlots = racks.Racks.SelectMany(r => r.RackSlots).ToList();
            for (int i = 0; i < products.Count && i < rackSlots.Count; i++)
            {
                var product = ids.ProductSO(products[i])!;
                if (BoxGenerator.Instance!.SpawnBox(product, rackSlots[i].Transform.Position, Quaternion.Identity) is { } box)
                {
                    box.Setup(product.ID, newBox: true);
                    rackSlots[i].PutBox(box);
                }
            }
            // Ten hireable restockers, the content's and copies of its first.
            var first = ids.m_Restockers[0];
            for (int id = ids.m_Restockers.Count + 1; id <= Restockers; id++)
                ids.m_Restockers.Add(new RestockerSO { ID = id, RestockerName = "Restocker " + id, DailyWage = first.DailyWage, HiringCost = first.HiringCost, RestockerPrefab = first.RestockerPrefab });
            var staff = EmployeeManager.Instance!;
            for (int id = 1; id <= Restockers; id++) staff.SpawnRestocker(id);
            var team = staff.ActiveRestockers.ToList();
            session.Frame(GameSession.FixedFrameSeconds);

            var all = Time(team, team.Count);
            var one = Time(team, 1);
            var log = world.Log;
            log.Enabled = false;
            var quiet = Time(team, team.Count);
            log.Enabled = true;
            int slots = displays.Displays.Sum(d => d.Slots.Count);
            Console.WriteLine($"Restocker task search over {displays.Displays.Count} displays ({slots} slots, {products.Count} products) and " +
                $"{racks.Racks.Count} racks, up to its first step toward a rack (aim no more than 0.2 ms a frame):");
            Console.WriteLine($"  {team.Count} restockers searching in the same frame: {Describe(all)}");
            Console.WriteLine($"  one restocker searching: {Describe(one)}");
            Console.WriteLine($"  {team.Count} in the same frame without writing their information lines: {Describe(quiet)}");
        }
        finally
        {
            session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Each trial starts the given restockers idle with empty hands, then times their searches in one go.</summary>
    private static double[] Time(List<Restocker> team, int searching)
    {
        var frames = new double[Trials];
        var timer = new Stopwatch();
        for (int trial = -100; trial < Trials; trial++)
        {
            foreach (var r in team)
            {
                r.DropTheBox();
                r.Begin(r.Transform.Position);
            }
            timer.Restart();
            for (int i = 0; i < searching; i++) team[i].TryRestocking().MoveNext();
            // The frame's end puts their information lines into the log file: part of what the frame pays.
            team[0].World.Log.FlushFile();
            timer.Stop();
            if (trial >= 0) frames[trial] = timer.Elapsed.TotalMilliseconds;
        }
        return frames;
    }

    private static string Describe(double[] frames)
    {
        var sorted = frames.OrderBy(f => f).ToArray();
        return $"median {sorted[sorted.Length / 2]:0.000} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, worst {sorted[^1]:0.000} ms";
    }

    private static void Day()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        var session = Store(dataDir, 2024);
        try
        {
            var world = session.World;
            StaffedDay.Prepare(world);
            var staff = EmployeeManager.Instance!;
            world.CreateEntity("Scripted Player").AddComponent<AutoPlayer>();
            StoreStatus.Instance!.IsOpen = true;
            var clock = DayCycleManager.Instance!;
            long frames = 0;
            double before = MoneyManager.Instance!.Money;
            // The day's first minute warms the code up; the rest is timed.
            for (int i = 0; i < 3600; i++) session.Frame(GameSession.FixedFrameSeconds);
            var wall = Stopwatch.StartNew();
            while (!clock.m_EndOfDay && frames < 60L * 60 * 30)
            {
                session.Frame(GameSession.FixedFrameSeconds);
                frames++;
            }
            wall.Stop();
            double played = frames * (double)GameSession.FixedFrameSeconds;
            Console.WriteLine($"Staffed day headless ({DayMinutes:0}-minute day, {staff.ActiveCashiers.Count} cashiers, {staff.ActiveRestockers.Count} restockers, " +
                $"frames of 1/60 s): {played / 60:0.0} minutes of play after the first in {wall.Elapsed.TotalSeconds:0.0} s, {played / wall.Elapsed.TotalSeconds:0}x real time " +
                $"(aim 300x); takings {MoneyManager.Instance.Money - before:0.00}");
        }
        finally
        {
            session.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
