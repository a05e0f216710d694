using StoreKeeper.Engine;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store with shoppers put at its counter and a sale played up to a moment worth looking at: the queue, the
/// cash panel with change given, the terminal with an amount typed. Development scenes: the desktop host
/// registers them after the game's own.
/// </summary>
public static class SellingLookScenes
{
    public const string Queue = "CheckoutQueue";
    public const string Cash = "CheckoutCash";
    public const string Card = "CheckoutCard";
    public const string Aisle = "ShoppersAisle";

    public static bool IsDemo(string scene) => scene is Queue or Cash or Card or Aisle;

    public static void Register(World world)
    {
        Register(world, Queue, CheckoutShowcase.Moment.Queue);
        Register(world, Cash, CheckoutShowcase.Moment.Cash);
        Register(world, Card, CheckoutShowcase.Moment.Card);
        Register(world, Aisle, CheckoutShowcase.Moment.Aisle);
    }

    private static void Register(World world, string name, CheckoutShowcase.Moment moment) =>
        world.Scenes.Register(name, _ =>
        {
            StoreScene.Build(world);
            new Entity(world, "Checkout Showcase").AddComponent<CheckoutShowcase>().m_Moment = moment;
        });
}
