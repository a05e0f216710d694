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
        Assert.Single(game.World.FindAll<Checkout>());
        Assert.Equal(new System.Numerics.Vector3(-4.6f, 0f, -5.0f), counter.Transform.Position);

        // A shopper from the street walks in and takes its place at the front of the queue.
        var customer = CustomerGenerator.Instance!.Spawn()!;
        customer.ShoppingCart.Products[2] = 1;
        customer.ShoppingCart.ProductPrice[2] = 2.0;
        counter.Subscribe(customer);
        Assert.True(game.StepUntil(() => counter.CurrentState == Checkout.State.SCANNING, 60 * 40),
            $"The shopper stopped at {customer.Transform.Position}.");
    }
}
