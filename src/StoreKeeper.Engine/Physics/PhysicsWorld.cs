using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// The physics of one game world: bodies, the layer matrix, queries, and the trigger pass run after each fixed
/// step. Deterministic: the same bodies created in the same order and stepped alike give the same result.
/// Not thread-safe; one world per game world (and per test).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A query mask that takes every layer.</summary>
    public const int AllLayers = -1;

    public const int LayerCount = LayerMatrix.LayerCount;

    private readonly JitterWorld jitter;
    private readonly LayerMatrix layers = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> triggers = new();
    private readonly List<PhysicsBody> pendingMoves = new();
    private readonly TriggerTracker triggerTracker = new();
    private readonly ContactLog contactLog = new();
    // Made once: naming the method again would make a new delegate for every body made and removed.
    private readonly Action<Arbiter> recordContact;
    private readonly List<PhysicsBody> wokeOrSlept = new();
    private readonly List<PhysicsBody> moved = new();
    private readonly List<IDynamicTreeProxy> solverCandidates = new();
    private int nextId = 1;
    private long changeStamp;
    private long triggerPasses;
    private int visitStamp;
    private bool disposed;

    /// <param name="multiThreaded">
    /// Lets the solver use the process-wide worker pool. Results stay deterministic, but multi-threaded worlds
    /// wait for each other, so tests and headless runs keep the default.
    /// </param>
    public PhysicsWorld(bool multiThreaded = false)
    {
        recordContact = contactLog.Record;
        MultiThreaded = multiThreaded;
        jitter = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f),
            BroadPhaseFilter = layers,
        };
        // Pairs the layer matrix turns down (a trigger with anything, layers that do not meet) never make a
        // contact, so the broad phase does not keep them either: a crowd's triggers moving every step would
        // otherwise add and drop pairs with everything around them.
        jitter.DynamicTree.Filter = (a, b) => JitterWorld.DefaultDynamicTreeFilter(a, b) && layers.Filter(a, b);
        CreateQueryFilters();
        jitter.IslandActivated += NoteWokeOrSlept;
        jitter.IslandDeactivated += NoteWokeOrSlept;
    }

    /// <summary>Raised after a step for each body that came to overlap a trigger: (trigger, other).</summary>
    public event Action<PhysicsBody, PhysicsBody>? TriggerEntered;

    /// <summary>Raised after a step for each body that stopped overlapping a trigger, was disabled or removed.</summary>
    public event Action<PhysicsBody, PhysicsBody>? TriggerExited;

    /// <summary>
    /// Raised after a step when two solid bodies start touching (lower id first), e.g. for impact sounds; read
    /// their velocities for the strength. A resting body that settles may touch again after a tiny bounce.
    /// </summary>
    public event Action<PhysicsBody, PhysicsBody>? ContactBegan;

    public bool MultiThreaded { get; set; }

    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>Every body in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    public PhysicsBody CreateBody(BodyMotion motion, Vector3 position) =>
        CreateBody(motion, position, Quaternion.Identity);

    /// <summary>Creates a body without shapes; add them with AddBox, AddSphere or AddCapsule.</summary>
    public PhysicsBody CreateBody(BodyMotion motion, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        var rigid = jitter.CreateRigidBody();

        // Placed before any shape goes in, so the shapes enter the tree where they belong.
        rigid.Position = position;
        rigid.Orientation = Quaternion.Normalize(rotation);
        rigid.BeginCollide += recordContact;
        var body = new PhysicsBody(this, rigid, nextId++, motion);
        bodies.Add(body);
        return body;
    }

    /// <summary>Takes the body out for good; triggers it was in report it as exited after the next step.</summary>
    public void Remove(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.IsRemoved || body.World != this)
        {
            return;
        }

        ThrowIfDisposed();
        body.Freeze();
        body.HasPendingMove = false;
        body.Rigid.BeginCollide -= recordContact;
        jitter.Remove(body.Rigid);
        bodies.Remove(body);
        triggers.Remove(body);
        // Noted as moved, so the next trigger pass lets go of the pairs it was in on either side.
        body.MarkMoved();
        body.IsRemoved = true;
        LastRemovalStamp = NextChangeStamp();
    }

    /// <summary>
    /// Disables a body to be taken again by <see cref="TryRevive"/> instead of removed and made anew: a pooled
    /// shopper or car leaving and coming back keeps its solver body and shapes. Triggers report it as exited
    /// after the next step, as for a removed body.
    /// </summary>
    internal void Park(PhysicsBody body)
    {
        if (body.IsRemoved || body.World != this) return;
        body.Enabled = false;
        body.ParkedAtPass = triggerPasses;
    }

    /// <summary>
    /// Enables a parked body at a pose as if it were made now: it takes the next id and goes to the end of the
    /// creation order, so ids, trigger events and query orders are those of a new body. Refused (false) while
    /// the last trigger pass may still list it under its old id, that is before a step has run since it was
    /// parked; the caller then makes a new body.
    /// </summary>
    internal bool TryRevive(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        if (!CanRevive(body))
        {
            return false;
        }

        ThrowIfDisposed();
        body.ParkedAtPass = -1;
        body.Id = nextId++;
        bodies.Remove(body);
        bodies.Add(body);
        if (body.IsTrigger)
        {
            triggers.Remove(body);
            OnTriggerFlagChanged(body);
        }

        body.Rigid.Position = position;
        body.Rigid.Orientation = Quaternion.Normalize(rotation);
        body.Enabled = true;
        return true;
    }

    /// <summary>Whether <see cref="TryRevive"/> would take the parked body back now.</summary>
    internal bool CanRevive(PhysicsBody body) =>
        !body.IsRemoved && body.World == this && !body.Enabled && body.ParkedAtPass >= 0 && body.ParkedAtPass < triggerPasses;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        layers.Set(layerA, layerB, collide);

        // The broad phase only filters pairs as they form; re-insert the bodies concerned so the change holds now.
        foreach (var body in bodies)
        {
            if (body.Layer == layerA || body.Layer == layerB)
            {
                body.RefreshPairs();
            }
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        LayerMatrix.Check(layerA);
        LayerMatrix.Check(layerB);
        return layers.Collides(layerA, layerB);
    }

    /// <summary>Advances the simulation by one fixed step, then reports trigger and contact changes.</summary>
    public void Step(float dt)
    {
        ThrowIfDisposed();
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step must be a positive time.");
        }

        BeginPendingMoves(dt);
        // Bodies woken between steps (a support removed) are checked from this step on.
        RefreshWokeOrSlept();
        contactLog.MultiThreaded = MultiThreaded;
        if (SolverHasWork())
        {
            jitter.Step(dt, MultiThreaded);
        }

        EndPendingMoves();
        RefreshWokeOrSlept();

        triggerTracker.Update(this, triggers, moved);
        triggerPasses++;
        ForgetMoves();
        RaiseEvents();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        jitter.Dispose();
    }

    /// <summary>
    /// Whether a step would change anything. Moving a static body (a shopper's trigger following its walk, a car
    /// on the street) wakes it in the solver, but nothing static is integrated, a trigger makes no contacts, and a
    /// solid static body makes them only with a dynamic one its bounds reach. So with nothing but such static
    /// bodies awake, none of them touching a dynamic body's bounds, the step is skipped. A dynamic or kinematic
    /// body woken by any means (a push, a move, a support taken away) joins an awake group at once, so the
    /// solver runs again from that step.
    /// </summary>
    private bool SolverHasWork()
    {
        foreach (var island in jitter.Islands.Active)
        {
            foreach (var rigid in island.Bodies)
            {
                if (rigid.MotionType != MotionType.Static)
                {
                    return true;
                }

                if (rigid.Tag is not PhysicsBody { IsTrigger: true } && ReachesDynamicBody(rigid))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool ReachesDynamicBody(RigidBody rigid)
    {
        foreach (var shape in rigid.Shapes)
        {
            solverCandidates.Clear();
            jitter.DynamicTree.Query(solverCandidates, shape.WorldBoundingBox);
            foreach (var proxy in solverCandidates)
            {
                if (proxy is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } other } && other != rigid)
                {
                    return true;
                }
            }
        }

        return false;
    }

    internal JitterWorld Jitter => jitter;

    internal LayerMatrix Layers => layers;

    internal int NextVisitStamp() => ++visitStamp;

    internal void NoteMoved(PhysicsBody body) => moved.Add(body);

    /// <summary>Rises with every change to any body (placed, reshaped, woken, put to sleep, enabled or not).</summary>
    internal long ChangeStamp => changeStamp;

    /// <summary>The <see cref="ChangeStamp"/> of the latest removal of a body.</summary>
    internal long LastRemovalStamp { get; private set; }

    internal long NextChangeStamp() => ++changeStamp;

    private void ForgetMoves()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].MovedSinceTriggerPass = false;
        }

        moved.Clear();
    }

    internal void QueueMove(PhysicsBody body)
    {
        if (!body.HasPendingMove && !body.IsRemoved)
        {
            body.HasPendingMove = true;
            pendingMoves.Add(body);
        }
    }

    internal void OnTriggerFlagChanged(PhysicsBody body)
    {
        if (!body.IsTrigger)
        {
            triggers.Remove(body);
            return;
        }

        // Kept in id order so the trigger pass visits triggers the same way every run.
        var index = triggers.Count;
        while (index > 0 && triggers[index - 1].Id > body.Id)
        {
            index--;
        }

        triggers.Insert(index, body);
    }

    private void BeginPendingMoves(float dt)
    {
        foreach (var body in pendingMoves)
        {
            if (!body.HasPendingMove || !body.Enabled)
            {
                continue;
            }

            if (body.Motion != BodyMotion.Kinematic)
            {
                // Only a kinematic body is carried by velocity; anything else is placed.
                if (body.PendingPosition is { } p)
                {
                    body.Position = p;
                }

                if (body.PendingRotation is { } r)
                {
                    body.Rotation = r;
                }

                body.HasPendingMove = false;
                continue;
            }

            if (body.PendingPosition is { } target)
            {
                body.Rigid.Velocity = (target - body.Position) / dt;
            }

            if (body.PendingRotation is { } targetRotation)
            {
                body.Rigid.AngularVelocity = AngularVelocityBetween(body.Rotation, targetRotation, dt);
            }

            body.Rigid.SetActivationState(true);
        }
    }

    private void EndPendingMoves()
    {
        foreach (var body in pendingMoves)
        {
            if (body.HasPendingMove && body.Enabled && body.Motion == BodyMotion.Kinematic)
            {
                body.Rigid.Velocity = Vector3.Zero;
                body.Rigid.AngularVelocity = Vector3.Zero;

                // Integration lands within rounding of the target; snap only a real miss, since a teleport drops contacts.
                if (body.PendingPosition is { } p && Vector3.DistanceSquared(body.Position, p) > 1e-8f)
                {
                    body.Position = p;
                }

                if (body.PendingRotation is { } r && MathF.Abs(Quaternion.Dot(body.Rotation, r)) < 0.999999f)
                {
                    body.Rotation = r;
                }
            }

            body.HasPendingMove = false;
            body.PendingPosition = null;
            body.PendingRotation = null;
        }

        pendingMoves.Clear();
    }

    // Raised inside the solver's step, so the bodies are only noted here and changed once the step is over.
    private void NoteWokeOrSlept(Island island)
    {
        lock (wokeOrSlept)
        {
            foreach (var rigid in island.Bodies)
            {
                if (rigid.Tag is PhysicsBody body)
                {
                    wokeOrSlept.Add(body);
                }
            }
        }
    }

    private void RefreshWokeOrSlept()
    {
        for (var i = 0; i < wokeOrSlept.Count; i++)
        {
            wokeOrSlept[i].RefreshContinuousCollision();
        }

        wokeOrSlept.Clear();
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sinHalf < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void RaiseEvents()
    {
        var exited = triggerTracker.Exited;
        for (var i = 0; i < exited.Count; i++)
        {
            TriggerExited?.Invoke(exited[i].Trigger, exited[i].Other);
        }

        var entered = triggerTracker.Entered;
        for (var i = 0; i < entered.Count; i++)
        {
            TriggerEntered?.Invoke(entered[i].Trigger, entered[i].Other);
        }

        var contacts = contactLog.TakeSorted();
        for (var i = 0; i < contacts.Count; i++)
        {
            ContactBegan?.Invoke(contacts[i].First, contacts[i].Second);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
