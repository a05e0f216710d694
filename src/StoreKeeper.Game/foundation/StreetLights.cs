using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The street lamps: from an evening hour on they come on one by one, each after its own short delay of real
/// time, and they go off at once when a new day starts.
/// </summary>
public class StreetLights : Component
{
    /// <summary>The hour on the 12-hour dial (12 reads as 0) from which the lamps come on.</summary>
    public int m_HourToTurningOnLights = 6;
    /// <summary>Whether that hour is a morning one.</summary>
    public bool m_AM;
    /// <summary>Shortest and longest real-time delay before a lamp lights, in seconds.</summary>
    public System.Numerics.Vector2 m_RandomTimeBetweenLights = new(0.2f, 2f);
    /// <summary>Parent of the lamps' light objects.</summary>
    public Entity? m_StreetLights;
    public bool m_LightsOn;
    public List<Entity> m_Lights = new();

    private DayCycleManager? day;

    protected override void OnCreate() => day = Require<DayCycleManager>();

    protected override void OnStart()
    {
        if (m_StreetLights is not null)
            foreach (var child in m_StreetLights.Transform.Children) m_Lights.Add(child.Entity);
        day?.OnFullHour.ListenForLife(this, CheckTime);
        day?.OnStartedNewDay.ListenForLife(this, TurnOffLights);
    }

    protected override void OnDestroy() => day = null;

    public void CheckTime()
    {
        if (day is null || m_LightsOn) return;
        int hour = day.m_CurrentTimeInHours > 11 ? day.m_CurrentTimeInHours - 12 : day.m_CurrentTimeInHours;
        if (hour >= m_HourToTurningOnLights && day.m_AM == m_AM) TurnOnLights();
    }

    private void TurnOnLights()
    {
        m_LightsOn = true;
        foreach (var lamp in m_Lights)
        {
            float delay = World.Random.Range(m_RandomTimeBetweenLights.X, m_RandomTimeBetweenLights.Y);
            World.DelayedCalls.Schedule(delay, () => lamp.SetActive(true), owner: this, realTime: true);
        }
    }

    /// <summary>
    /// All lamps off at once. A lamp still waiting for its delay is called off too, or it would light after the
    /// morning switch-off and burn all day.
    /// </summary>
    public void TurnOffLights()
    {
        World.DelayedCalls.CancelAll(this);
        foreach (var lamp in m_Lights) lamp.SetActive(false);
        m_LightsOn = false;
    }
}
