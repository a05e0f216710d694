using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Selling;

public class StaffedDayTests
{
    [Fact]
    public void A_day_with_two_cashiers_and_two_restockers_keeps_every_unit_and_every_cent()
    {
        using var day = new SellingDay(seed: 2024, realMinutes: 4f);
        var world = day.Game.World;
        var staff = EmployeeManager.Instance!;
        var counters = CheckoutManager.Instance!;
        // A second counter beside the first, so each cashier has one.
        if (counters.Checkouts.Count < 2)
        {
            var first = counters.Checkouts[0];
            var id = first.ID;
            var pose = first.Data.Transform;
            var entity = ObjectPool.Of(world).Spawn(CheckoutModel.For((CheckoutSO)IDManager.Instance!.Furnitures.Find(f => f.ID == id)!),
                pose.Position + new System.Numerics.Vector3(-2.2f, 0f, 0f), pose.Rotation, counters.Transform)!;
            var second = entity.GetComponent<Checkout>()!;
            second.m_ID = id;
            counters.AddCheckout(second);
        }
        Assert.Equal(HireResult.Hired, staff.HireCashier(1, byLicence: true));
        Assert.Equal(HireResult.Hired, staff.HireCashier(2, byLicence: true));
        Assert.All(counters.Checkouts.Take(2), c => Assert.True(c.HasCashier));

        // Racked boxes of the three products lowest on the shelves, whose slots are emptied: the restockers' work.
        var ledger = InventoryManager.Instance!;
        var low = ledger.m_DisplayedProducts.OrderBy(p => p.Value).Take(3).Select(p => p.Key).ToList();
        foreach (var slot in DisplayManager.Instance!.Displays.SelectMany(d => d.Slots).Where(s => low.Contains(s.ProductID)).Take(4))
        {
            int pid = slot.ProductID, count = slot.Count;
            while (slot.TakeProductFromDisplay() is { } unit) ObjectPool.Of(world).DespawnIfSpawned(unit.Entity);
            ledger.RemoveProductFromDisplay(ItemQuantity.Of(pid, count));
        }
        var rackSlots = RackManager.Instance!.Racks[0].RackSlots;
        for (int i = 0; i < low.Count; i++)
            for (int n = 0; n < 2; n++)
            {
                var product = IDManager.Instance!.ProductSO(low[i])!;
                var box = BoxGenerator.Instance!.SpawnBox(product, rackSlots[i].Transform.Position, System.Numerics.Quaternion.Identity)!;
                box.Setup(product.ID, newBox: true);
                Assert.True(rackSlots[i].PutBox(box).IsDone);
            }
        staff.SpawnRestocker(1);
        staff.SpawnRestocker(2);
        int bought = day.UnitsInStore;
        double afterHiring = MoneyManager.Instance!.Money;

        day.Play();

        Assert.Empty(day.Errors);
        Assert.Empty(day.Player.Sales);
        Assert.True(day.Booked.Count >= 6, $"only {day.Booked.Count} sales");
        // Every unit bought is on a display, in a box (loose or racked), or sold; binned boxes were empty.
        Assert.Equal(bought, day.UnitsInStore + day.UnitsSold);
        // Every cent: each sale booked what its shopper owed, and the balance moved by those sales alone.
        Assert.Equal(day.Owed.Select(MoneyRounding.ToCents), day.Booked.Select(MoneyRounding.ToCents));
        Assert.Equal(MoneyRounding.ToCents(afterHiring) + day.Booked.Sum(MoneyRounding.ToCents), MoneyRounding.ToCents(day.Balance));
        // The restockers took boxes off the rack and filled the emptied slots again.
        int restocked = low.Count(id => ledger.ProductCount(id) > 0);
        Assert.True(restocked >= 2, $"only {restocked} of the emptied products were restocked");
        Assert.Empty(staff.m_OccupiedProductsByRestockers);
    }
}
