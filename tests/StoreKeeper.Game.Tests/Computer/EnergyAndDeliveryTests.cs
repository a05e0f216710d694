/*
 * Tests the energy balance and the queue of ordered boxes in a MarketRoom, a small world over a
 * temporary folder. Most tests put orders into the delivery handler, let seconds pass, and count
 * the queue entries and the boxes standing in the world. Opening another room on the same folder
 * acts as a restart, and a setup callback can plant a queue text in the settings before the room
 * reads it. The queue is also stored as text, so several tests feed that text in damaged form and
 * check what survives and which warnings are logged.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;
using Quillon;
using static StoreKeeper.Game.Tests.Computer.MarketRoom;

namespace StoreKeeper.Game.Tests.Computer;

public class EnergyAndDeliveryTests
{
    [Fact]
    public void The_device_gets_its_energy_once_and_spending_or_topping_up_follows_the_balance()
    {
        using var folder = new TempFolder();
        using (var room = new MarketRoom(folder.Path))
        {
            // The first start grants 100 and stores a flag. Spending 97 and reopening the folder
            // must then give 3; a second grant would show here.
            Assert.Equal(100, room.Energy.Balance);
            Assert.Equal(1, room.Settings.GetInt("FirstTimeEnergyCurrencySetup"));
            room.Energy.UseEnergy(97);
        }
        using var next = new MarketRoom(folder.Path);
        var energy = next.Energy;
        var heard = new List<int>();
        energy.OnEnergyTransition += heard.Add;
        Assert.Equal(3, energy.Balance);

        // Spending 4 out of 3 is refused whole: the balance is not taken to zero and no listener
        // hears of it.
        energy.UseEnergy(4);
        Assert.Equal(3, energy.Balance);
        Assert.Empty(heard);
        energy.UseEnergy(3);
        Assert.Equal(0, energy.Balance);
        energy.SetStoredBalance(99);
        // At 99 a purchase of 50 is taken in full and ends at 149. At 149 the same purchase adds
        // nothing, so the limit decides whether a purchase is taken and does not cap its result.
        energy.PurchaseEnergy(50);
        Assert.Equal(149, energy.Balance);
        energy.PurchaseEnergy(50);
        Assert.Equal(149, energy.Balance);
        // Only the two changes that went through were announced, each with the new balance, not
        // the difference.
        Assert.Equal(new[] { 0, 149 }, heard);
    }

    [Fact]
    public void Units_find_their_wait_by_the_queue_and_only_the_head_counts_down()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var queue = room.Deliveries;
        queue.boxesToComeText = new StoreKeeper.Engine.UI.Label("Boxes To Come");

        // The first box into an empty queue gets 60 seconds and a skip price of 2; those joining
        // behind it get 120 and 4, furniture included.
        queue.Deliver(true, 1, 3);
        queue.Deliver(false, 9, 1);

        Assert.Equal(new[] { (60f, 2), (120f, 4), (120f, 4), (120f, 4) },
            queue.deliveryQueue.Select(i => (i.Timer, i.EnergyCost)));
        // Each entry is written as product flag, id, timer and energy cost, with semicolons
        // between entries.
        Assert.Equal("True,1,60,2;True,1,120,4;True,1,120,4;False,9,120,4", room.Settings.GetString(DeliveryHandler.QueueKey));
        Assert.Empty(room.World.FindAll<Box>());
        Assert.Equal("4 BOXES TO COME, AT THE YELLOW MARK", queue.boxesToComeText!.Text);

        // Half a second is left at 59.5, and one more second passes the mark. The other three
        // entries stay, so waiting does not run down in parallel.
        room.StepSeconds(59.5f);
        Assert.Empty(room.World.FindAll<Box>());
        room.StepSeconds(1f);
        Assert.Single(room.World.FindAll<Box>());
        Assert.Equal(3, queue.deliveryQueue.Count);
        Assert.Equal("3 BOXES TO COME, AT THE YELLOW MARK", queue.boxesToComeText.Text);

        // The next head waits its 120 s; its price drops to 2 once 60 s or less remain.
        room.StepSeconds(59f);
        // The new head has run about 59.5 seconds and has about 60.5 left, so it still costs 4;
        // another 1.5 seconds bring it under 60 and the price to 2.
        Assert.Equal(4, queue.deliveryQueue.Peek().EnergyCost);
        room.StepSeconds(1.5f);
        Assert.Equal(2, queue.deliveryQueue.Peek().EnergyCost);
    }

    /// <summary>
    /// Seconds are cut and not rounded, so 59.9 reads 00:59 and 119.5 reads 01:59; a negative time
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(119.5f, "01:59")]
    public void The_countdown_reads_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, DeliveryHandler.FormatTime(seconds));

    [Fact]
    public void An_energy_skip_delivers_the_head_next_frame_and_a_second_press_is_not_paid_for()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var queue = room.Deliveries;
        queue.Deliver(true, 1, 2);

        queue.OnEnergyDeliveryButton();
        // The second press comes before any frame has run, while the head is still in the queue.
        // Only the first is charged, leaving 98.
        queue.OnEnergyDeliveryButton();
        Assert.Equal(98, room.Energy.Balance);
        room.Step(2);

        Assert.Single(room.World.FindAll<Box>());
        Assert.Single(queue.deliveryQueue);
        // This leaves exactly 3, one less than the price of 4, so the press must change neither
        // the balance nor the queue.
        room.Energy.UseEnergy(room.Energy.Balance - 3);
        queue.OnEnergyDeliveryButton();   // 3 left, the head costs 4
        room.Step(2);
        Assert.Equal(3, room.Energy.Balance);
        Assert.Single(queue.deliveryQueue);
    }

    [Fact]
    public void A_rewarded_advertisement_skips_the_head_only_when_watched()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var queue = room.Deliveries;
        queue.Deliver(true, 1, 1);
        var ads = AdsWrapper.GetInstance()!;
        room.Step();

        queue.OnAdButton();   // offline: only the notice
        room.Step(2);
        Assert.Empty(room.World.FindAll<Box>());

        ads.isOnline = true;
        queue.OnAdButton();
        // Starting the advertisement delivers nothing by itself; the box comes only after the
        // rewarded time has run out.
        room.Step(2);
        Assert.Empty(room.World.FindAll<Box>());
        room.Host.StepSeconds(ads.rewardedSeconds + 0.2f);
        Assert.Single(room.World.FindAll<Box>());
        // The skip was earned by watching, so no energy is taken.
        Assert.Equal(100, room.Energy.Balance);
    }

    [Fact]
    public void A_saved_queue_loads_its_good_items_in_order_and_restarts_the_head_at_its_full_wait()
    {
        using var folder = new TempFolder();
        using (var room = new MarketRoom(folder.Path))
        {
            room.Deliveries.Deliver(true, 5, 1);
            // After 50 of the 60 seconds the room is closed. The reopened one starts the head at
            // 60 again, not at the 10 that were left.
            room.StepSeconds(50f);
        }
        using (var next = new MarketRoom(folder.Path))
        {
            Assert.Equal(60f, next.Deliveries.RemainingTime, 0);
        }

        // The second entry lacks a field, the third has no valid flag, and the fourth names an
        // unknown product. Only the first and the last are good, and they keep their order.
        using var damaged = new MarketRoom(folder.Path, world => Storage(world).Settings.SetString(
            DeliveryHandler.QueueKey, "True,5,60,2;True,5,60;Yes,5,60,2;True,4242,120,4;False,3,120,4"));
        var items = damaged.Deliveries.deliveryQueue.ToList();
        Assert.Equal(new[] { (true, 5, 60f, 2), (false, 3, 120f, 4) }, items.Select(i => (i.IsProduct, i.Id, i.Timer, i.EnergyCost)));
        var warnings = damaged.Warnings();
        Assert.Contains("Invalid delivery data: True,5,60", warnings);
        Assert.Contains("Failed to parse delivery data: Yes,5,60,2", warnings);
        // The index counts the entries that could be parsed: the two malformed ones are already
        // gone, so the unknown product is at [1] and not at [3].
        Assert.Contains("The saved \"DeliveryQueue\" value at [1] (product 4242 is unknown); the entry was dropped.", warnings);
        // The repaired queue is written back at once, so the next start has nothing left to warn
        // about.
        Assert.Equal("True,5,60,2;False,3,120,4", damaged.Settings.GetString(DeliveryHandler.QueueKey));
    }

    /// <summary>
    /// Values out of range are moved to the nearest limit and the entry is kept, unlike an unknown
    /// product, which is dropped. An endless timer at the head would otherwise block what waits
    /// behind it.
    /// </summary>
    [Theory]
    [InlineData("True,5,1E+30,2", 120f, 2, "[0].Timer (1E+30) is outside 0 to 120; it is now 120")]
    [InlineData("True,5,60,-7", 60f, 0, "[0].EnergyCost (-7) is below 0; it is now 0")]
    public void A_saved_delivery_outside_its_rules_is_brought_inside_them_and_never_holds_back_the_queue(string head, float timer, int cost, string warning)
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path, world => Storage(world).Settings.SetString(DeliveryHandler.QueueKey, head + ";False,3,120,4"));
        var items = room.Deliveries.deliveryQueue.ToList();
        Assert.Equal(new[] { (true, 5, timer, cost), (false, 3, 120f, 4) }, items.Select(i => (i.IsProduct, i.Id, i.Timer, i.EnergyCost)));
        Assert.Contains("The saved \"DeliveryQueue\" value at " + warning + ".", room.Warnings());
        Assert.Equal(DeliveryQueueText.Write(items, room.World.Log), room.Settings.GetString(DeliveryHandler.QueueKey)); // saved as it now stands
    }

    [Fact]
    public void Random_and_truncated_queue_texts_never_throw_and_keep_every_good_item()
    {
        var log = new Logger();
        const string good = "True,1,60,2;False,9,120,4;True,2,120,4";
        Assert.Equal(3, DeliveryQueueText.Read(good, log).Count);
        // Cuts the good text at each position, the empty text and the full one included. A torn
        // last entry may be lost but must not turn into an item with another id.
        for (int cut = 0; cut <= good.Length; cut++)
        {
            var items = DeliveryQueueText.Read(good[..cut], log);
            Assert.True(items.Count <= 3);
            Assert.All(items, i => Assert.Contains(i.Id, new[] { 1, 9, 2 }));
        }
        // The fixed seed makes the 500 texts the same on each run, so a failure can be repeated.
        var random = new Random(7);
        const string alphabet = "TrueFals,;0123456789.-e ";
        for (int n = 0; n < 500; n++)
        {
            var text = new string(Enumerable.Range(0, random.Next(0, 40)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            var items = DeliveryQueueText.Read(text + ";" + good, log);
            // Random text can happen to form a valid entry of its own, so only the last three
            // items are compared; the semicolon in front keeps it from running into the good part.
            Assert.Equal(new[] { 1, 9, 2 }, items.TakeLast(3).Select(i => i.Id));
        }
    }

    [Fact]
    public void An_empty_saved_queue_logs_nothing_and_delivered_boxes_stack_only_on_what_stands_there()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path, world => Storage(world).Settings.SetString(DeliveryHandler.QueueKey, ""));
        Assert.Empty(room.Warnings());
        var manager = DeliveryManager.Instance!;
        // The drop point is taken while nothing stands there and serves as the baseline for the
        // rest of the test.
        var low = manager.DropPoint();

        for (int i = 0; i < 3; i++) Assert.True(manager.SingleProductDelivery(1));
        var raised = manager.DropPoint();
        Assert.True(raised.Y > low.Y);
        foreach (var box in room.World.FindAll<Box>()) box.Transform.Position += new System.Numerics.Vector3(5, 0, 0);
        // With the boxes moved 5 units aside the point is back exactly where it was, so it follows
        // from what stands there now and not from a count of past deliveries.
        Assert.Equal(low, manager.DropPoint());
        Assert.False(manager.SingleProductDelivery(4242));
    }

    [Fact]
    public void A_head_that_cannot_be_delivered_is_dropped_with_a_warning_and_the_next_one_still_comes()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var queue = room.Deliveries;
        // The queue accepts the unknown id; the trouble only comes up when its 60 seconds are over
        // and the delivery is tried.
        queue.Deliver(true, 4242, 1);
        queue.Deliver(true, 1, 1);

        room.StepSeconds(61f);
        Assert.Single(queue.deliveryQueue);
        Assert.Contains(room.Warnings(), w => w.Contains("4242"));
        // The second entry started its own 120 seconds when the first was dropped, so it is due
        // after about 180 in all, and 181 have passed.
        room.StepSeconds(120f);
        Assert.Empty(queue.deliveryQueue);
        Assert.Single(room.World.FindAll<Box>());
        // Each delivery saved the game: the box is in the saved ledger.
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(folder.File(StoreKeeper.Engine.Storage.DataFolder.SaveFileName)))!;
        // The progression may be stored directly or wrapped in an object with a "value" property;
        // both forms are read.
        var progression = saved["Progression"]!["value"] ?? saved["Progression"]!;
        Assert.Single(progression["BoxDatas"]!.AsArray());
    }

    [Fact]
    public void A_disabled_delivery_screen_still_hears_every_purchase_and_the_boxes_arrive()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        // Disabled before the purchase, so both hearing the order and counting down must work
        // without the component being enabled.
        room.Deliveries.Enabled = false;
        room.Cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
        room.Cart.Purchase();
        Assert.Equal(2, room.Deliveries.deliveryQueue.Count);

        // The two boxes need 60 and 120 seconds, so 600 leaves ample room.
        room.StepSeconds(600f);
        Assert.Empty(room.Deliveries.deliveryQueue);
        var boxes = room.World.FindAll<Box>();
        Assert.Equal(2, boxes.Count);
        Assert.All(boxes, b => Assert.Equal(1, b.Data.ProductID));
        var point = StoreKeeper.Game.Computer.DeliveryManager.Instance!.DeliveryPoint;
        // Only X and Z are held close to the delivery point; the height is free because boxes are
        // stacked.
        Assert.All(boxes, b => Assert.True(MathF.Abs(b.Transform.Position.X - point.X) < 1f && MathF.Abs(b.Transform.Position.Z - point.Z) < 1f));
    }

    private static StoreKeeper.Game.Foundation.GameStorage Storage(World world) => StoreKeeper.Game.Foundation.GameStorage.Of(world);
}

/// <summary>
/// Test helper that goes round the energy manager and writes its settings key directly. No
/// transition is announced, which is why 99 is missing from the list of heard balances.
/// </summary>
internal static class EnergyTestSupport
{
    /// <summary>Sets the stored balance directly, as another device's settings file would hold it.</summary>
    public static void SetStoredBalance(this EnergyManager energy, int balance) =>
        StoreKeeper.Game.Foundation.GameStorage.Of(energy.World).Settings.SetInt(energy.currency, balance);
}
