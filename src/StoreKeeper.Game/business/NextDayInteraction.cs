/*
 * Connects the player's finish-day input to the day cycle while the component is enabled. OnEnable
 * subscribes to the hub and raises the canvas's FinishTheDay flag, and OnDisable undoes both. The
 * input runs FinishTheDay, which lowers the flag and then passes the call on to the day cycle
 * manager.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>The finish-day action: while enabled, the finish-day input ends the day.</summary>
public class NextDayInteraction : Component
{
    public DayCycleManager? m_DayCycleManager;
    public DayCycleCanvas? m_DayCycleCanvas;

    private PlayerInteraction? hub;

    protected override void OnEnable()
    {
        m_DayCycleCanvas ??= World.FindFirst<DayCycleCanvas>();
        hub = PlayerInteraction.instacne;
        if (hub is not null)
        {
            hub.onFinishDay += FinishTheDay;
            hub.onDisable += OnPlayerInteractionDisable;
        }
        if (m_DayCycleCanvas is not null) m_DayCycleCanvas.FinishTheDay = true;
    }

    protected override void OnDisable()
    {
        OnPlayerInteractionDisable();
        if (m_DayCycleCanvas is not null) m_DayCycleCanvas.FinishTheDay = false;
    }

    /// <summary>
    /// Reached from the hub's own disabling and from OnDisable. Clearing the hub makes a second
    /// call do nothing, and only the next OnEnable subscribes again.
    /// </summary>
    public void OnPlayerInteractionDisable()
    {
        if (hub is null) return;
        hub.onFinishDay -= FinishTheDay;
        hub.onDisable -= OnPlayerInteractionDisable;
        hub = null;
    }

    public void FinishTheDay()
    {
        if (m_DayCycleCanvas is not null) m_DayCycleCanvas.FinishTheDay = false;
        (m_DayCycleManager ?? DayCycleManager.Instance)?.FinishTheDay();
    }
}
