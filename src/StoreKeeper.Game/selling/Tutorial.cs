using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The selling floor's questions to the tutorial, in one place: its step, whether it is out of the way, and
/// advancing a step only while that step is current.
/// </summary>
public static class Tutorial
{
    public static int Step => OnboardingManager.Instance?.Step ?? 0;

    /// <summary>Finished or skipped: its scripted steps no longer steer the sale.</summary>
    public static bool OutOfTheWay => OnboardingManager.Instance is not { } tutorial || tutorial.Completed || tutorial.SkipOnboarding;

    /// <summary>Step 7 scripts a cash payment and step 12 a card payment; otherwise the draw stands.</summary>
    public static bool? ScriptedCardPayment => OutOfTheWay ? null : Step switch { 7 => false, 12 => true, _ => null };

    /// <summary>A skipped tutorial must not keep shoppers from ever paying the exact amount.</summary>
    public static bool AllowsExactPayment => OutOfTheWay || Step > 10;

    public static void AdvanceFrom(int step)
    {
        if (OutOfTheWay || Step != step) return;
        OnboardingManager.Instance?.NextStep();
    }
}
