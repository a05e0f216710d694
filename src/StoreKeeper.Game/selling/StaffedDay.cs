using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A development aid for measuring the staff at work: a stocked store with a second counter beside the first,
/// a hired cashier at each, two racked boxes of each of the three products lowest on the shelves and two
/// restockers to carry them. The store is left closed; the caller opens it.
/// </summary>
public static class StaffedDay
{
    public static void Prepare(World world)
    {
        CheckoutShowcase.Stock(world);
        SecondCounter(world);
        var staff = EmployeeManager.Instance!;
        staff.HireCashier(1, byLicence: true);
        staff.HireCashier(2, byLicence: true);
        var ledger = InventoryManager.Instance!;
        var rackSlots = RackManager.Instance!.Racks.SelectMany(r => r.RackSlots).ToList();
        var low = ledger.m_DisplayedProducts.OrderBy(p => p.Value).Take(Math.Min(3, rackSlots.Count)).Select(p => p.Key).ToList();
        for (int i = 0; i < low.Count; i++)
            for (int k = 0; k < 2; k++)
                if (BoxGenerator.Instance!.SpawnBox(IDManager.Instance!.ProductSO(low[i])!, rackSlots[i].Transform.Position, Quaternion.Identity) is { } box)
                {
                    box.Setup(low[i], newBox: true);
                    rackSlots[i].PutBox(box);
                }
        staff.SpawnRestocker(1);
        staff.SpawnRestocker(2);
    }

    /// <summary>A second counter beside the store's first, so each of two cashiers has one.</summary>
    private static void SecondCounter(World world)
    {
        var counters = CheckoutManager.Instance!;
        if (counters.Checkouts.Count >= 2) return;
        var first = counters.Checkouts[0];
        var definition = (CheckoutSO)IDManager.Instance!.Furnitures.Find(f => f.ID == first.ID)!;
        var pose = first.Data.Transform;
        var entity = ObjectPool.Of(world).Spawn(CheckoutModel.For(definition), pose.Position + new Vector3(-2.2f, 0f, 0f), pose.Rotation, counters.Transform);
        if (entity?.GetComponent<Checkout>() is not { } second) return;
        second.m_ID = first.ID;
        counters.AddCheckout(second);
    }
}
