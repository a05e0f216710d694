/*
 * Runs the real store scene in a GameHost on a temporary folder, to check the default checkout
 * counter and the counters kept in the save. The test framework makes a new class instance for
 * each test and disposes it afterwards, so a folder serves one test only. The save test opens two
 * hosts in turn on that folder, and the second must rebuild what the first one saved.
 */
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Selling;

public sealed class StoreCheckoutTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_store_has_its_default_counter_by_the_entrance_and_a_shopper_can_reach_it()
    {
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(3);
        var counter = Assert.Single(CheckoutManager.Instance!.Checkouts);
        // Counted in the world too, so a counter the manager does not list would be noticed.
        Assert.Single(game.World.FindAll<Checkout>());
        Assert.Equal(new System.Numerics.Vector3(-4.6f, 0f, -5.0f), counter.Transform.Position);

        // A shopper from the street walks in and takes its place at the front of the queue.
        var customer = CustomerGenerator.Instance!.Spawn()!;
        // The cart is filled by hand so the shopper can go to the counter without a shopping pass.
        customer.ShoppingCart.Products[2] = 1;
        customer.ShoppingCart.ProductPrice[2] = 2.0;
        counter.Subscribe(customer);
        // Gives the shopper up to 2400 frames to walk in.
        Assert.True(game.StepUntil(() => counter.CurrentState == Checkout.State.SCANNING, 60 * 40),
            $"The shopper stopped at {customer.Transform.Position}.");
    }
}

public sealed class StoreCheckoutSaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Counters_saved_to_the_file_come_back_at_their_poses()
    {
        var first = new System.Numerics.Vector3(-6f, 0f, -2f);
        var second = new System.Numerics.Vector3(3f, 0f, 3f);
        var turned = StoreKeeper.Engine.EulerMath.FromEuler(0f, 90f, 0f);
        // The block disposes the first host before the second one opens the same folder.
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(2);
            var manager = CheckoutManager.Instance!;
            manager.Checkouts[0].Transform.SetPositionAndRotation(first, turned);
            // The counter is moved first and then placed, and the second run must find this new
            // pose.
            manager.Checkouts[0].PlaceCheckout();
            var record = new CheckoutData { FurnitureID = 8, Transform = new StoreKeeper.Game.Foundation.TransformData(second, System.Numerics.Quaternion.Identity) };
            // Only a record is added, with no live counter behind it, so its return shows that
            // counters are built from the records.
            manager.m_CheckoutDatas.Add(record);
            StoreKeeper.Game.Foundation.SaveManager.Instance!.Save();
        }
        using var again = new GameHost(folder.Path);
        again.Load(StoreScene.Name);
        again.Step(2);
        var counters = CheckoutManager.Instance!.Checkouts;
        Assert.Equal(2, counters.Count);
        Assert.Equal(first, counters[0].Transform.Position);
        // The dot product of two equal unit quaternions is 1; the margin allows for rounding.
        Assert.True(System.Numerics.Quaternion.Dot(turned, counters[0].Transform.Rotation) > 0.9999f);
        Assert.Equal(second, counters[1].Transform.Position);
    }
}
