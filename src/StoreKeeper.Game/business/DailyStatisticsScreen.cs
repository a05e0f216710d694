using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The end of the day: for now a small panel naming the finished day with a Next Day button. Finishing the
/// day stops time and the player's control, so without it the game would stand still. The full report with
/// the day's statistics replaces it.
/// </summary>
public class DailyStatisticsScreen : Singleton<DailyStatisticsScreen>
{
    public UiWidget? m_Panel;
    public Label? m_DayText;
    public Button? m_StartNextDayButton;

    private DayCycleManager? day;

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart()
    {
        day = DayCycleManager.Instance;
        if (day is null) return;
        day.OnDayFinished += OnDayFinished;
        day.OnDisabled += OnDayCycleDisabled;
    }

    protected override void OnDestroy() => OnDayCycleDisabled();

    private void OnDayCycleDisabled()
    {
        if (day is null) return;
        day.OnDayFinished -= OnDayFinished;
        day.OnDisabled -= OnDayCycleDisabled;
        day = null;
    }

    /// <summary>Shows the panel for the day just finished.</summary>
    public void OnDayFinished()
    {
        // The day counter has moved on when a finished day is shown again after a reload.
        int finished = SaveManager.Instance?.Progression is { DayFinished: true } p ? p.CurrentDay - 1 : DayCycleManager.Instance?.CurrentDay ?? 1;
        if (m_DayText is not null) m_DayText.Text = "Day " + finished + " is over";
        if (m_Panel is not null) m_Panel.Active = true;
        if (m_StartNextDayButton is not null) UiSystem.Of(World).Screen.Select(m_StartNextDayButton);
    }

    public void StartNextDay()
    {
        if (m_Panel is not null) m_Panel.Active = false;
        DayCycleManager.Instance?.StartNextDay();
    }

    /// <summary>The panel is on screen.</summary>
    public bool Shown => m_Panel is { ActiveInHierarchy: true };
}
