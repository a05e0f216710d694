using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The store's interior lamps, switched on and off together at the wall switch. They are off when the store
/// loads (the state is not saved) and go off at the start of every day.
/// </summary>
public class StoreLightManager : Singleton<StoreLightManager>
{
    public List<InteriorSpotLight> m_InteriorLights = new();
    public bool m_IsOn;

    private DayCycleManager? day;

    /// <summary>Whether the lamps are lit; setting it switches every lamp (a lamp gone since is dropped first).</summary>
    public bool TurnOn
    {
        get => m_IsOn;
        set
        {
            m_InteriorLights.RemoveAll(l => !l.IsAlive);
            foreach (var light in m_InteriorLights) light.TurnOn = value;
            m_IsOn = value;
        }
    }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        foreach (var light in Entity.GetComponentsInChildren<InteriorSpotLight>(true))
            if (!m_InteriorLights.Contains(light)) m_InteriorLights.Add(light);
        day = Require<DayCycleManager>();
    }

    protected override void OnStart()
    {
        day?.OnStartedNewDay.ListenForLife(this, TurnOffForNewDay);
    }

    private void TurnOffForNewDay() => TurnOn = false;

    /// <summary>Takes a lamp under the manager and sets it to the current state; a lamp already listed stays listed once.</summary>
    public void AddLight(InteriorSpotLight light)
    {
        light.Transform.SetParent(Transform, worldPositionStays: true);
        if (!m_InteriorLights.Contains(light)) m_InteriorLights.Add(light);
        light.TurnOn = m_IsOn;
    }
}
