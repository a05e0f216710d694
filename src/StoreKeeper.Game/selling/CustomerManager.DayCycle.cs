using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

// The spawn loop follows the day: the store's opening starts it, the latest hour stops it, the day's end clears the floor;
// the tutorial's steps bring its own two shoppers.
public partial class CustomerManager
{
    private DayCycleManager? dayCycle;
    private StoreStatus? storeStatus;

    private static (int Hour, bool AM)? ClockHour() =>
        DayCycleManager.Instance is { } clock ? (clock.m_CurrentTimeInHours, clock.m_AM) : null;

    protected override void OnEnable()
    {
        dayCycle = DayCycleManager.Instance;
        if (dayCycle is not null)
        {
            dayCycle.OnDayFinished += FinishedTheDay;
            dayCycle.OnFullHour += StopSpawningCustomerAtNight;
            dayCycle.OnDisabled += OnDayCycleDisabled;
        }
        storeStatus = StoreStatus.Instance;
        storeStatus?.onStoreStatusChaned.Listen(this, SpawnCustomersOnStoresOpened);
        tutorial = OnboardingManager.Instance;
        if (tutorial is not null) tutorial.onStepBegun += TutorialStepBegun;
    }

    protected override void OnDisable()
    {
        OnDayCycleDisabled();
        storeStatus = null;
        if (tutorial is not null) tutorial.onStepBegun -= TutorialStepBegun;
        tutorial = null;
    }

    private OnboardingManager? tutorial;

    /// <summary>The tutorial's two shoppers appear where it says: the first opens the floor to the spawn loop too.</summary>
    private void TutorialStepBegun(OnboardingStep step)
    {
        if (tutorial is null || step is not (OnboardingStep.WaitForCustomer or OnboardingStep.WaitForSecondCustomer)) return;
        SpawnCustomer(tutorial.m_FirstCustomerPosition);
        if (step == OnboardingStep.WaitForCustomer) CanSpawnCustomer = true;
    }

    private void OnDayCycleDisabled()
    {
        if (dayCycle is null) return;
        dayCycle.OnDayFinished -= FinishedTheDay;
        dayCycle.OnFullHour -= StopSpawningCustomerAtNight;
        dayCycle.OnDisabled -= OnDayCycleDisabled;
        dayCycle = null;
    }
}
