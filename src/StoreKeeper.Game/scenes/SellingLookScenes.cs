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
    /// <summary>Every slot of every display full and shoppers walking in along the aisle: the window's stocked store with shoppers.</summary>
    public const string Stocked = "ShoppersStocked";
    /// <summary>The busiest store the rules allow, and two crowds beyond them, for the benchmarks.</summary>
    public const string Busy = "SellingBusy";
    public const string Crowd30 = "SellingCrowd30";
    public const string Crowd60 = "SellingCrowd60";

    public static bool IsDemo(string scene) => scene is Queue or Cash or Card or Aisle or Stocked or Busy or Crowd30 or Crowd60;

    public static void Register(World world)
    {
        Register(world, Queue, CheckoutShowcase.Moment.Queue);
        Register(world, Cash, CheckoutShowcase.Moment.Cash);
        Register(world, Card, CheckoutShowcase.Moment.Card);
        Register(world, Aisle, CheckoutShowcase.Moment.Aisle);
        Register(world, Stocked, CheckoutShowcase.Moment.Stocked);
        Register(world, Busy, CheckoutShowcase.Moment.Busy);
        Register(world, Crowd30, CheckoutShowcase.Moment.Busy, limit: 30, crowd: 30);
        Register(world, Crowd60, CheckoutShowcase.Moment.Busy, limit: 60, crowd: 60);
    }

    private static void Register(World world, string name, CheckoutShowcase.Moment moment, int limit = 6, int crowd = 0) =>
        StoreLookScene.Register<CheckoutShowcase>(world, name, "Checkout Showcase", showcase =>
        {
            showcase.m_Moment = moment;
            showcase.m_DoorLimit = limit;
            showcase.m_Crowd = crowd;
        });
}
