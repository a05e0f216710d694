using StoreKeeper.Engine;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A zone where nothing may be placed (a doorway, the path behind a counter). Its marker and collider exist
/// only while something is being moved, so it blocks the hologram and nothing else.
/// </summary>
public class PlacementObstacle : Component
{
    public bool m_UseCollider = true;
    /// <summary>The object holding the zone's solid collider.</summary>
    public Entity? m_ObctacleCollider;
    /// <summary>The object that shows the zone.</summary>
    public Entity? m_ObctacleCanvas;

    private PlayerInteraction? hub;

    protected override void OnCreate() => EnableObstacle(false);

    protected override void OnEnable() => Subscribe();

    // The hub may come after the zone in a scene that is not built in one batch.
    protected override void OnStart() => Subscribe();

    protected override void OnDisable() => UnsubscribeDelegate();

    public void EnableObstacle(bool enable)
    {
        m_ObctacleCanvas?.SetActive(enable);
        if (m_UseCollider) m_ObctacleCollider?.SetActive(enable);
    }

    public void UnsubscribeDelegate()
    {
        if (hub is null) return;
        hub.onStartedMovingFurniture -= EnableObstacle;
        hub.onDisable -= UnsubscribeDelegate;
        hub = null;
    }

    private void Subscribe()
    {
        if (hub is not null) return;
        hub = PlayerInteraction.instacne;
        if (hub is null) return;
        hub.onStartedMovingFurniture += EnableObstacle;
        hub.onDisable += UnsubscribeDelegate;
    }
}
