using System.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Makes its entity's colliders one moving body: dynamic (falls, can be thrown) or kinematic (moved by game
/// code, pushes dynamic bodies aside). The entity follows a dynamic body after every physics step; moving the
/// entity by hand teleports the body.
/// </summary>
public sealed class Rigidbody : Component, IFollowsEntityLayer
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    internal PhysicsBody? body;
    internal long syncedVersion = -1;

    public PhysicsBody? Body => body;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (body is not null) body.Motion = value ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body is not null) body.UseGravity = value; }
    }

    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 0.001f); if (body is not null) body.Mass = mass; }
    }

    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set { if (body is not null) body.Velocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set { if (body is not null) body.AngularVelocity = value; }
    }

    public bool IsSleeping => body?.IsSleeping ?? true;

    /// <summary>An instant push (kg·m/s); does nothing on a kinematic body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (body is null || isKinematic) return;
        body.ApplyImpulse(impulse);
    }

    public void WakeUp() => body?.WakeUp();

    /// <summary>Moves a kinematic body through the next physics step (it pushes what it meets).</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        syncedVersion = Transform.Version;
        body?.MovePosition(position);
    }

    protected override void OnEnable() => Rebuild();

    protected override void OnDisable()
    {
        RemoveBody();
        // Its colliders stand alone again as static bodies.
        foreach (var c in Entity.GetComponents<Collider>()) c.RebuildAlone();
    }

    internal void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        var system = PhysicsSystem.Of(World);
        Vector3 velocity = body?.Velocity ?? Vector3.Zero;
        RemoveBody();
        var colliders = Entity.GetComponents<Collider>();
        var b = system.Physics.CreateBody(isKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic,
            Transform.Position, Transform.Rotation);
        var scale = Transform.LossyScale;
        Collider? first = null;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.RemoveOwnBody();
            c.AddShapeTo(b, scale);
            first ??= c;
            if (c.IsTrigger) b.IsTrigger = true;
        }
        if (first is null)
        {
            system.Physics.Remove(b);
            return;
        }
        b.Mass = mass;
        b.UseGravity = useGravity;
        b.Layer = Entity.BodyLayer;
        b.Owner = first;
        if (!isKinematic) b.Velocity = velocity;
        body = b;
        syncedVersion = Transform.Version;
        system.Register(this);
    }

    private void RemoveBody()
    {
        if (body is null) return;
        var system = PhysicsSystem.Of(World);
        system.Unregister(this);
        if (!body.IsRemoved) system.Physics.Remove(body);
        body = null;
    }

    internal void SyncFromTransform()
    {
        if (body is null || Transform.Version == syncedVersion) return;
        if (isKinematic)
        {
            body.MovePosition(Transform.Position);
            body.MoveRotation(Transform.Rotation);
        }
        else
        {
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
        }
        syncedVersion = Transform.Version;
    }

    void IFollowsEntityLayer.EntityLayerChanged()
    {
        if (body is { IsRemoved: false } b) b.Layer = Entity.BodyLayer;
    }

    internal void SyncToTransform()
    {
        if (body is null || isKinematic || body.IsSleeping) return;
        Transform.SetPositionAndRotation(body.Position, body.Rotation);
        syncedVersion = Transform.Version;
    }
}
