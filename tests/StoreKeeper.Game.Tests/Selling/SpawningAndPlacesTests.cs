/*
 * Checks how shoppers are spawned, pooled and given shopping lists, and how they queue and reach
 * for products. Each test builds its world first (a CheckoutRoom, a SellingDay or a room with a
 * shelf) and then reaches the managers through their static Instance properties. It sets manager
 * fields directly and steps the world by hand, so spawn waits and hours come from the test and not
 * from real time. The pooling tests look at the world's ObjectPool beside CustomerManager's active
 * list, since a shopper who has left must be gone from both.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Store;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// xUnit runs the classes of one collection one after another, so classes under this name do not
/// overlap while they use the static instances and count allocated bytes.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class SpawningAndPlacesTests
{
    // The latest spawning hour is on the 12-hour clock in one half of the day; 12 counts as 0.
    [Theory]
    [InlineData(7, false, false)]
    [InlineData(8, false, true)]
    [InlineData(9, false, true)]
    [InlineData(12, false, false)]
    [InlineData(9, true, false)]
    public void Too_late_to_spawn(int hour, bool am, bool tooLate)
    {
        // The limit itself is already too late: 8 gives true and 7 gives false. Hour 9 with m_AM
        // true lies in the other half of the day, so it is not late although 9 is above 8.
        using var room = new CheckoutRoom();
        var manager = CustomerManager.Instance!;
        manager.m_LatestTimeToSpawnCustomer = 8;
        manager.m_AM = false;
        var clock = DayCycleManager.Instance!;
        clock.m_CurrentTimeInHours = hour;
        clock.m_AM = am;
        Assert.Equal(tooLate, manager.TooLateToSpawnCustomers);
    }

    [Fact]
    public void Opening_the_store_spawns_a_shopper_each_wait_until_the_latest_hour_and_never_while_time_stands()
    {
        using var room = new CheckoutRoom();
        var manager = CustomerManager.Instance!;
        // A range from 10 to 10 leaves one possible wait, so the spawns can be counted exactly.
        manager.m_SpawnSetting!.m_SpawnSettings = new() { new CustomerSpawnSettingSO { SpawnTimeRange = new(10f, 10f), PlayerLevelRange = new(0, 100) } };
        manager.m_LatestTimeToSpawnCustomer = 8;
        manager.m_AM = false;
        int spawned = 0;
        // Shoppers are counted by this exact log message; if its text changes, the count stays at
        // 0 and the test fails.
        room.World.Log.Logged += e => { if (e.Message == "customer activating") spawned++; };

        StoreStatus.Instance!.IsOpen = true;
        room.StepSeconds(25f);
        Assert.Equal(3, spawned); // at once, after 10 s and after 20 s
        StoreStatus.Instance.IsOpen = false;
        StoreStatus.Instance.IsOpen = true; // opening again does not start a second loop
        // This takes the open time from 25 s to 34 s, which holds just the spawn at 30 s. A second
        // loop would spawn at once on reopening and push the count past 4.
        room.StepSeconds(9f);
        Assert.Equal(4, spawned);

        // The next spawn is due at 40 s, six seconds on. With the time scale at 0, thirty stepped
        // seconds must bring it no nearer.
        room.World.Clock.TimeScale = 0f;
        room.StepSeconds(30f);
        Assert.Equal(4, spawned);
        room.World.Clock.TimeScale = 1f;

        var clock = DayCycleManager.Instance!;
        clock.m_CurrentTimeInHours = 8;
        clock.m_AM = false;
        // The hour is set before the event is raised, so whoever hears it finds the clock at 8.
        // The 40 s that follow would otherwise hold four more spawns.
        clock.OnFullHour.Raise();
        room.StepSeconds(40f);
        Assert.Equal(4, spawned);
        Assert.False(manager.m_SpawnCustomer);
    }

    [Fact]
    public void A_shopper_that_cannot_walk_to_the_door_goes_back_to_the_pool_and_out_of_play()
    {
        // This room's street and door lie off its walkable floor: each shopper turns back within its first step.
        using var room = new CheckoutRoom();
        var manager = CustomerManager.Instance!;
        var pool = ObjectPool.Of(room.World);
        for (int i = 0; i < 3; i++)
        {
            manager.SpawnCustomer();
            room.Step(3);
        }
        // Inactive entities are included because pooled shoppers are out of play. The count of 3
        // also proves that shoppers were made, without which the next check would pass on an empty
        // list.
        Assert.Equal(3, room.World.FindAll<Customer>(includeInactive: true).Count);
        Assert.DoesNotContain(room.World.FindAll<Customer>(includeInactive: true), c => pool.IsSpawned(c.Entity));
        Assert.Empty(manager.m_ActiveCustomers);
    }

    [Fact]
    public void A_shopper_taken_back_from_its_pool_and_sent_to_the_store_allocates_nothing()
    {
        using var day = new SellingDay(seed: 5);
        var manager = CustomerManager.Instance!;
        var pool = ObjectPool.Of(day.Game.World);
        // Runs one full visit but measures SpawnCustomer alone; stepping, checking the path and
        // despawning lie outside the two byte readings. The shopper is despawned at the end so
        // that the next visit again finds exactly one active customer. A change in pool.Built
        // tells whether this visit had to build a new entity.
        long Arrival(out bool built)
        {
            int before = pool.Built;
            long at = GC.GetAllocatedBytesForCurrentThread();
            manager.SpawnCustomer();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - at;
            built = pool.Built != before;
            day.Game.Host.Step(3, SellingDay.Frame);
            var shopper = Assert.Single(manager.m_ActiveCustomers);
            Assert.True(shopper.m_Agent!.HasPath || shopper.m_Agent.PathPending);
            CustomerGenerator.Instance!.DeSpawn(shopper);
            day.Game.Host.Step(3, SellingDay.Frame);
            return bytes;
        }

        // Every look's pool holds a shopper once a few dozen have come and gone.
        for (int i = 0; i < 40; i++) Arrival(out _);
        int warm = 0;
        for (int i = 0; i < 20; i++)
        {
            long bytes = Arrival(out bool built);
            // A newly built shopper must allocate, so that visit says nothing about reuse and is
            // left out.
            if (built) continue;
            warm++;
            Assert.Equal(0, bytes);
        }
        // Without this floor the test could pass with every visit skipped and no byte count
        // checked.
        Assert.True(warm >= 15, $"only {warm} shoppers came from their pool");
        Assert.Empty(manager.m_ActiveCustomers);
    }

    [Fact]
    public void A_shopping_list_holds_displayed_products_each_once_and_no_more_kinds_than_allowed()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(1, 5), DisplayTests.Slot(2, 5));
        var strategies = CustomerStrategiesManager.Instance!;
        strategies.m_CustomerStrategies = new List<CustomerStrategySO>
        {
            new() { DisplayedProductsRate = 100, MaxProductVariantsCountToBuy = 5, MaxProductCountToBuy = 2, LevelRange = new(50, 60) },
            new() { DisplayedProductsRate = 50, UnlockedProductsRate = 50, MaxProductVariantsCountToBuy = 5, MaxProductCountToBuy = 2, LevelRange = new(70, 80) },
        };
        // No entry for the store's level: the last one is taken.
        Assert.Same(strategies.m_CustomerStrategies[1], strategies.CurrentStrategy);
        var unlocked = ProductLicenseManager.Instance!.UnlockedProducts;
        // Many lists are made so that the limits are tested on more than one outcome.
        for (int i = 0; i < 50; i++)
        {
            var list = CustomerManager.Instance!.CreateShoppingList();
            Assert.InRange(list.Products.Count, 1, 5);
            Assert.Equal(list.Products.Keys.Distinct().Count(), list.Products.Count);
            // At least one kind comes from the displays (their share rounds up).
            Assert.Contains(list.Products.Keys, id => id is 1 or 2);
            Assert.All(list.Products, p => Assert.InRange(p.Value, 1, 2));
            Assert.All(list.Products.Keys, id => Assert.True(id is 1 or 2 || unlocked.Contains(id)));
        }
    }

    [Fact]
    public void Queue_places_step_along_the_curve_each_facing_the_one_ahead()
    {
        using var room = new CheckoutRoom();
        var queue = room.Counter.m_Queue!;
        var places = Enumerable.Range(0, queue.Length).Select(i => queue.GetQueuePosition(i)!.Value).ToList();
        // Valid indexes end at Length - 1; asking for one more gives null, not a place beyond the
        // curve.
        Assert.Null(queue.GetQueuePosition(queue.Length));
        // The first place is the queue's own transform, so moving the queue object moves the front
        // shopper's spot.
        Assert.Equal(queue.Transform.Position, places[0].Position);
        Assert.Equal(queue.Transform.Rotation, places[0].Rotation);
        for (int i = 1; i < places.Count; i++)
        {
            float gap = Vector3.Distance(places[i].Position, places[i - 1].Position);
            Assert.InRange(gap, 0.5f, 1.2f);
            // Forward is +Z turned by the place's rotation. A dot product above 0.9 allows about
            // 25 degrees between it and the direction to the place ahead, which leaves room for
            // bends in the curve.
            var facing = Vector3.Transform(Vector3.UnitZ, places[i].Rotation);
            var ahead = Vector3.Normalize(places[i - 1].Position - places[i].Position);
            Assert.True(Vector3.Dot(facing, ahead) > 0.9f, $"place {i} faces away");
        }
    }

    [Theory]
    [InlineData(1.5f, "PickUpProduct_High", false)]
    [InlineData(0.9f, "PickUpProduct_Medium", false)]
    [InlineData(0.5f, "PickUpProduct_Medium", true)]
    [InlineData(0.1f, "PickUpProduct_Low", false)]
    public void The_pick_up_pose_follows_the_slot_height(float height, string trigger, bool bends)
    {
        using var room = new CheckoutRoom();
        var shopper = ObjectPool.Of(room.World).Spawn(CustomerModel.Templates[0], Vector3.Zero, Quaternion.Identity)!;
        var animator = shopper.GetComponent<CustomerAnimator>()!;
        animator.PickUpProductFromDisplay(height);
        // The animator may already have used up the trigger by entering the pick-up state, so
        // either sign is accepted.
        Assert.True(animator.Animator!.IsTriggerSet(trigger) || animator.Animator.CurrentStateName == CustomerAnimator.PickUp);
        Assert.Equal(bends, animator.Animator.IsTriggerSet("Bend Down"));
        // This holds on all four rows, including those where no "Bend Down" fires, such as 1.5.
        Assert.True(animator.m_Bending);

        // Once bent, a later low slot does not bend again.
        animator.Animator.ResetTrigger("Bend Down");
        animator.PickUpProductFromDisplay(0.5f);
        Assert.False(animator.Animator.IsTriggerSet("Bend Down"));
    }
}
