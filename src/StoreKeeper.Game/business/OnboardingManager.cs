using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The tutorial's step counter. The scripted steps are not built: the tutorial is switched off
/// (<see cref="SkipOnboarding"/>), so the store plays as after the tutorial and no step is ever advanced or
/// saved. Gameplay already reports each step's end through <see cref="NextStep"/>.
/// </summary>
public class OnboardingManager : Singleton<OnboardingManager>
{
    /// <summary>Set by the scene, never saved: with it no step runs and shoppers come as after the tutorial.</summary>
    public bool SkipOnboarding = true;

    /// <summary>Invoked when the last step ends.</summary>
    public Action? onOnboardingCompleted;

    /// <summary>The saved current step; 18 and above means done.</summary>
    public int Step
    {
        get => SaveManager.Instance?.Onboarding.Step ?? 0;
        set
        {
            if (SaveManager.Instance is { } save) save.Onboarding.Step = value;
        }
    }

    public bool Completed => Step > 17;

    /// <summary>Ends the current step and begins the next; nothing while the tutorial is switched off.</summary>
    public void NextStep(float waitForNextStep = 0f, bool calledFromLoad = false)
    {
        if (SkipOnboarding || calledFromLoad) return;
        Step++;
        if (Step == 18) onOnboardingCompleted?.Invoke();
    }
}
