namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The run's choice to leave the tutorial out (the command line's --skip-tutorial, the tests' stores), kept as a
/// world service that the tutorial reads when it is made. Without it a new store plays the tutorial.
/// </summary>
public sealed class OnboardingSwitch
{
    public bool SkipOnboarding;
}
