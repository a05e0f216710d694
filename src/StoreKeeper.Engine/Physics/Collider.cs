using System.Numerics;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// A solid or trigger shape on an entity. Alone it is a static body that follows its entity when moved;
/// with a <see cref="Rigidbody"/> on the same entity it is one of that body's shapes. The entity's layer is the
/// body's layer.
/// </summary>
public abstract class Collider : Component, ITransformFollower, IHearsTriggers, IFollowsEntityLayer
{
    private Vector3 center;
    private bool isTrigger;
    internal PhysicsBody? ownBody;
    internal long syncedVersion = -1;
    /// <summary>Registration order with the physics system, so moved colliders are synced in a fixed order.</summary>
    internal long registration;
    internal bool queuedForSync;

    /// <summary>Offset of the shape from the entity's origin, in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Rebuild(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // A shape of a moving body (a box picked up, put down) turns the body it is in, which stays; only a
            // body of its own is made again.
            if (AttachedRigidbody is { } rb && rb.TriggerFlagChanged(this)) return;
            Rebuild();
        }
    }

    /// <summary>The body this shape belongs to (its own, or its rigidbody's), or null while disabled.</summary>
    public PhysicsBody? Body => AttachedRigidbody?.Body ?? (ownBody is { Enabled: true } own ? own : null);

    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var rb = Entity.GetComponent<Rigidbody>();
            return rb is not null && rb.IsActiveAndEnabled ? rb : null;
        }
    }

    /// <summary>Whether a component of this entity hears trigger enters and exits (<see cref="ITriggerListener"/>).</summary>
    bool IHearsTriggers.HearsTriggers => Entity.TriggerListenerCount > 0;

    /// <summary>Adds this shape, scaled by the entity's scale, to a body.</summary>
    internal abstract void AddShapeTo(PhysicsBody body, Vector3 scale);

    protected override void OnEnable()
    {
        // Woken with its entity (a pooled box taken back), the rigidbody makes its body once with every shape:
        // at its own waking still to come, or at the one that already took this shape in.
        if (AttachedRigidbody is { } rb && (!rb.enableCalled || rb.Holds(this)))
        {
            RemoveOwnBody();
            return;
        }
        Rebuild();
    }

    // A disabled collider parks its own body, so an entity taken from a pool again (a shopper, a car) gets it
    // back instead of making a new one; destroyed, it is removed for good.
    protected override void OnDisable()
    {
        ParkOwnBody();
        AttachedRigidbody?.Rebuild();
    }

    protected override void OnDestroy() => RemoveOwnBody();

    /// <summary>Recreates the body after a change of shape.</summary>
    protected void Rebuild()
    {
        if (!IsActiveAndEnabled)
        {
            // A change of shape while disabled: the parked body no longer fits.
            RemoveOwnBody();
            return;
        }
        var rb = AttachedRigidbody;
        if (rb is not null)
        {
            RemoveOwnBody();
            rb.Rebuild();
            return;
        }
        var system = PhysicsSystem.Of(World);
        if (ownBody is { Enabled: false } parked && system.Physics.CanRevive(parked))
        {
            // Back under a parent of another size (money in the hand of a taller shopper): shaped again, kept.
            if (Transform.LossyScale != builtScale)
            {
                parked.ClearShapes();
                builtScale = Transform.LossyScale;
                AddShapeTo(parked, builtScale);
            }
            parked.Layer = Entity.BodyLayer;
            system.Physics.TryRevive(parked, Transform.Position, Transform.Rotation);
            Follow(system);
            return;
        }
        RemoveOwnBody();
        var body = system.Physics.CreateBody(BodyMotion.Static, Transform.Position, Transform.Rotation);
        builtScale = Transform.LossyScale;
        AddShapeTo(body, builtScale);
        body.IsTrigger = isTrigger;
        body.Layer = Entity.BodyLayer;
        body.Owner = this;
        ownBody = body;
        Follow(system);
    }

    private void Follow(PhysicsSystem system)
    {
        syncedVersion = Transform.Version;
        system.Register(this);
        Transform.AddFollower(this);
    }

    private void ParkOwnBody()
    {
        if (ownBody is null) return;
        Transform.RemoveFollower(this);
        var system = PhysicsSystem.Of(World);
        system.Unregister(this);
        system.Physics.Park(ownBody);
    }

    void ITransformFollower.TransformMoved()
    {
        if (ownBody is not null && !queuedForSync) PhysicsSystem.Of(World).QueueSync(this);
    }

    internal void RebuildAlone() => Rebuild();

    // A body of its own only: a rigidbody's shapes are on the rigidbody's body, which follows that entity's layer.
    void IFollowsEntityLayer.EntityLayerChanged()
    {
        if (ownBody is { Enabled: true, IsRemoved: false } body) body.Layer = Entity.BodyLayer;
    }

    internal void RemoveOwnBody()
    {
        if (ownBody is null) return;
        Transform.RemoveFollower(this);
        var system = PhysicsSystem.Of(World);
        system.Unregister(this);
        if (!ownBody.IsRemoved) system.Physics.Remove(ownBody);
        ownBody = null;
    }

    /// <summary>The scale the body's shape was made at.</summary>
    private Vector3 builtScale;

    /// <summary>Follows the entity when game code moved it; a change of size makes the shape again at the new size.</summary>
    internal void SyncFromTransform()
    {
        // A parked body waits for its entity to come back, which places it again: moved (or put under a
        // parent of another size) in the frame it was put away, it is not rebuilt, only taken back later.
        if (ownBody is not { Enabled: true } || Transform.Version == syncedVersion) return;
        if (Transform.LossyScale != builtScale)
        {
            Rebuild();
            return;
        }
        // Each write may re-place the shapes in the broad phase (a trigger's only once it leaves the room it was
        // given there), so a walker going straight or turning on the spot pays for one, and one doing both at
        // once for one too.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        bool moved = !SameBits.Of(ownBody.Position, position);
        bool turned = !SameBits.Of(ownBody.Rotation, rotation);
        if (moved && turned) ownBody.SetPose(position, rotation);
        else if (moved) ownBody.Position = position;
        else if (turned) ownBody.Rotation = rotation;
        syncedVersion = Transform.Version;
    }
}
