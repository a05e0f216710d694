using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>The clock on the heads-up display: "08:05" and a smaller "AM" or "PM".</summary>
public class TimeText : Component
{
    public Label? m_TimeText;
    public DayCycleManager? m_DayCycle;

    protected override void OnStart()
    {
        m_DayCycle = DayCycleManager.Instance;
        m_DayCycle?.OnTimeChanged.ListenForLife(this, UpdateTimeText);
        UpdateTimeText();
    }

    protected override void OnDestroy()
    {
        m_DayCycle = null;
    }

    public void UpdateTimeText()
    {
        if (m_TimeText is null || m_DayCycle is null) return;
        m_TimeText.Text = Format(m_DayCycle.CurrentHour, m_DayCycle.CurrentMinute, m_DayCycle.AM, m_TimeText.FontSize);
    }

    /// <summary>The clock's text; the size tag's number always has a point, or the tag would break.</summary>
    public static string Format(int hour, int minute, bool am, float fontSize) =>
        hour.ToString("00", CultureInfo.CurrentCulture) + ":" + minute.ToString("00", CultureInfo.CurrentCulture)
        + "<size=" + Math.Round(fontSize * 0.4, 3).ToString(CultureInfo.InvariantCulture) + ">" + (am ? "AM" : "PM");
}
