using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

// Calls into managers that are not built yet. Each seam answers as if the manager were absent; fill it in
// when the owner lands (products at the checkout, money packs, the tutorial, the day cycle).
public partial class PlayerInteraction
{
    /// <summary>The tutorial keeps the counters closed until its checkout step.</summary>
    private static bool CheckoutLockedByTutorial() =>
        Business.OnboardingManager.Instance is { OutOfTheWay: false } tutorial && tutorial.Step <= (int)Business.OnboardingStep.WaitForCustomer;

    /// <summary>The day cannot be finished while an interaction runs.</summary>
    private static void SetFinishingDayEnabled(bool enable)
    {
        if (Business.DayCycleManager.Instance is { } day) day.EnableFinishingDay = enable;
    }

    /// <summary>
    /// A tap on a product at the checkout scans it and hands control back to the checkout mode; neither exists
    /// yet. When they land, scan only when the checkout mode was the running mode (the player stands at a counter).
    /// </summary>
    private static bool PointerScansCheckoutProduct(IInteractable interactable) => false;

    /// <summary>A tap on a money pack makes it the current money; money packs do not exist yet.</summary>
    private bool PointerTakesMoneyPack(Entity entity) => false;
}
