using System.Numerics;

namespace StoreKeeper.Engine.Pooling;

/// <summary>One object the pool knows: its template, whether it is out, and the local pose it was built with.</summary>
internal sealed class PooledInstance
{
    public PooledInstance(Entity entity, EntityTemplate template)
    {
        Entity = entity;
        Template = template;
        var t = entity.Transform;
        LocalPosition = t.LocalPosition;
        LocalRotation = t.LocalRotation;
        LocalScale = t.LocalScale;
    }

    public Entity Entity { get; }
    public EntityTemplate Template { get; }
    public Vector3 LocalPosition { get; }
    public Quaternion LocalRotation { get; }
    public Vector3 LocalScale { get; }
    public bool Spawned { get; set; }
    public DelayedCall? PendingDespawn { get; set; }
}
