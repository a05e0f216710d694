using System.Collections;
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>The desktop's date, read from the device's clock once a minute of real time (so also while paused).</summary>
public class SystemDate : Component
{
    public Label? m_DateText;
    public Label? m_TimeText;
    public float m_UpdateInterval = 60f;
    public DateTime m_Time;
    /// <summary>The device's local clock (a test sets its own).</summary>
    public Func<DateTime> m_Now = () => DateTime.Now;

    private DateTime? shownDate;
    private WaitForSecondsRealtime wait = new(0f);

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        while (true)
        {
            m_Time = m_Now();
            // Written when the day turns, not each time the clock is read.
            if (m_DateText is not null && m_Time.Date != shownDate)
            {
                shownDate = m_Time.Date;
                m_DateText.Text = m_Time.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
            }
            yield return wait.Seconds == m_UpdateInterval ? wait : wait = new WaitForSecondsRealtime(m_UpdateInterval);
        }
    }
}
