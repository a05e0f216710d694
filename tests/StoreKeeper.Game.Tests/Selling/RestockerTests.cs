/*
 * Runs restockers in the loaded store scene and checks that they share work without clashing, lose
 * no stock and create no garbage once warm. A typical test lowers some shelves and racks boxes for
 * them with LowShelvesAndStockedRack, notes UnitsInStore, hires staff, steps the game and compares
 * the count again. Claims are read from EmployeeManager's table of occupied products. The
 * constructor loads and stocks a fresh game for each test, in a temporary folder that also holds
 * the save which one test reloads.
 */
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>Restockers at work in the real store: fetching from the rack, filling low slots, never two on one product.</summary>
[Collection(CountedBytesCollection.Name)]
public sealed class RestockerTests : IDisposable
{
    /// <summary>
    /// Outlives the game it serves: a second host opened on the same folder finds what the first
    /// one saved.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly GameHost game;

    public RestockerTests()
    {
        game = new GameHost(folder.Path, 11);
        game.Load(StoreScene.Name);
        game.Step(2);
        CheckoutShowcase.Stock(game.World);
    }

    /// <summary>
    /// Set by the test that closes the game itself, so that Dispose does not close it a second
    /// time.
    /// </summary>
    private bool gameGone;

    /// <summary>
    /// The game goes first, because its folder can be deleted only once nothing is using it.
    /// </summary>
    public void Dispose()
    {
        if (!gameGone) game.Dispose();
        folder.Dispose();
    }

    /// <summary>Empties the slots of the first products on display and racks boxes of them; the products emptied.</summary>
    private List<int> LowShelvesAndStockedRack(int products)
    {
        var ledger = InventoryManager.Instance!;
        // Made into a list before anything is emptied, so the choice stays fixed while the slots
        // it was read from change.
        var chosen = DisplayManager.Instance!.Displays.SelectMany(d => d.Slots).Select(s => s.ProductID).Where(id => id > 0).Distinct().Take(products).ToList();
        foreach (var slot in DisplayManager.Instance.Displays.SelectMany(d => d.Slots).Where(s => chosen.Contains(s.ProductID)))
        {
            // The count is taken before the loop empties the slot, so that the ledger is lowered
            // by the number of units really removed.
            int id = slot.ProductID, count = slot.Count;
            while (slot.TakeProductFromDisplay() is { } unit) ObjectPool.Of(game.World).DespawnIfSpawned(unit.Entity);
            ledger.RemoveProductFromDisplay(ItemQuantity.Of(id, count));
        }
        // Product i goes to rack slot i with two boxes, so the first rack needs at least as many
        // slots as there are products. The helper changes the amount of stock, so UnitsInStore has
        // to be read after it.
        var rackSlots = RackManager.Instance!.Racks[0].RackSlots;
        for (int i = 0; i < chosen.Count; i++)
        {
            var product = IDManager.Instance!.ProductSO(chosen[i])!;
            for (int n = 0; n < 2; n++)
            {
                var box = BoxGenerator.Instance!.SpawnBox(product, rackSlots[i].Transform.Position, System.Numerics.Quaternion.Identity)!;
                box.Setup(product.ID, newBox: true);
                Assert.True(rackSlots[i].PutBox(box).IsDone);
            }
        }
        return chosen;
    }

    /// <summary>
    /// Units on display plus units in boxes, wherever the boxes are, including one in a restocker's
    /// hands. Boxes returned to the pool are left out, as their data would otherwise be counted as
    /// stock.
    /// </summary>
    private int UnitsInStore =>
        DisplayManager.Instance!.Displays.Sum(d => d.Slots.Sum(s => s.Count))
        + game.World.FindAll<Box>().Where(b => ObjectPool.Of(game.World).IsSpawned(b.Entity)).Sum(b => b.Data.ProductCount);

    /// <summary>
    /// Ids run from 1 to count. The result is a copy, so it still names the same restockers after
    /// one has been dismissed.
    /// </summary>
    private List<Restocker> HireRestockers(int count)
    {
        for (int id = 1; id <= count; id++) EmployeeManager.Instance!.SpawnRestocker(id);
        return EmployeeManager.Instance!.ActiveRestockers.ToList();
    }

    [Fact]
    public void Two_restockers_fill_the_low_slots_from_the_rack_never_claiming_one_product_and_lose_no_unit()
    {
        var products = LowShelvesAndStockedRack(3);
        int before = UnitsInStore;
        var restockers = HireRestockers(2);
        var staff = EmployeeManager.Instance!;
        var worked = new HashSet<(Restocker, int)>();
        // 120 seconds of game time at 60 frames a second. The rules are checked after every frame,
        // since a clash could last for just one.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            game.Host.Step(1, 1f / 60f);
            var carrying = restockers.Where(r => r.Box is not null).Select(r => r.TargetProductID).ToList();
            // No product may be carried by two restockers at once.
            Assert.Equal(carrying.Count, carrying.Distinct().Count());
            foreach (var r in restockers.Where(r => r.Box is not null))
            {
                // Carrying a box implies holding the claim on its product: the table has to name
                // this very restocker.
                Assert.True(staff.m_OccupiedProductsByRestockers.TryGetValue(r.TargetProductID, out var holder) && ReferenceEquals(holder, r));
                worked.Add((r, r.TargetProductID));
            }
            // OfType drops the restockers that have no target slot, so two idle ones do not count
            // as sharing a slot.
            var slots = restockers.Select(r => r.TargetDisplaySlot).OfType<DisplaySlot>().ToList();
            Assert.Equal(slots.Count, slots.Distinct().Count());
        }
        // Both worked, and the emptied slots were filled again from the rack.
        Assert.Equal(2, worked.Select(w => w.Item1).Distinct().Count());
        foreach (int id in products) Assert.True(InventoryManager.Instance!.ProductCount(id) > 0, $"product {id} was not restocked");
        // Stock has moved from boxes to shelves, but the sum of both must be what it was before.
        Assert.Equal(before, UnitsInStore);
    }

    [Fact]
    public void A_restocker_fired_with_a_box_in_hand_leaves_the_box_and_its_units_in_the_store_and_its_claim_goes()
    {
        LowShelvesAndStockedRack(1);
        int before = UnitsInStore;
        var restocker = Assert.Single(HireRestockers(1));
        Assert.True(game.StepUntil(() => restocker.Box is not null, 60 * 60));
        // Kept in a local, since dismissing the restocker parts it from its box.
        var box = restocker.Box!;
        EmployeeManager.Instance!.DespawnRestocker(restocker.RestockerID);
        Assert.Empty(EmployeeManager.Instance.m_OccupiedProductsByRestockers);
        Assert.True(ObjectPool.Of(game.World).IsSpawned(box.Entity));
        // The box must stay in the ledger as well as in the world, or its units would be there but
        // unknown to the inventory.
        Assert.Contains(box.Data, InventoryManager.Instance!.m_Boxes);
        Assert.Equal(before, UnitsInStore);
    }

    [Fact]
    public void The_days_end_puts_every_restocker_back_idle_with_no_claim_and_its_box_kept()
    {
        LowShelvesAndStockedRack(2);
        int before = UnitsInStore;
        var restockers = HireRestockers(2);
        Assert.True(game.StepUntil(() => restockers.Any(r => r.Box is not null), 60 * 60));
        // Raises the event directly and checks with no frame in between, so the reset has to be
        // finished by the time Raise returns.
        StoreKeeper.Game.Business.DayCycleManager.Instance!.OnDayFinished.Raise();
        Assert.Empty(EmployeeManager.Instance!.m_OccupiedProductsByRestockers);
        Assert.All(restockers, r => Assert.Equal(RestockerState.IDLE, r.State));
        Assert.All(restockers, r => Assert.Null(r.Box));
        Assert.Equal(before, UnitsInStore);
    }

    [Fact]
    public void An_idle_restockers_searches_find_nothing_to_do_in_a_stocked_store_and_allocate_nothing_once_warm()
    {
        var restocker = Assert.Single(HireRestockers(1));
        // Counts searches by their log message and the restocker that logged it. If the wording
        // changes the count stays at 0, and the check for three more searches fails.
        int Searches() => game.World.Log.Entries.Count(e => e.Message == "Looking for something to restock..." && ReferenceEquals(e.Context, restocker));
        // Two searches and walks back to the spot first: the code, the log's ring and the errands warm.
        game.Host.Step(60 * 12, 1f / 60f);
        int searched = Searches();
        var sites = game.World.AllocationSites;
        sites.Clear();
        sites.Start();
        // 20 seconds of idling, in which at least three more searches have to take place for the
        // measurement to mean anything.
        game.Host.Step(60 * 20, 1f / 60f);
        sites.Stop();

        Assert.True(Searches() >= searched + 3, "the restocker stopped searching");
        Assert.Equal(RestockerState.IDLE, restocker.State);
        Assert.Null(restocker.Box);
        // Looks at the 50 largest allocation sites only, and only at those named after the
        // restocker; what other code allocates is not judged here.
        Assert.DoesNotContain(sites.Largest(50), s => s.Name.StartsWith("Restocker", StringComparison.Ordinal));
    }

    /// <summary>
    /// Measures whole errands, from fetching a box to putting it back or throwing it away, where
    /// the test above measures only fruitless searches.
    /// </summary>
    [Fact]
    public void A_restockers_fetching_filling_putting_back_and_binning_make_nothing_in_its_errands_once_warm()
    {
        var products = LowShelvesAndStockedRack(3);
        var restocker = Assert.Single(HireRestockers(1));
        // An errand ends with one of two messages, depending on whether the box was put back or
        // thrown out; both count as a round.
        int Rounds() => game.World.Log.Entries.Count(e => ReferenceEquals(e.Context, restocker)
            && e.Message is "Placed the box and looking for another restock..." or "Threw the box and looking for another restock...");
        // Its first box: the code and the errands warm.
        Assert.True(game.StepUntil(() => Rounds() >= 1, 60 * 120));
        var sites = game.World.AllocationSites;
        var pool = ObjectPool.Of(game.World);
        sites.Clear();
        sites.Start();
        // Frames in which the pool builds a unit for a box opened for the first time are its filling, left out.
        for (int frame = 0; frame < 60 * 240 && Rounds() < 3; frame++)
        {
            // The pool's build count is compared across a single step. If it grew, that frame's
            // allocations are dropped; otherwise they are kept.
            int built = pool.Built;
            game.Host.Step(1, 1f / 60f);
            if (pool.Built != built) sites.DropFrame();
            else sites.KeepFrame();
        }
        sites.Stop();

        // Two rounds beyond the warm one have to finish inside the frame limit, or the empty
        // result below would prove nothing.
        Assert.True(Rounds() >= 3, "the restocker stopped fetching boxes");
        Assert.DoesNotContain(sites.Largest(50), s => s.Name.StartsWith("Restocker", StringComparison.Ordinal));
    }

    /// <summary>
    /// Works on the claim table alone: no frame is stepped, so the restockers do not start errands
    /// that would change it.
    /// </summary>
    [Fact]
    public void A_claim_held_by_one_restocker_is_neither_taken_nor_released_by_another()
    {
        var restockers = HireRestockers(2);
        var staff = EmployeeManager.Instance!;
        Assert.True(staff.OccupyProductID(5, true, restockers[0]));
        Assert.False(staff.OccupyProductID(5, true, restockers[1]));
        // A release by someone who does not hold the claim is ignored; only the holder's own
        // release below frees the product.
        staff.OccupyProductID(5, false, restockers[1]);
        Assert.Same(restockers[0], staff.m_OccupiedProductsByRestockers[5]);
        staff.OccupyProductID(5, false, restockers[0]);
        Assert.False(staff.IsProductOccupied(5));
    }

    [Fact]
    public void A_staffed_store_saved_while_a_restocker_carries_a_box_comes_back_with_its_staff_and_every_unit()
    {
        LowShelvesAndStockedRack(2);
        var staff = EmployeeManager.Instance!;
        staff.HireCashier(1, byLicence: true);
        var restockers = HireRestockers(2);
        // HireRestockers goes straight to SpawnRestocker, so the ids are put into the saved
        // employee data here; the reloaded store must bring back these two.
        SaveManager.Instance!.Employees.RestockersData.AddRange([1, 2]);
        Assert.True(game.StepUntil(() => restockers.Any(r => r.Box is not null), 60 * 60));
        // Taken the moment a box is in the hands, before any unit of it is put out: every unit is still in a box.
        int units = game.World.FindAll<Box>().Where(b => ObjectPool.Of(game.World).IsSpawned(b.Entity)).Sum(b => b.Data.ProductCount);
        // The employees are compared as JSON text before and after. IncludeFields is needed
        // because the serializer skips public fields by default, and a lost field would then go
        // unnoticed.
        var record = System.Text.Json.JsonSerializer.Serialize(SaveManager.Instance.Employees, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        Assert.True(SaveManager.Instance.Save());
        // The first game is closed before the second opens on the same folder, so the staff and
        // boxes found afterwards can only come from the save.
        game.Dispose();
        gameGone = true;

        using var again = new GameHost(folder.Path, 11);
        again.Load(StoreScene.Name);
        again.Step(30);
        Assert.Equal(record, System.Text.Json.JsonSerializer.Serialize(SaveManager.Instance!.Employees, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        var back = EmployeeManager.Instance!;
        Assert.Equal([1], back.ActiveCashiers.Select(c => c.CashierID));
        // Bringing the cashier back is not enough; it must also be posted at the counter again.
        Assert.True(CheckoutManager.Instance!.Checkouts[0].HasCashier);
        Assert.Equal([1, 2], back.ActiveRestockers.Select(r => r.RestockerID));
        // The carried box comes back out of the restocker's hands, and the unit count below shows
        // that its contents were not lost.
        Assert.All(back.ActiveRestockers, r => Assert.Null(r.Box));
        int unitsBack = again.World.FindAll<Box>().Where(b => ObjectPool.Of(again.World).IsSpawned(b.Entity)).Sum(b => b.Data.ProductCount);
        Assert.Equal(units, unitsBack);
    }
}
