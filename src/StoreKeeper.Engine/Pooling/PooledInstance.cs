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

    /// <summary>A put-away asked for later: it is due at <see cref="DespawnDue"/> on game or real time.</summary>
    public bool DespawnPending { get; set; }
    public double DespawnDue { get; set; }
    public bool DespawnRealTime { get; set; }

    /// <summary>The delayed call's action, made once per instance: it puts the instance away only when a put-away is due.</summary>
    public Action? DespawnWhenDue { get; set; }
}
