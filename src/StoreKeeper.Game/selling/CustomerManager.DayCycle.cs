using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

// The spawn loop follows the day: the store's opening starts it, the latest hour stops it, the day's end clears the floor;
// the tutorial's steps bring its own two shoppers.
public partial class CustomerManager
{
    private StoreStatus? storeStatus;

    /// <summary>
    /// Null without a day cycle, which TooLateToSpawnCustomers reads as not too late.
    /// </summary>
    private static (int Hour, bool AM)? ClockHour() =>
        DayCycleManager.Instance is { } clock ? (clock.m_CurrentTimeInHours, clock.m_AM) : null;

    protected override void OnEnable()
    {
        var dayCycle = DayCycleManager.Instance;
        dayCycle?.OnDayFinished.Listen(this, FinishedTheDay);
        dayCycle?.OnFullHour.Listen(this, StopSpawningCustomerAtNight);
        storeStatus = StoreStatus.Instance;
        storeStatus?.onStoreStatusChaned.Listen(this, SpawnCustomersOnStoresOpened);
        tutorial = OnboardingManager.Instance;
        if (tutorial is not null) tutorial.onStepBegun += TutorialStepBegun;
    }

    protected override void OnDisable()
    {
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
}
