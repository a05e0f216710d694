/*
 * Checks where a shopper's units end up when the day finishes while the shopper is still in the
 * store. Each test builds a room through DisplayTests, spawns a shopper with Shopper, steps the
 * host until the shopping list is empty and no animation plays, and only then calls FinishTheDay.
 * Slots, boxes and the InventoryManager ledger are then compared, since they must agree on the
 * same units. The managers are reached through static Instance properties, so the room has to
 * exist before a shopper is spawned.
 */
using System.Numerics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Store;

namespace StoreKeeper.Game.Tests.Selling;

public class UnpaidUnitsTests
{
    private const int SmallShelf = 1, CornFlakes = 1, Spaghetti = 2;

    public enum Meanwhile { Nothing, SlotRefilled, SlotRelabelled }

    // Shoppers still inside when the day is finished have paid for nothing: what they took goes back into the
    // store, so the units on displays and in boxes still add up to what was put out.
    [Theory]
    [InlineData(Meanwhile.Nothing, new[] { 5, 0 }, 0)]        // back on the slot each came from
    [InlineData(Meanwhile.SlotRefilled, new[] { -1, 3 }, 0)]  // that slot is full: the other corn flakes slot
    [InlineData(Meanwhile.SlotRelabelled, new[] { 0, 0 }, 3)] // no corn flakes slot left: a box at the delivery point
    public void Units_taken_and_not_paid_go_back_at_the_days_end(Meanwhile meanwhile, int[] slotCounts, int boxed)
    {
        using var room = DisplayTests.RoomWith(SmallShelf,
            world => world.CreateEntity("Delivery Point").AddComponent<DeliveryManager>(),
            DisplayTests.Slot(CornFlakes, 5), DisplayTests.Slot(meanwhile == Meanwhile.SlotRelabelled ? Spaghetti : CornFlakes, 0));
        var slots = DisplayManager.Instance!.Displays[0].Slots;
        var customer = Shopper(room.World, (CornFlakes, 3));
        customer.StartRoutine(customer.ProcessShoppingList());
        Assert.True(room.Host.StepUntil(() => customer.ShoppingList.Products.Count == 0 && !customer.IsPlayingAnimation, 900));
        Assert.Equal(2, slots[0].Count);
        // Read while slot 0 still holds corn flakes, because the cases below replace or clear its
        // contents.
        int capacity = slots[0].Product!.GridLayoutInStorage.productCount;
        int putOut = 5;
        if (meanwhile == Meanwhile.SlotRefilled)
        {
            slots[0].Data = DisplayTests.Slot(CornFlakes, capacity);
            // Setting Data fills the slot but the test books the ledger itself: two units were
            // left, so capacity - 2 are new.
            InventoryManager.Instance!.AddProductToDisplay(ItemQuantity.Of(CornFlakes, capacity - 2));
            putOut += capacity - 2;
        }
        else if (meanwhile == Meanwhile.SlotRelabelled)
        {
            slots[0].Clear();
            slots[0].Data = DisplayTests.Slot(Spaghetti, 0);
            // Clearing the slot drops its two remaining units, so 5 - 2 = 3 are left to find,
            // exactly those the shopper holds.
            putOut -= 2;
        }

        DayCycleManager.Instance!.FinishTheDay();
        room.Step(2);

        Assert.False(ObjectPool.Of(room.World).IsSpawned(customer.Entity));
        // A negative count in a data row stands for a full slot, as the capacity is only known
        // from the product's layout at run time.
        int[] expected = slotCounts.Select(c => c < 0 ? capacity : c).ToArray();
        Assert.Equal(expected, new[] { slots[0].Count, slots[1].Count });
        Assert.All(slots, s => Assert.Equal(s.Count, s.m_Products.Count));
        var boxes = room.World.FindAll<Box>().Where(b => b.Data.ProductID == CornFlakes).ToList();
        Assert.Equal(boxed, boxes.Sum(b => b.Data.ProductCount));
        Assert.All(boxes, b => Assert.Contains(b.Data, InventoryManager.Instance!.m_Boxes));
        // The ledger counts displayed units only, so boxed ones are subtracted. In the relabelled
        // case that gives 3 - 3 = 0, which a missing key also satisfies.
        Assert.Equal(putOut - boxed, InventoryManager.Instance!.Products.GetValueOrDefault(CornFlakes));
        Assert.Equal(putOut, expected.Where((_, i) => slots[i].ProductID == CornFlakes).Sum() + boxed);
    }

    [Fact]
    public void A_paid_shopper_keeps_what_it_bought_when_the_day_ends_on_its_way_out()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var customer = Shopper(room.World, (CornFlakes, 2));
        customer.StartRoutine(customer.ProcessShoppingList());
        Assert.True(room.Host.StepUntil(() => customer.ShoppingList.Products.Count == 0 && !customer.IsPlayingAnimation, 900));
        // No checkout is played here; this call alone puts the shopper past paying, so it must
        // come before the day is finished.
        customer.FinishShopping(false);

        DayCycleManager.Instance!.FinishTheDay();
        room.Step(2);

        Assert.Equal(3, slot.Count);
        Assert.Equal(3, InventoryManager.Instance!.Products[CornFlakes]);
    }

    /// <summary>
    /// Spawns straight from the pool, so the shopper is added to m_ActiveCustomers by hand. An id
    /// listed twice keeps its last count, and the caller starts the routine.
    /// </summary>
    private static Customer Shopper(StoreKeeper.Engine.World world, params (int Id, int Count)[] list)
    {
        var entity = ObjectPool.Of(world).Spawn(CustomerModel.Templates[2], new Vector3(0f, 0f, 0.4f), Quaternion.Identity)!;
        var customer = entity.GetComponent<Customer>()!;
        foreach (var (id, count) in list) customer.ShoppingList.Products[id] = count;
        CustomerManager.Instance!.m_ActiveCustomers.Add(customer);
        return customer;
    }
}
