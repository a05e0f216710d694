using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The selling floor's questions to the tutorial, in one place: whether it is out of the way, where it stands, and
/// ending a step only while that step is current. Without a tutorial in the room it is out of the way.
/// </summary>
public static class Tutorial
{
    private static OnboardingManager? Manager => OnboardingManager.Instance;

    /// <summary>Finished or skipped: its scripted steps no longer steer the sale.</summary>
    public static bool OutOfTheWay => Manager is not { } tutorial || tutorial.OutOfTheWay;

    /// <summary>The first tutorial sale is paid in cash and the second by card; otherwise the draw stands.</summary>
    public static bool? ScriptedCardPayment =>
        Manager is not { } tutorial ? null
        : tutorial.IsAt(OnboardingStep.Scan) ? false
        : tutorial.IsAt(OnboardingStep.CompleteScanning) ? true
        : null;

    /// <summary>A skipped tutorial must not keep shoppers from ever paying the exact amount.</summary>
    public static bool AllowsExactPayment => IsPast(OnboardingStep.ApproveCheckout);

    /// <summary>Shoppers come once the tutorial has asked for the store to be opened.</summary>
    public static bool AllowsShoppers => IsPast(OnboardingStep.OpenStore);

    /// <summary>Out of the way, or past <paramref name="step"/>.</summary>
    public static bool IsPast(OnboardingStep step) => OutOfTheWay || Manager!.Step > (int)step;

    /// <summary>The tutorial is running and <paramref name="step"/> is the one it waits on.</summary>
    public static bool IsAt(OnboardingStep step) => Manager is { } tutorial && tutorial.IsAt(step);

    public static void AdvanceFrom(OnboardingStep step) => Manager?.AdvanceFrom(step);

    /// <summary>The change given passed what is due: the tutorial's warning, once a game.</summary>
    public static void WarnOfTooMuchChange()
    {
        if (Manager is { SkipOnboarding: false, OverChange: false } tutorial) tutorial.ShowOverChangeWarning();
    }
}
