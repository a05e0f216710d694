using System.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// The world's physics: steps the solver at each fixed step, keeps bodies and entities in step with each
/// other, and hands trigger enters and exits to the <see cref="ITriggerListener"/> components of both sides.
/// </summary>
public sealed class PhysicsSystem : WorldSystem
{
    private readonly List<Collider> statics = new();
    // Static colliders whose entity moved since the last sync: only they are looked at, not every collider.
    private readonly List<Collider> toSync = new();
    private readonly Comparison<Collider> registrationOrder = (a, b) => a.registration.CompareTo(b.registration);
    private long registrations;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<CharacterBody> characters = new();
    private readonly List<ITriggerListener> listeners = new();

    public PhysicsSystem()
    {
        Physics = new PhysicsWorld();
        Physics.TriggerEntered += (trigger, other) => Dispatch(trigger, other, entered: true);
        Physics.TriggerExited += (trigger, other) => Dispatch(trigger, other, entered: false);
    }

    public PhysicsWorld Physics { get; }

    /// <summary>The system of a world, added on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    internal void Register(Collider c)
    {
        if (statics.Contains(c)) return;
        statics.Add(c);
        c.registration = ++registrations;
    }

    internal void Unregister(Collider c) => statics.Remove(c);

    internal void QueueSync(Collider c)
    {
        c.queuedForSync = true;
        toSync.Add(c);
    }
    internal void Register(Rigidbody r) { if (!rigidbodies.Contains(r)) rigidbodies.Add(r); }
    internal void Unregister(Rigidbody r) => rigidbodies.Remove(r);
    internal void Register(CharacterBody c) { if (!characters.Contains(c)) characters.Add(c); }
    internal void Unregister(CharacterBody c) => characters.Remove(c);

    protected internal override void FixedStep(float dt)
    {
        SyncStatics();
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].SyncFromTransform();
        for (int i = 0; i < characters.Count; i++) characters[i].SyncFromTransform();
        Physics.Step(dt);
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].SyncToTransform();
    }

    /// <summary>Nearest collider on a ray (triggers skipped unless asked).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!float.IsFinite(maxDistance)) maxDistance = 1e6f;
        // A ray right after game code moved a static object (furniture placed while the scene is built, before
        // any fixed step) must see it where it now stands.
        SyncStatics();
        return Physics.Raycast(origin, direction, maxDistance, layerMask, out hit, triggers);
    }

    // In the order the colliders registered, as a walk over all of them went, so the solver sees the same moves.
    private void SyncStatics()
    {
        if (toSync.Count == 0) return;
        if (toSync.Count > 1) toSync.Sort(registrationOrder);
        for (int i = 0; i < toSync.Count; i++)
        {
            var c = toSync[i];
            c.queuedForSync = false;
            c.SyncFromTransform();
        }
        toSync.Clear();
    }

    /// <summary>
    /// The entity's first trigger listener arrived: its bodies look around again at the next step, so the
    /// overlaps they are already in, which no one heard until now, are reported to it as entered.
    /// </summary>
    internal void HearingBegan(Entity entity)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Body: { IsRemoved: false } body }) body.MarkMoved();
        }
    }

    private void Dispatch(PhysicsBody trigger, PhysicsBody other, bool entered)
    {
        if (trigger.Owner is not Collider a || other.Owner is not Collider b) return;
        Notify(a.Entity, b, entered);
        Notify(b.Entity, a, entered);
    }

    private void Notify(Entity entity, Collider other, bool entered)
    {
        if (!entity.IsAlive) return;
        listeners.Clear();
        entity.GetComponents(listeners);
        foreach (var l in listeners)
        {
            if (l is Component c && !c.IsActiveAndEnabled) continue;
            var sites = World.AllocationSites;
            bool recording = sites.Recording;
            if (recording) sites.Enter();
            try
            {
                if (entered) l.OnTriggerEnter(other);
                else l.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                World.Log.Error($"Trigger handler {l.GetType().Name} threw {e.GetType().Name}: {e.Message}", l);
            }
            if (recording) sites.Leave(l.GetType(), entered ? "OnTriggerEnter" : "OnTriggerExit");
        }
    }

    protected internal override void Dispose() => Physics.Dispose();
}
