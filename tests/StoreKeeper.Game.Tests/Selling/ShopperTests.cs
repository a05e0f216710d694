/*
 * Checks how a shopper works through its shopping list against a shelf: what it takes from a slot,
 * what price it remembers, when it drops a product, and when the store's door lets it in. Each
 * test builds its own room with one stocked slot, spawns a shopper from the pool, and usually
 * starts ProcessShoppingList as a routine. The host is then stepped until a condition holds or a
 * frame limit runs out, and slot, cart, list and statistics are compared. The managers are reached
 * through static Instance properties, so the room has to be built before anything else is touched.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;
using StoreKeeper.Game.Tests.Store;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so this class does not run
/// beside SaleAllocationTests, which reaches managers through the same static properties.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class ShopperTests
{
    private const int CornFlakes = 1;

    /// <summary>
    /// The shopper comes from a fixed template and place, so runs stay comparable. List entries are
    /// set by id, so a repeated id keeps its last count; with no entries the caller gets a shopper
    /// to drive by hand.
    /// </summary>
    private static Customer Shopper(PlayerRoom room, params (int Id, int Count)[] list)
    {
        var entity = ObjectPool.Of(room.World).Spawn(CustomerModel.Templates[2], new Vector3(0f, 0f, 0.4f), Quaternion.Identity)!;
        var customer = entity.GetComponent<Customer>()!;
        foreach (var (id, count) in list) customer.ShoppingList.Products[id] = count;
        return customer;
    }

    [Fact]
    public void Each_unit_taken_lowers_the_slot_and_the_ledger_by_one_and_the_first_unit_fixes_the_price()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var customer = Shopper(room, (CornFlakes, 3));
        double price = PriceManager.Instance!.SellingPrice(CornFlakes);
        customer.StartRoutine(customer.ProcessShoppingList());
        // The product's entry leaves the list once the wanted count is met, so an empty list marks
        // the end of the taking; 5 units less 3 leaves 2 in both slot and ledger.
        Assert.True(room.Host.StepUntil(() => customer.ShoppingList.Products.Count == 0, 600));
        Assert.Equal(2, slot.Count);
        Assert.Equal(2, InventoryManager.Instance!.ProductCount(CornFlakes));
        Assert.Equal(3, customer.ShoppingCart.Products[CornFlakes]);
        Assert.Equal(price, customer.ShoppingCart.ProductPrice[CornFlakes]);
        Assert.Equal(price * 3, customer.CartTotal(), 9);
    }

    [Fact]
    public void A_price_raised_since_the_first_unit_makes_the_shopper_drop_the_product()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var customer = Shopper(room, (CornFlakes, 1));
        customer.StartRoutine(customer.ProcessShoppingList());
        // Waiting for the clip to end as well keeps the first pick-up from overlapping the second
        // walk.
        Assert.True(room.Host.StepUntil(() => customer.ShoppingCart.Products.Count == 1 && !customer.IsPlayingAnimation, 600));
        room.Step(30);
        double first = customer.ShoppingCart.ProductPrice[CornFlakes];

        PriceManager.Instance!.PriceSet(new Pricing(CornFlakes, first + 1.0));
        // The cart still holds one unit at the old price, so this second walk meets a price 1.0
        // above the remembered one.
        customer.ShoppingList.Products[CornFlakes] = 2;
        customer.StartRoutine(customer.ProcessShoppingList());
        Assert.True(room.Host.StepUntil(() => !customer.ShoppingList.Products.ContainsKey(CornFlakes), 600));
        // The entry is gone although two more were wanted, and the cart still holds one: the
        // product was dropped, not bought.
        Assert.Equal(1, customer.ShoppingCart.Products[CornFlakes]);
        Assert.Equal(first, customer.ShoppingCart.ProductPrice[CornFlakes]);
        Assert.False(customer.Satisfied);
    }

    [Fact]
    public void A_slot_that_gives_no_unit_does_not_hold_the_shopper()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        // The record says five, but the units are gone.
        foreach (var unit in slot.m_Products) ObjectPool.Of(room.World).Despawn(unit.Entity);
        slot.m_Products.Clear();
        var customer = Shopper(room, (CornFlakes, 2));
        var pass = customer.StartRoutine(customer.ProcessShoppingList());
        // The wait is on the routine itself, because the list never empties here: with no unit
        // handed over, the wanted two stay on it.
        Assert.True(room.Host.StepUntil(() => !pass.IsRunning, 300), "The shopper stayed at the slot.");
        Assert.Equal(2, customer.ShoppingList.Products[CornFlakes]);
        Assert.Empty(customer.ShoppingCart.Products);
    }

    // The first unit of a product meets its price: a price the band rejects is dropped from the list, a price
    // below the average cost makes the shopper take more (the wanted count times the chance and the draw).
    [Theory]
    [InlineData(1000.0, 1f, 0, false)]   // chance 0: always "expensive", nothing taken
    [InlineData(0.01, 1f, 4, true)]      // below the average cost (chance 200), draw 1: twice the two wanted
    [InlineData(0.01, 0.5f, 2, true)]    // draw one half: the two wanted
    [InlineData(0.01, 0f, 0, true)]      // draw 0: wants none, and takes none
    public void The_price_decides_whether_and_how_much_a_shopper_takes(double price, float draw, int taken, bool satisfied)
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 6));
        PriceManager.Instance!.PriceSet(new Pricing(CornFlakes, price));
        var customer = Shopper(room, (CornFlakes, 2));
        // Equal ends of the range leave the random draw a single possible value, which makes the
        // outcome exact.
        customer.m_ExtraPurchaseAmount = new Vector2(draw, draw);
        var stats = DailyStatisticsManager.Instance!.DailyStatisticsData;
        var pass = customer.StartRoutine(customer.ProcessShoppingList());
        Assert.True(room.Host.StepUntil(() => !pass.IsRunning, 1200));

        Assert.Equal(taken, customer.ShoppingCart.Products.GetValueOrDefault(CornFlakes));
        // Six units cover the largest case: 2 wanted times 2 (chance 200) times draw 1 takes 4 and
        // leaves 2, so stock never limits the result.
        Assert.Equal(6 - taken, DisplayManager.Instance!.Displays[0].Slots[0].Count);
        Assert.Equal(satisfied, customer.Satisfied);
        Assert.Equal(satisfied ? 0 : 1, stats.ExpensiveProducts);
        // The entry survives only in the draw 0 row, where the price was accepted but nothing was
        // taken. A rejected price removes it, and so does a satisfied purchase.
        Assert.Equal(satisfied && taken == 0, customer.ShoppingList.Products.ContainsKey(CornFlakes));
    }

    [Fact]
    public void A_pick_up_whose_finished_event_never_comes_does_not_keep_the_shopper_at_the_slot()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var customer = Shopper(room, (CornFlakes, 2));
        // The clip's events no longer reach the shopper, as when a clip is cut short.
        customer.Entity.GetComponentInChildren<CustomerAnimationEventListener>()!.Enabled = false;
        var pass = customer.StartRoutine(customer.ProcessShoppingList());

        // Each of the two pick-ups may have to wait out the patience, so the limit allows three of
        // them at 60 frames a second, plus 600 frames for the walking.
        Assert.True(room.Host.StepUntil(() => !pass.IsRunning, (int)(3 * Customer.PickUpPatience * 60) + 600), "The shopper stayed at the slot.");
        Assert.Equal(2, customer.ShoppingCart.Products[CornFlakes]);
        Assert.Null(customer.m_CurrentItem);
        Assert.False(customer.IsPlayingAnimation);
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    [InlineData(0, false, false)]
    public void The_door_lets_a_shopper_in_only_while_the_store_is_open_and_below_its_limit(int inside, bool open, bool enters)
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var generator = CustomerGenerator.Instance!;
        generator.noofActivecus = inside;
        StoreStatus.Instance!.m_IsOpen = open;
        var customer = Shopper(room);
        // The target is the shopper's own position, so there is no distance to walk and three
        // frames are enough to reach the door's decision.
        customer.GoToStore(customer.Transform.Position);
        room.Step(3);
        // The rows put the limit at three: 2 inside becomes 3, while 3 inside stays 3. A closed
        // store refuses even when empty.
        Assert.Equal(enters ? inside + 1 : inside, generator.noofActivecus);
        Assert.Equal(enters, customer.m_Inside);
    }

    [Fact]
    public void A_shoppers_first_pick_up_puts_the_unit_in_its_hand_without_allocating()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 5));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        // Another shopper's whole pick-up first, so the code and the hand's tweens are warm.
        var first = Shopper(room, (CornFlakes, 1));
        first.StartRoutine(first.ProcessShoppingList());
        Assert.True(room.Host.StepUntil(() => first.ShoppingCart.Products.Count == 1 && !first.IsPlayingAnimation, 600));
        room.Step(30);

        // A shopper the pool has just built, late in a day: its hand has never held anything.
        var fresh = Shopper(room);
        // The unit is taken before the first reading, so only HoldProduct lies inside the measured
        // span. The first shopper was not given back, so the pool cannot hand it out again here.
        fresh.m_CurrentItem = slot.TakeProductFromDisplay()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.HoldProduct();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(fresh.m_RightHand, fresh.m_CurrentItem.Transform.Parent);
    }

    [Fact]
    public void A_list_walk_started_again_in_the_frame_the_last_was_stopped_takes_what_the_list_asks_and_a_warm_one_allocates_nothing()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 6));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var customer = Shopper(room, (CornFlakes, 3));
        customer.StartRoutineAndForget(customer.ProcessShoppingList());
        room.Step(1);
        // Stopped, its routine holds the walk until the runner removes it next frame: the new start gets another.
        customer.StopAllRoutines();
        var again = customer.StartRoutine(customer.ProcessShoppingList());
        Assert.True(room.Host.StepUntil(() => !again.IsRunning, 600));
        // Six less three shows that the stopped walk took nothing and that the list was served
        // once.
        Assert.Equal(3, slot.Count);
        Assert.Equal(3, customer.ShoppingCart.Products[CornFlakes]);
        Assert.False(customer.IsPlayingAnimation);

        // Warm, a whole walk (to the slot, the turn, the price, each pick-up clip) makes nothing.
        customer.ShoppingList.Products[CornFlakes] = 2;
        // Waiting until no routine is left in the world brings the runner's removal of the
        // finished walk into the measured span too.
        bool done() => customer.ShoppingList.Products.Count == 0 && !customer.IsPlayingAnimation && room.World.Routines.Count == 0;
        // The delegate is made before the first reading, since creating it allocates.
        Func<bool> over = done;
        long before = GC.GetAllocatedBytesForCurrentThread();
        customer.StartRoutineAndForget(customer.ProcessShoppingList());
        bool finished = room.Host.StepUntil(over, 600);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // The outcome is asserted only after the second reading, so the assertion's own work is
        // not counted.
        Assert.True(finished);
        Assert.Equal(1, slot.Count);
        Assert.Equal(0, made);
    }
}
