using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>On each car of the street: takes a collider while the car is on the road and keeps it on the car.</summary>
public class CarSpawnListener : Component
{
    public Entity? m_Collider;

    protected override void OnEnable() => m_Collider = CarColliderManager.Instance?.SpawnCarCollider();

    protected override void LateUpdate()
    {
        if (m_Collider is null) return;
        m_Collider.Transform.Position = Transform.Position;
        m_Collider.Transform.Rotation = Transform.Rotation;
    }

    protected override void OnDisable()
    {
        // While the scene unloads the manager may already be gone; its colliders go with it.
        if (m_Collider is not null && CarColliderManager.Instance is { } manager) manager.DespawnCarCollider(m_Collider);
        m_Collider = null;
    }
}
