using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store's tutorial: its screens, where its shoppers appear, and the arrows over what each step asks the
/// player to use (the starter boxes, the shelf, the bin, the price tag, the sign, the counter, its terminal, the
/// computer). Each arrow finds its target when its step shows, so furniture the player moved is still pointed at.
/// </summary>
public static class TutorialLayout
{
    public static void Build(World world)
    {
        if (world.FindFirst<OnboardingManager>() is not { } tutorial) return;
        OnboardingScreens.Build(world, tutorial);
        tutorial.m_FirstCustomerPosition = StoreScene.StreetPoints[0];

        Point(world, tutorial, OnboardingStep.PickUpBox, () => world.FindAll<Box>().OrderByDescending(b => b.Transform.Position.Y)
            .Select(b => (Vector3?)b.Transform.Position).FirstOrDefault(), 0.6f);
        Point(world, tutorial, OnboardingStep.PlaceProducts, () => FreeSlotFor(world)?.Transform.Position, 0.45f);
        Point(world, tutorial, OnboardingStep.TrashBin, () => world.FindFirst<TrashBin>()?.Transform.Position, 0.7f);
        var price = OnboardingScreens.Arrow(world, "Tutorial Arrow " + OnboardingStep.SetPrice);
        tutorial.m_SetPriceIndicator = price.Transform;
        tutorial.AddStepObject(OnboardingStep.SetPrice, price);
        Point(world, tutorial, OnboardingStep.OpenStore, () => world.FindFirst<StoreStatusSign>()?.Transform.Position, 0.45f);
        Point(world, tutorial, OnboardingStep.InteractCheckout, () => FirstCounter(world)?.Transform.Position, 1.5f);
        Point(world, tutorial, OnboardingStep.InteractWithCardReader, () => FirstCounter(world)?.m_PosTerminal?.Transform.Position, 0.25f);
        Point(world, tutorial, OnboardingStep.OrderGoods, () => world.FindFirst<StoreKeeper.Game.Computer.Computer>()?.Transform.Position
            + new Vector3(0f, ComputerDesk.ScreenHeight, 0f), 0.45f);
    }

    private static void Point(World world, OnboardingManager tutorial, OnboardingStep step, Func<Vector3?> target, float above) =>
        tutorial.AddStepObject(step, OnboardingScreens.Arrow(world, "Tutorial Arrow " + step, () => target() + new Vector3(0f, above, 0f)));

    private static Checkout? FirstCounter(World world) => CheckoutManager.Instance?.Checkouts.FirstOrDefault();

    /// <summary>An empty slot of a display that takes the held box's product (the starter product's without one).</summary>
    private static DisplaySlot? FreeSlotFor(World world)
    {
        var product = PlayerObjectHolderProduct(world) ?? IDManager.Instance?.ProductSO(StoreScene.StarterProductID);
        var type = product?.ProductDisplayType ?? DisplayType.SHELF;
        return DisplayManager.Instance?.Displays.Where(d => d.DisplayType == type)
            .SelectMany(d => d.Slots).FirstOrDefault(s => !s.HasProduct);
    }

    private static ProductSO? PlayerObjectHolderProduct(World world) =>
        Player.PlayerObjectHolder.Instance is { IsHolding: true } holder ? holder.m_CurrentObject!.GetComponent<Box>()?.Product : null;
}
