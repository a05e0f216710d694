using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The tutorial of a new store: eighteen steps (<see cref="OnboardingStep"/>) from picking up the first box to the
/// first market order. Each step shows its own objects (its panel, the arrows over what it points at) and hides
/// them when it ends; the code where the player does what a step asks ends it through <see cref="AdvanceFrom"/>.
/// The step is saved, so a reload resumes it (from entering the counter once the first shopper was on the way,
/// since shoppers do not survive a reload). It also spawns the two tutorial shoppers (the first pays cash, the
/// second by card), starts the first day's clock when the first sale is approved, and shows three one-off
/// screens: the lights hint on the first evening, the too-much-change warning and the expenses screen on day 2.
/// </summary>
public class OnboardingManager : Singleton<OnboardingManager>
{
    public const int StepCount = (int)OnboardingStep.Done;
    /// <summary>Seconds before a loaded step shows, so the store is settled around it.</summary>
    public const float LoadDelay = 2f;

    /// <summary>The tutorial is switched off: no step runs and shoppers come as after the tutorial.</summary>
    public bool SkipOnboarding;

    // Each step's objects, by the step's name (the order they are declared in is not the step order).
    public Entity[] m_OrderGoodsStep = Array.Empty<Entity>();
    public Entity[] m_PickUpBoxStep = Array.Empty<Entity>();
    public Entity[] m_PlaceProductsStep = Array.Empty<Entity>();
    public Entity[] m_TrashBinStep = Array.Empty<Entity>();
    public Entity[] m_SetPriceStep = Array.Empty<Entity>();
    public Entity[] m_OpenStoreStep = Array.Empty<Entity>();
    public Entity[] m_WaitForCustomerStep = Array.Empty<Entity>();
    public Entity[] m_InteractCheckoutStep = Array.Empty<Entity>();
    public Entity[] m_ScanStep = Array.Empty<Entity>();
    public Entity[] m_TakePaymentStep = Array.Empty<Entity>();
    public Entity[] m_CollectChangeStep = Array.Empty<Entity>();
    public Entity[] m_ApproveChecoputStep = Array.Empty<Entity>();
    public Entity[] m_WaitForSecondCustomerStep = Array.Empty<Entity>();
    public Entity[] m_CompleteScanningStep = Array.Empty<Entity>();
    public Entity[] m_TakeCreditCardStep = Array.Empty<Entity>();
    public Entity[] m_InteractWithCardReaderStep = Array.Empty<Entity>();
    public Entity[] m_EnterExactTotalStep = Array.Empty<Entity>();
    public Entity[] m_ApproveCardReaderStep = Array.Empty<Entity>();

    /// <summary>Where the two tutorial shoppers appear.</summary>
    public Vector3 m_FirstCustomerPosition;
    /// <summary>The arrow pointing at a price tag, and its offset along the tag's right, up and forward axes.</summary>
    public Transform? m_SetPriceIndicator;
    public Vector3 m_SetPriceIndicatorOffset = new(0f, 0.3f, 0f);
    public Entity? m_LightsTutorial;
    /// <summary>The hour (12-hour clock) and half of the day at which the lights hint shows.</summary>
    public int m_TimeToShowLightsTutorial = 6;
    public bool m_AM;
    public WarningScreen? m_WelcomeScreen;
    /// <summary>Screens switched on at the end of the intro.</summary>
    public List<Entity> Hides = new();
    public WarningScreen? m_ExpensesScreen;
    public WarningScreen? m_OverChangeScreen;
    /// <summary>Real seconds before the too-much-change warning shows.</summary>
    public float m_DelayToShowOverChangeScreen = 1f;
    public bool m_ShowingLightsTutorial;
    /// <summary>Everything the tutorial draws over the screen; the computer hides it while the player is seated.</summary>
    public Entity? m_Overlay;

    public Action? onOnboardingCompleted;
    /// <summary>A step began (its objects come on right after).</summary>
    public Action<OnboardingStep>? onStepBegun;

    private DayCycleManager? day;
    private int begunStep = -1;

    /// <summary>The saved current step; 18 and above means done.</summary>
    public int Step
    {
        get => SaveManager.Instance?.Onboarding.Step ?? 0;
        set
        {
            if (SaveManager.Instance is { } save) save.Onboarding.Step = value;
        }
    }

    /// <summary>The lights hint was dismissed (saved).</summary>
    public bool Lights
    {
        get => SaveManager.Instance?.Onboarding.LightsTutorial ?? false;
        set
        {
            if (SaveManager.Instance is { } save) save.Onboarding.LightsTutorial = value;
        }
    }

    /// <summary>The too-much-change warning was shown (saved).</summary>
    public bool OverChange
    {
        get => SaveManager.Instance?.Onboarding.OverChange ?? false;
        set
        {
            if (SaveManager.Instance is { } save) save.Onboarding.OverChange = value;
        }
    }

    public bool ShowingLights => m_ShowingLightsTutorial;

    public bool Completed => Step > 17;

    /// <summary>Finished or switched off: its steps no longer steer the game.</summary>
    public bool OutOfTheWay => Completed || SkipOnboarding;

    /// <summary>True while the tutorial runs and is at <paramref name="step"/>.</summary>
    public bool IsAt(OnboardingStep step) => !SkipOnboarding && Step == (int)step;

    /// <summary>Ends <paramref name="step"/> when it is the current one; otherwise nothing.</summary>
    public void AdvanceFrom(OnboardingStep step)
    {
        if (IsAt(step)) NextStep();
    }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (IsAlive && World.GetService<OnboardingSwitch>() is { SkipOnboarding: true }) SkipOnboarding = true;
    }

    protected override void OnStart()
    {
        PlayStoreMusic();
        // Switched off, the tutorial shows nothing at all, its one-off screens neither.
        if (SkipOnboarding) return;
        day = DayCycleManager.Instance;
        if (day is not null)
        {
            day.OnStartedNewDay.Listen(this, NewDayStarted);
            if (!Lights) day.OnFullHour.Listen(this, CheckForLightsTutorialTime);
        }
        // A store that was left done or skipped starts closed, and its sign starts the clock and the shoppers, so
        // nothing more happens here.
        if (OutOfTheWay) return;
        if (Step <= 0) ShowStartCam();
        // Shoppers do not survive a reload: once the first one was on the way, the tutorial picks up at the counter.
        if (Step > (int)OnboardingStep.WaitForCustomer) Step = (int)OnboardingStep.InteractCheckout;
        NextStep(LoadDelay, calledFromLoad: true);
    }

    private void PlayStoreMusic()
    {
        if (ProMusicmanager.Instance is not { } music || music.Musics.Length < 2) return;
        if (music.Promusic is { } source && source.IsPlaying && source.Clip == music.Musics[1]) return;
        music.PlayMusic(music.Musics[1], 0.3f);
    }

    // Its day signals drop out with it.
    protected override void OnDisable() => day = null;

    /// <summary>
    /// Ends the current step (unless the step is only being shown again after a load) and begins the next after
    /// <paramref name="waitForNextStep"/> seconds of game time. A step begins once: a wait overtaken by a later
    /// step begins nothing, so a tutorial shopper is never spawned twice.
    /// </summary>
    public void NextStep(float waitForNextStep = 0f, bool calledFromLoad = false)
    {
        if (SkipOnboarding) return;
        if (!calledFromLoad)
        {
            Step += 1;
            FinishStep(Step - 1);
        }
        if (Step == (int)OnboardingStep.SetPrice) PlacePriceIndicator();
        int step = Step;
        if (waitForNextStep > 0f) World.DelayedCalls.Schedule(waitForNextStep, () => BeginStep(step), this);
        else BeginStep(step);
    }

    private void BeginStep(int step)
    {
        if (Step != step || begunStep == step || step < 0 || step >= StepCount) return;
        begunStep = step;
        if (step == (int)OnboardingStep.OpenStore && StoreStatus.Instance is { IsOpen: true })
        {
            NextStep();
            return;
        }
        // The shoppers' side spawns the tutorial's shoppers from here.
        onStepBegun?.Invoke((OnboardingStep)step);
        EnableIndicator(ObjectsOf(step), true);
        if (step == (int)OnboardingStep.SetPrice && !priceIndicatorPlaced && m_SetPriceIndicator is not null)
            m_SetPriceIndicator.Entity.SetActive(false);
    }

    /// <summary>Hides a step's objects and runs what its end brings.</summary>
    public void FinishStep(int step)
    {
        EnableIndicator(ObjectsOf(step), false);
        switch ((OnboardingStep)step)
        {
            case OnboardingStep.ApproveCheckout:
                DayCycleManager.Instance?.StartDayCycle();
                break;
            case OnboardingStep.OrderGoods:
                onOnboardingCompleted?.Invoke();
                break;
        }
    }

    public static void EnableIndicator(Entity[] objects, bool enable)
    {
        foreach (var entity in objects)
            if (entity.IsAlive) entity.SetActive(enable);
    }

    /// <summary>The objects of a step, by its name; none outside the steps.</summary>
    public Entity[] ObjectsOf(int step) => step >= 0 && step < StepCount ? ArrayOf((OnboardingStep)step) : Array.Empty<Entity>();

    /// <summary>Adds an object to what a step shows (the scene's panels and arrows); it starts hidden.</summary>
    public void AddStepObject(OnboardingStep step, Entity entity)
    {
        ref var objects = ref ArrayOf(step);
        objects = [.. objects, entity];
        entity.SetActive(false);
    }

    private Entity[] offTheSteps = Array.Empty<Entity>();

    private ref Entity[] ArrayOf(OnboardingStep step)
    {
        switch (step)
        {
            case OnboardingStep.PickUpBox: return ref m_PickUpBoxStep;
            case OnboardingStep.PlaceProducts: return ref m_PlaceProductsStep;
            case OnboardingStep.TrashBin: return ref m_TrashBinStep;
            case OnboardingStep.SetPrice: return ref m_SetPriceStep;
            case OnboardingStep.OpenStore: return ref m_OpenStoreStep;
            case OnboardingStep.WaitForCustomer: return ref m_WaitForCustomerStep;
            case OnboardingStep.InteractCheckout: return ref m_InteractCheckoutStep;
            case OnboardingStep.Scan: return ref m_ScanStep;
            case OnboardingStep.TakePayment: return ref m_TakePaymentStep;
            case OnboardingStep.CollectChange: return ref m_CollectChangeStep;
            case OnboardingStep.ApproveCheckout: return ref m_ApproveChecoputStep;
            case OnboardingStep.WaitForSecondCustomer: return ref m_WaitForSecondCustomerStep;
            case OnboardingStep.CompleteScanning: return ref m_CompleteScanningStep;
            case OnboardingStep.TakeCreditCard: return ref m_TakeCreditCardStep;
            case OnboardingStep.InteractWithCardReader: return ref m_InteractWithCardReaderStep;
            case OnboardingStep.EnterExactTotal: return ref m_EnterExactTotalStep;
            case OnboardingStep.ApproveCardReader: return ref m_ApproveCardReaderStep;
            case OnboardingStep.OrderGoods: return ref m_OrderGoodsStep;
            default:
                offTheSteps = Array.Empty<Entity>();
                return ref offTheSteps;
        }
    }

    private bool priceIndicatorPlaced;

    /// <summary>
    /// Puts the price arrow over the tag of the first filled slot. With nothing on the shelves (a reload after they
    /// were emptied) there is no tag to point at, and the arrow stays hidden.
    /// </summary>
    private void PlacePriceIndicator()
    {
        priceIndicatorPlaced = false;
        if (m_SetPriceIndicator is null || DisplayManager.Instance?.GetRandomFilledDisplay()?.PriceTagTransform is not { } tag) return;
        var o = m_SetPriceIndicatorOffset;
        m_SetPriceIndicator.Position = tag.Position + tag.Right * o.X + tag.Up * o.Y + tag.Forward * o.Z;
        priceIndicatorPlaced = true;
    }

    /// <summary>The intro of a new store: the welcome screen shows, and the screens kept back for it come on.</summary>
    public void ShowStartCam() => StartRoutine(Startcut());

    private IEnumerator Startcut()
    {
        // Nothing holds the player at a new store's start (the stopped-time owner would say so); the welcome screen
        // holds them until it is read.
        yield return new WaitForSecondsRealtime(0.01f);
        if (m_WelcomeScreen is not null) m_WelcomeScreen.Show = true;
        foreach (var screen in Hides)
            if (screen.IsAlive) screen.SetActive(true);
    }

    private void NewDayStarted()
    {
        if (day?.CurrentDay != 2) return;
        if (m_ExpensesScreen is not null) m_ExpensesScreen.Show = true;
        day?.OnStartedNewDay.Unlisten(this, NewDayStarted);
    }

    private void CheckForLightsTutorialTime()
    {
        if (day is null || Lights) return;
        int hour = day.CurrentHour > 11 ? day.CurrentHour - 12 : day.CurrentHour;
        if (hour < m_TimeToShowLightsTutorial || day.AM != m_AM) return;
        ShowLightsTutorial(true);
        day.OnFullHour.Unlisten(this, CheckForLightsTutorialTime);
    }

    /// <summary>Shows the lights hint, or (the light switch, once used) hides it for good.</summary>
    public void ShowLightsTutorial(bool show)
    {
        m_LightsTutorial?.SetActive(show);
        m_ShowingLightsTutorial = show;
        if (!show) Lights = true;
    }

    /// <summary>The counter gave more change than due for the first time: the warning shows once a game.</summary>
    public void ShowOverChangeWarning()
    {
        OverChange = true;
        World.DelayedCalls.Schedule(m_DelayToShowOverChangeScreen, () =>
        {
            if (m_OverChangeScreen is not null) m_OverChangeScreen.Show = true;
        }, this, realTime: true);
    }

    /// <summary>Shows or hides everything the tutorial draws over the screen.</summary>
    public void ShowOverlay(bool show) => m_Overlay?.SetActive(show);
}
