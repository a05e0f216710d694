using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The in-game day: a 12-hour clock running from the opening hour to closing time while the store works, the
/// sun and sky following the day's share gone, and the day's outer loop (closing time offers the finish; the
/// finish stops time and files the day; the next day resets the clock). The clock runs at most once a day.
/// </summary>
public class DayCycleManager : Singleton<DayCycleManager>
{
    /// <summary>Real minutes a whole day lasts.</summary>
    public float m_DayDurationInRealtime = 24f;
    /// <summary>Game hours from opening to closing in a store as built.</summary>
    public const int DefaultDayHours = 13;
    /// <summary>Game hours from opening to closing.</summary>
    public int m_DayDurationInGameTime = DefaultDayHours;
    /// <summary>The opening hour on the dial (a morning hour).</summary>
    public int m_DayStartingTime = 8;
    public Light? m_DirectionalLight;
    public Light? m_AmbientLight;
    public LightingPresetsSO m_LightingPreset = new();
    public SkySettings? m_SkyboxMaterial;
    public float m_SkyboxRotationSpeed = 1f;
    public NextDayInteraction? m_NextDayInteraction;
    public float m_DayDurationInGameTimeInSeconds;
    public float m_DayDurationInReelTimeInSeconds;
    /// <summary>Game seconds per real second, derived from the two lengths of the day; the clock's own time
    /// scale belongs to the stopped-time owner alone.</summary>
    public float m_GameTimeScale
    {
        get { return m_DayDurationInReelTimeInSeconds > 0 ? m_DayDurationInGameTimeInSeconds / m_DayDurationInReelTimeInSeconds : 0f; }
    }
    public float m_CurrentTimeInFloat;
    public int m_CurrentTimeInSeconds;
    public int m_CurrentTimeInMinutes;
    public int m_CurrentTimeInHours;
    public float m_DayPercentage;
    public bool m_AM = true;
    public bool m_DayCycling;

    // The day's signals; a listener drops out with its component, so none unhooks by hand.
    public Signal OnTimeChanged { get; } = new();
    public Signal OnFullHour { get; } = new();
    public Signal OnDayFinished { get; } = new();
    public Signal OnStartedNewDay { get; } = new();

    private Routine? dayRoutine;
    // The lights are re-baked by the renderer whenever they change, so they follow the day in small steps.
    private const float LightingStep = 0.005f;
    private float litAt = float.NaN;

    public float CurrentTime
    {
        get => Save?.Progression.CurrentTime ?? 0f;
        set
        {
            if (Save is { } save) save.Progression.CurrentTime = value;
        }
    }

    public int CurrentDay
    {
        get => Save?.Progression.CurrentDay ?? 1;
        set
        {
            if (Save is { } save) save.Progression.CurrentDay = value;
        }
    }

    public int NumberOfDaysSinceLastPriceChange =>
        Save is { } save ? save.Progression.CurrentDay - save.Progression.LastDayPricesChanged : 0;

    public int CurrentHour => m_CurrentTimeInHours;
    public int CurrentMinute => m_CurrentTimeInMinutes;
    public bool AM => m_AM;
    public float DayPercentage => m_DayPercentage;
    public bool m_EndOfDay => m_DayPercentage >= 1f;

    /// <summary>
    /// Offers the finish only at closing time, never while the player is in an interaction, and never again
    /// once the day is finished (its report is up until the next day starts).
    /// </summary>
    public bool EnableFinishingDay
    {
        set
        {
            if (m_NextDayInteraction is null) return;
            var hub = PlayerInteraction.instacne;
            m_NextDayInteraction.Enabled = m_DayPercentage >= 1f && !DayFinished && hub is not null && value && !hub.m_InInteraction;
        }
    }

    /// <summary>Today is finished and the next day has not started: the report is up.</summary>
    public bool DayFinished { get; private set; }

    // The clock lives in the saved game and is read while the scene is still being built: the managers the day
    // works with are found at their first use.
    private SaveManager? save;
    private SaveManager? Save => Require(ref save);
    private DailyStatisticsManager? statistics;
    private DailyStatisticsManager? Statistics => Require(ref statistics);
    private BankManager? bank;
    private BankManager? Bank => Require(ref bank);
    private AutoPaymentManager? autoPayments;
    private AutoPaymentManager? AutoPayments => Require(ref autoPayments);
    private BankruptcyManager? bankruptcy;
    private BankruptcyManager? Bankruptcy => Require(ref bankruptcy);

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive || m_NextDayInteraction is not null) return;
        m_NextDayInteraction = Entity.AddComponent<NextDayInteraction>();
        m_NextDayInteraction.m_DayCycleManager = this;
        m_NextDayInteraction.Enabled = false;
    }

    protected override void OnStart()
    {
        // The scene's sun, ambient light and sky, unless given.
        foreach (var light in World.FindAll<Light>())
        {
            if (light.Kind == LightKind.Sun) m_DirectionalLight ??= light;
            if (light.Kind == LightKind.Ambient) m_AmbientLight ??= light;
        }
        m_SkyboxMaterial ??= World.FindFirst<SkySettings>();
        m_DayDurationInGameTimeInSeconds = m_DayDurationInGameTime * 60f * 60f;
        m_DayDurationInReelTimeInSeconds = m_DayDurationInRealtime * 60f;
        m_CurrentTimeInFloat = 0f;
        m_CurrentTimeInHours = m_DayStartingTime;
        m_AM = true;
        if (m_SkyboxMaterial is not null) m_SkyboxMaterial.Rotation = m_LightingPreset.SkyboxRotationStartingValue;
        UpdateLighting(force: true);
        OnTimeChanged.Raise();
        if (Save?.Progression.DayFinished == true) ReopenFinishedDay();
    }

    /// <summary>
    /// The game was left while a finished day's report was open: the report comes back as it was, so the
    /// next-day button starts the next day properly instead of the finished day being played or filed again.
    /// </summary>
    private void ReopenFinishedDay()
    {
        DayFinished = true;
        m_DayPercentage = 1f;
        m_CurrentTimeInHours = ClosingHour(m_DayStartingTime, m_DayDurationInGameTime);
        m_AM = m_DayStartingTime + m_DayDurationInGameTime < 12;
        m_DayCycling = true;
        StoppedTime.Of(World).Stop(StopReason.EndOfDay);
        OnTimeChanged.Raise();
        PlayerController.Instance?.OnDayFinished();
        DailyStatisticsScreen.Instance?.OnDayFinished();
    }

    protected override void Update()
    {
        if (m_SkyboxMaterial is not null)
            m_SkyboxMaterial.Rotation += World.Clock.DeltaTime * m_SkyboxRotationSpeed * m_GameTimeScale / 1000f;
    }

    /// <summary>Starts today's clock; nothing when it already ran today.</summary>
    public void StartDayCycle()
    {
        if (m_DayCycling) return;
        m_DayCycling = true;
        dayRoutine?.Stop();
        dayRoutine = StartRoutine(DayRoutine(CurrentTime <= 0f));
    }

    private IEnumerator DayRoutine(bool newDay)
    {
        m_CurrentTimeInHours = m_DayStartingTime;
        if (newDay)
        {
            CurrentTime = 0f;
            m_CurrentTimeInFloat = 0f;
            m_AM = true;
            m_DayPercentage = 0f;
        }
        else
        {
            m_CurrentTimeInFloat = CurrentTime;
            UpdateClock();
            m_DayPercentage = DayShare(CurrentTime);
        }
        UpdateLighting();
        while (m_DayPercentage <= 1f)
        {
            UpdateTimer();
            UpdateClock();
            UpdateLighting();
            yield return null;
        }
        // The last frame's step went past closing time; the day ends at it, as the saved time must.
        if (m_DayDurationInGameTimeInSeconds > 0f) CurrentTime = MathF.Min(CurrentTime, m_DayDurationInGameTimeInSeconds);
        m_CurrentTimeInMinutes = 0;
        m_CurrentTimeInHours = ClosingHour(m_DayStartingTime, m_DayDurationInGameTime);
        OnFullHour.Raise();
        OnTimeChanged.Raise();
        EnableFinishingDay = true;
        Save?.Save();
        dayRoutine = null;
    }

    /// <summary>The closing hour on the 12-hour dial (noon shows as 12).</summary>
    public static int ClosingHour(int opening, int hours)
    {
        int s = opening + hours;
        return s <= 12 ? s : s - 12;
    }

    private float DayShare(float seconds) => m_DayDurationInGameTimeInSeconds > 0 ? seconds / m_DayDurationInGameTimeInSeconds : 1f;

    private void UpdateTimer()
    {
        float step = World.Clock.DeltaTime * m_GameTimeScale;
        CurrentTime += step;
        m_CurrentTimeInFloat += step;
        m_DayPercentage = DayShare(CurrentTime);
    }

    /// <summary>Carries whole game seconds into the dial's seconds, minutes and hours, raising the events.</summary>
    public void UpdateClock()
    {
        if (m_CurrentTimeInFloat < 1f) return;
        int whole = (int)MathF.Floor(m_CurrentTimeInFloat);
        m_CurrentTimeInSeconds += whole;
        m_CurrentTimeInFloat -= whole;
        if (m_CurrentTimeInSeconds < 60) return;
        m_CurrentTimeInMinutes += m_CurrentTimeInSeconds / 60;
        m_CurrentTimeInSeconds %= 60;
        if (m_CurrentTimeInMinutes >= 60)
        {
            m_CurrentTimeInHours += m_CurrentTimeInMinutes / 60;
            m_CurrentTimeInMinutes %= 60;
            if (m_CurrentTimeInHours >= 12)
            {
                m_AM = false;
                if (m_CurrentTimeInHours != 12) m_CurrentTimeInHours -= 12;
            }
            OnFullHour.Raise();
        }
        OnTimeChanged.Raise();
    }

    /// <summary>
    /// Ends the day: time stops, the day is filed, and the day number moves on. A bankrupt store's records are
    /// already deleted when the day is filed (the report shows the bankruptcy), so its day does not move on into
    /// the renewed records.
    /// </summary>
    public void FinishTheDay()
    {
        if (DayFinished) return;
        DayFinished = true;
        StoppedTime.Of(World).Stop(StopReason.EndOfDay);
        // The report takes the day's figures and balance before a bankruptcy deletes the saved store.
        DailyStatisticsScreen.Instance?.FillReport();
        bool bankrupt = Bankruptcy?.CheckForBankruptcy() ?? false;
        OnDayFinished.Raise();
        EnableFinishingDay = false;
        if (bankrupt) return;
        CurrentDay += 1;
        if (Save is { } save) save.Progression.DayFinished = true;
    }

    /// <summary>
    /// A new day's own steps, in this order whatever order their managers started in: the day's figures start
    /// afresh, then the late fees are set for today, then what is overdue is paid automatically (so those payments
    /// are today's figures and the pop-up lists the fees it charged); only then does the rest of the store hear
    /// the new day.
    /// </summary>
    private void BeginNewDay()
    {
        Statistics?.ResetStatistics();
        Bank?.RecomputeLateFees(CurrentDay);
        AutoPayments?.CheckOverdues();
        OnStartedNewDay.Raise();
    }

    /// <summary>Begins the next day: the clock back at the opening hour, time running again.</summary>
    public void StartNextDay()
    {
        DayFinished = false;
        if (Save is { } save) save.Progression.DayFinished = false;
        CurrentTime = 0f;
        m_CurrentTimeInFloat = 0f;
        m_CurrentTimeInMinutes = 0;
        m_CurrentTimeInHours = m_DayStartingTime;
        m_DayPercentage = 0f;
        m_AM = true;
        OnFullHour.Raise();
        OnTimeChanged.Raise();
        if (m_SkyboxMaterial is not null) m_SkyboxMaterial.Rotation = m_LightingPreset.SkyboxRotationStartingValue;
        m_DayCycling = false;
        StoppedTime.Of(World).Release(StopReason.EndOfDay);
        UpdateLighting(force: true);
        BeginNewDay();
    }

    private void UpdateLighting(bool force = false)
    {
        float p = m_DayPercentage;
        if (float.IsNaN(p))
        {
            World.Log.Warning("Percentage not number", this);
            return;
        }
        if (!force && MathF.Abs(p - litAt) < LightingStep) return;
        litAt = p;
        var preset = m_LightingPreset;
        if (m_DirectionalLight is { } sun)
        {
            sun.Intensity = preset.LightIntensities.Evaluate(p);
            sun.Color = Kelvin(preset.LightTemperatures.Evaluate(p));
            float t = Math.Clamp(p, 0f, 1f);
            sun.Transform.EulerAngles = preset.SunStartingAngles + (preset.SunSetAngles - preset.SunStartingAngles) * t;
        }
        if (m_AmbientLight is { } ambient && preset.AmbientColors.Length > 0) ambient.Color = preset.AmbientColors[0].Evaluate(p);
        if (m_SkyboxMaterial is { } sky) sky.Transition = preset.SkyboxTransition.Evaluate(p);
    }

    /// <summary>The colour of light of a colour temperature, in Kelvin.</summary>
    public static Color Kelvin(float kelvin)
    {
        float t = Math.Clamp(kelvin, 1000f, 40000f) / 100f;
        float r = t <= 66f ? 255f : 329.7f * MathF.Pow(t - 60f, -0.1332f);
        float g = t <= 66f ? 99.47f * MathF.Log(t) - 161.12f : 288.12f * MathF.Pow(t - 60f, -0.0755f);
        float b = t >= 66f ? 255f : t <= 19f ? 0f : 138.52f * MathF.Log(t - 10f) - 305.04f;
        return new Color(Math.Clamp(r, 0f, 255f) / 255f, Math.Clamp(g, 0f, 255f) / 255f, Math.Clamp(b, 0f, 255f) / 255f);
    }
}
