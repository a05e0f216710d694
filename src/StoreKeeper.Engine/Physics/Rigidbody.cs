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
    // The body it had before it was disabled (a pooled box put away), taken back when it is enabled again.
    private PhysicsBody? parked;
    // The colliders whose shapes the body is made of, gathered into a list kept for it.
    private readonly List<Collider> shapedFrom = new();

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
        // The floor keeps mass positive: 0 or -5 becomes 0.001.
        set { mass = MathF.Max(value, 0.001f); if (body is not null) body.Mass = mass; }
    }

    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        // Not stored in a field, so a velocity set while there is no body is lost.
        set { if (body is not null) body.Velocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set { if (body is not null) body.AngularVelocity = value; }
    }

    public bool IsSleeping => body?.IsSleeping ?? true;

    /// <summary>
    /// Its colliders are made triggers now and then (a box carried in the hands): its body is made ready for it,
    /// with room to hold this many bodies as a trigger, so even the first time allocates nothing. 0: not made ready.
    /// </summary>
    public int CarriedAsTriggerHolding
    {
        get => carriedAsTriggerHolding;
        set
        {
            carriedAsTriggerHolding = Math.Max(0, value);
            if (carriedAsTriggerHolding > 0 && body is { IsRemoved: false } b) b.MakeReadyAsTrigger(carriedAsTriggerHolding);
        }
    }

    private int carriedAsTriggerHolding;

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
        // Marks this move as already synced, so SyncFromTransform won't send it a second time.
        syncedVersion = Transform.Version;
        body?.MovePosition(position);
    }

    protected override void OnEnable() => Rebuild();

    protected override void OnDisable()
    {
        ParkBody();
        // Its colliders stand alone again as static bodies.
        shapedFrom.Clear();
        Entity.GetComponents(shapedFrom);
        for (int i = 0; i < shapedFrom.Count; i++) shapedFrom[i].RebuildAlone();
        shapedFrom.Clear();
    }

    protected override void OnDestroy()
    {
        if (parked is { IsRemoved: false } left) PhysicsSystem.Of(World).Physics.Remove(left);
        parked = null;
    }

    /// <summary>Whether the body is made with this collider's shape, as the collider is now.</summary>
    internal bool Holds(Collider collider) => body is { IsRemoved: false } && shapedFrom.Contains(collider);

    /// <summary>
    /// One of the body's colliders was made a trigger or solid again: the body is a trigger while any of them is.
    /// It is turned where it is, keeping its shapes (and their trigger wrappers), instead of made again from its
    /// colliders. False when the body does not hold the collider, which must then be placed by a rebuild.
    /// </summary>
    internal bool TriggerFlagChanged(Collider collider)
    {
        if (!Holds(collider)) return false;
        bool trigger = false;
        for (int i = 0; i < shapedFrom.Count; i++) trigger |= shapedFrom[i].IsTrigger;
        body!.IsTrigger = trigger;
        return true;
    }

    internal void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        var system = PhysicsSystem.Of(World);
        Vector3 velocity = body?.Velocity ?? Vector3.Zero;
        RemoveBody();
        shapedFrom.Clear();
        Entity.GetComponents(shapedFrom);
        shapedFrom.RemoveAll(inactive);
        var motion = isKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        // Taken back as a body made now would be (see PhysicsWorld.TryRevive), shaped again from its colliders.
        var revived = parked is not null && system.Physics.CanRevive(parked) ? parked : null;
        if (revived is null && parked is { IsRemoved: false } stale) system.Physics.Remove(stale);
        parked = null;
        if (revived is not null)
        {
            revived.ClearShapes();
            revived.Motion = motion;
        }
        var b = revived ?? system.Physics.CreateBody(motion, Transform.Position, Transform.Rotation);
        var scale = Transform.LossyScale;
        bool trigger = false;
        foreach (var c in shapedFrom)
        {
            c.RemoveOwnBody();
            c.AddShapeTo(b, scale);
            trigger |= c.IsTrigger;
            if (c.IsTrigger && revived is null) b.IsTrigger = true;
        }
        if (shapedFrom.Count == 0)
        {
            if (revived is not null) parked = revived;
            else system.Physics.Remove(b);
            return;
        }
        if (revived is not null)
        {
            b.IsTrigger = trigger;
            b.Layer = Entity.BodyLayer;
            system.Physics.TryRevive(b, Transform.Position, Transform.Rotation);
            b.AngularVelocity = Vector3.Zero;
            if (isKinematic) b.Velocity = Vector3.Zero;
        }
        if (carriedAsTriggerHolding > 0 && revived is null) b.MakeReadyAsTrigger(carriedAsTriggerHolding);
        b.Mass = mass;
        b.UseGravity = useGravity;
        b.Layer = Entity.BodyLayer;
        b.Owner = shapedFrom[0];
        if (!isKinematic) b.Velocity = velocity;
        body = b;
        syncedVersion = Transform.Version;
        system.Register(this);
    }

    private static readonly Predicate<Collider> inactive = c => !c.IsActiveAndEnabled;

    private void RemoveBody()
    {
        if (body is null) return;
        var system = PhysicsSystem.Of(World);
        system.Unregister(this);
        if (!body.IsRemoved) system.Physics.Remove(body);
        body = null;
    }

    private void ParkBody()
    {
        if (body is null) return;
        var system = PhysicsSystem.Of(World);
        system.Unregister(this);
        if (!body.IsRemoved) system.Physics.Park(body);
        parked = body.IsRemoved ? null : body;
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
        // Records our own write, which SyncFromTransform would otherwise take for a teleport.
        syncedVersion = Transform.Version;
    }
}
