using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Business;

/// <summary>
/// After the tutorial, one goal at a time in a small HUD panel: checkouts, licences, a display bought, floor
/// sections. A goal's counter turns the completion colour when it is reached, the panel goes after a moment and
/// the next open goal follows; with all four reached the component switches its object off. Goals carry no
/// reward, and what they count is already saved, so a reload resumes with the first open goal.
/// </summary>
public sealed class MissionSystem : Component
{
    public enum Mission { Checkouts, Licenses, Display, Sections }

    public UiWidget? m_CheckoutObjectiveCanvas;
    public Label? m_CheckoutObjectiveCounter;
    public int m_CheckoutObjectiveGoal = 20;
    public UiWidget? m_ShelfObjectiveCanvas;
    public Label? m_ShelfObjectiveCounter;
    public int m_ShelfObjectiveGoal = 1;
    public UiWidget? m_LicenseObjectiveCanvas;
    public Label? m_LicenseObjectiveCounter;
    public int m_LicenseObjectiveGoal = 2;
    public UiWidget? m_SecitonObjectiveCanvas;
    public Label? m_SecitonObjectiveCounter;
    public int m_SecitonObjectiveGoal = 2;
    public UiColor m_CompletedObjectiveTextColor = MenuStyle.GoodText;
    /// <summary>Real seconds a reached goal stays on screen.</summary>
    public float m_CompletedObjectiveLifetime = 2f;

    /// <summary>The goal on screen, or none (before the tutorial is done, between goals, after the last).</summary>
    public Mission? Current { get; private set; }

    private SaveManager? save;
    private ProductLicenseManager? licences;
    private CheckoutManager? checkouts;
    private DisplayManager? displays;
    private OnboardingManager? onboarding;
    private bool finishing;

    protected override void OnCreate()
    {
        save = Require<SaveManager>();
        licences = Require<ProductLicenseManager>();
        checkouts = Require<CheckoutManager>();
        displays = Require<DisplayManager>();
    }

    protected override void OnStart()
    {
        // The tutorial may be left out of a store; without one there is nothing to wait for.
        onboarding = OnboardingManager.Instance;
        if (!TutorialDone && onboarding is not null) onboarding.onOnboardingCompleted += LookForNewObjective;
        LookForNewObjective();
    }

    protected override void OnDestroy()
    {
        if (onboarding is not null) onboarding.onOnboardingCompleted -= LookForNewObjective;
        StopListening();
    }

    /// <summary>A tutorial switched off counts as done, or the goals would never start in a store that skipped it.</summary>
    public bool TutorialDone => onboarding is null || onboarding.OutOfTheWay;

    public bool CompletedCheckoutObjective => CheckoutCount >= m_CheckoutObjectiveGoal;
    public bool CompletedLicenseObjective => LicenseCount >= m_LicenseObjectiveGoal;
    public bool CompletedShelfObjective => save?.Onboarding.CompletedShelfObjective ?? false;
    public bool CompletedSectionObjective => SectionCount >= m_SecitonObjectiveGoal;

    private int CheckoutCount => save?.Progression.CompletedCheckoutCount ?? 0;
    private int LicenseCount => licences?.UnlockedLicenseCount ?? 0;
    private int SectionCount => save?.Progression.StoreUpgradeLevel ?? 0;

    /// <summary>Starts the first goal not yet reached, or switches the missions off when all are.</summary>
    public void LookForNewObjective()
    {
        if (!TutorialDone || Current is not null) return;
        if (onboarding is not null) onboarding.onOnboardingCompleted -= LookForNewObjective;
        if (!CompletedCheckoutObjective) Begin(Mission.Checkouts, CheckoutCount);
        else if (!CompletedLicenseObjective) Begin(Mission.Licenses, LicenseCount);
        else if (!CompletedShelfObjective) Begin(Mission.Display, 0);
        // Sections bought before their goal showed count toward it, so its counter starts from them.
        else if (!CompletedSectionObjective) Begin(Mission.Sections, SectionCount);
        else Entity.SetActive(false);
    }

    /// <summary>A floor section was bought (the section manager's news); counts only while that goal is shown.</summary>
    public void OnSectionPurchased(int level)
    {
        if (Current != Mission.Sections || finishing) return;
        Progress(SectionCount, CompletedSectionObjective);
    }

    private void Begin(Mission mission, int value)
    {
        Current = mission;
        finishing = false;
        var (panel, counter, goal) = Goal(mission);
        if (panel is not null) panel.Active = true;
        if (counter is not null)
        {
            counter.Color = MenuStyle.TextColor;
            ShowCount(counter, value, goal);
        }
        switch (mission)
        {
            case Mission.Checkouts when checkouts is not null: checkouts.onCheckoutCompleted += OnCheckoutCompleted; break;
            case Mission.Licenses when licences is not null: licences.onLicensePurchased += OnLicensePurchased; break;
            case Mission.Display when displays is not null: displays.onPurchasedDisplay += OnPurchasedDisplay; break;
        }
    }

    private void OnCheckoutCompleted() => Progress(CheckoutCount, CompletedCheckoutObjective);

    private void OnLicensePurchased(int id) => Progress(LicenseCount, CompletedLicenseObjective);

    private void OnPurchasedDisplay()
    {
        if (save is not null) save.Onboarding.CompletedShelfObjective = true;
        Progress(1, true);
    }

    private void Progress(int value, bool reached)
    {
        if (Current is not { } mission || finishing) return;
        var (_, counter, goal) = Goal(mission);
        if (counter is not null) ShowCount(counter, value, goal);
        if (reached) Finish(mission);
    }

    /// <summary>"7/20", written from characters: the checkouts goal counts every sale.</summary>
    private static void ShowCount(Label counter, int value, int goal)
    {
        Span<char> text = stackalloc char[24];
        value.TryFormat(text, out int length);
        text[length++] = '/';
        goal.TryFormat(text[length..], out int digits);
        counter.SetText(text[..(length + digits)]);
    }

    private void Finish(Mission mission)
    {
        finishing = true;
        StopListening();
        var (panel, counter, _) = Goal(mission);
        if (counter is not null) counter.Color = m_CompletedObjectiveTextColor;
        // Real time, so a goal reached just before the pause does not hang on screen through it.
        World.DelayedCalls.Schedule(m_CompletedObjectiveLifetime, () =>
        {
            if (panel is not null) panel.Active = false;
            Current = null;
            finishing = false;
            LookForNewObjective();
        }, this, realTime: true);
    }

    private void StopListening()
    {
        if (checkouts is not null) checkouts.onCheckoutCompleted -= OnCheckoutCompleted;
        if (licences is not null) licences.onLicensePurchased -= OnLicensePurchased;
        if (displays is not null) displays.onPurchasedDisplay -= OnPurchasedDisplay;
    }

    private (UiWidget? Panel, Label? Counter, int Goal) Goal(Mission mission) => mission switch
    {
        Mission.Checkouts => (m_CheckoutObjectiveCanvas, m_CheckoutObjectiveCounter, m_CheckoutObjectiveGoal),
        Mission.Licenses => (m_LicenseObjectiveCanvas, m_LicenseObjectiveCounter, m_LicenseObjectiveGoal),
        Mission.Display => (m_ShelfObjectiveCanvas, m_ShelfObjectiveCounter, m_ShelfObjectiveGoal),
        _ => (m_SecitonObjectiveCanvas, m_SecitonObjectiveCounter, m_SecitonObjectiveGoal),
    };
}
