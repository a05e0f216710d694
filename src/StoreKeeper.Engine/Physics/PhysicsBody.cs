using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// One collider or rigid body in a <see cref="PhysicsWorld"/>. Created by <see cref="PhysicsWorld.CreateBody"/>;
/// a component wrapper keeps it in step with its entity's transform.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<RigidBodyShape> shapes = new();
    // Shapes a parked body dropped to be shaped again (money back in the hand of a taller shopper): the next
    // shapes of their kind are these, resized, so a body taken back at another size makes no new ones.
    private readonly List<RigidBodyShape> spareShapes = new();
    private BodyMotion motion;
    private float mass = 1f;
    private int layer;
    private bool isTrigger;
    private bool enabled = true;
    private bool continuousCollision = true;
    private Vector3 savedVelocity;
    private Vector3 savedAngularVelocity;
    private Vector3 frozenPosition;
    private Quaternion frozenRotation;

    internal PhysicsBody(PhysicsWorld world, RigidBody rigid, int id, BodyMotion motion)
    {
        World = world;
        Rigid = rigid;
        Id = id;
        this.motion = motion;
        rigid.Tag = this;
        ApplyMotion();
    }

    public PhysicsWorld World { get; }

    /// <summary>Rises with creation order (a parked body taken again counts as made then); events and query results are sorted by it.</summary>
    public int Id { get; internal set; }

    /// <summary>The trigger passes the world had run when the body was parked (see <see cref="PhysicsWorld.Park"/>).</summary>
    internal long ParkedAtPass { get; set; } = -1;

    /// <summary>The component or entity this body belongs to, handed back by hits and trigger events.</summary>
    public object? Owner { get; set; }

    public bool IsRemoved { get; internal set; }

    public int ShapeCount => shapes.Count;

    internal RigidBody Rigid { get; }

    internal List<RigidBodyShape> Shapes => shapes;

    /// <summary>Marks bodies already gathered by the query or trigger pass running now.</summary>
    internal int VisitStamp { get; set; }

    internal bool HasPendingMove { get; set; }

    internal Vector3? PendingPosition { get; set; }

    internal Quaternion? PendingRotation { get; set; }

    /// <summary>Set when the body was placed, changed, woke or fell asleep since the last trigger pass.</summary>
    internal bool MovedSinceTriggerPass { get; set; }

    /// <summary>While a trigger: the solid bodies it overlapped at the last trigger pass, in id order.</summary>
    internal List<PhysicsBody> TriggerHolds { get; } = new();

    /// <summary>The triggers that held this body at the last trigger pass.</summary>
    internal List<PhysicsBody> HeldByTriggers { get; } = new();

    /// <summary>The world's <see cref="PhysicsWorld.ChangeStamp"/> when this body last changed.</summary>
    internal long ChangedAt { get; private set; }

    /// <summary>A dynamic or kinematic body awake in the solver, whose pose a step may change without a word.</summary>
    internal bool IsMovedBySolver => motion != BodyMotion.Static && enabled && !IsRemoved && Rigid.IsActive;

    /// <summary>Whether anything on this body's side hears its trigger enters and exits (true unless its owner says no).</summary>
    internal bool HearsTriggers => Owner is not IHearsTriggers owner || owner.HearsTriggers;

    /// <summary>
    /// Static or asleep, and untouched since the last trigger pass: whatever it overlapped then, it overlaps now.
    /// </summary>
    internal bool IsSettled => !MovedSinceTriggerPass && enabled && !IsRemoved && (motion == BodyMotion.Static || !Rigid.IsActive);

    public BodyMotion Motion
    {
        get => motion;
        set
        {
            if (motion == value)
            {
                return;
            }

            motion = value;
            if (enabled && !IsRemoved)
            {
                ApplyMotion();
            }
        }
    }

    /// <summary>Setting it teleports the body (contacts are rebuilt on the next step).</summary>
    public Vector3 Position
    {
        get => IsRemoved ? frozenPosition : Rigid.Position;
        set
        {
            if (IsRemoved)
            {
                return;
            }

            Place(value);
            MarkMoved();
        }
    }

    public Quaternion Rotation
    {
        get => IsRemoved ? frozenRotation : Rigid.Orientation;
        set
        {
            if (IsRemoved)
            {
                return;
            }

            if (PlacesLoosely)
            {
                Rigid.Data.Orientation = Quaternion.Normalize(value);
                PlaceLoosely();
            }
            else
            {
                Rigid.Orientation = Quaternion.Normalize(value);
            }

            MarkMoved();
        }
    }

    /// <summary>
    /// Teleports the body to a whole pose. Each of the two setters may re-place the shapes in the broad phase, a
    /// look through everything around them; this does so at most once.
    /// </summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        if (IsRemoved)
        {
            return;
        }

        Rigid.Data.Orientation = Quaternion.Normalize(rotation);
        Place(position);
        MarkMoved();
    }

    /// <summary>Writes the position, placing the shapes in the broad phase loosely for a static trigger.</summary>
    private void Place(Vector3 position)
    {
        if (PlacesLoosely)
        {
            Rigid.Data.Position = position;
            PlaceLoosely();
        }
        else
        {
            Rigid.Position = position;
        }
    }

    /// <summary>Always zero for a static body; a disabled body keeps the value it had for when it is enabled.</summary>
    public Vector3 Velocity
    {
        get => LiveMotion ? Rigid.Velocity : enabled ? Vector3.Zero : savedVelocity;
        set
        {
            if (LiveMotion)
            {
                Rigid.Velocity = value;
            }
            else if (!enabled)
            {
                savedVelocity = value;
            }
        }
    }

    /// <inheritdoc cref="Velocity"/>
    public Vector3 AngularVelocity
    {
        get => LiveMotion ? Rigid.AngularVelocity : enabled ? Vector3.Zero : savedAngularVelocity;
        set
        {
            if (LiveMotion)
            {
                Rigid.AngularVelocity = value;
            }
            else if (!enabled)
            {
                savedAngularVelocity = value;
            }
        }
    }

    /// <summary>Total mass in kilograms, whatever the shapes' sizes; inertia follows the shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            }

            mass = value;
            if (!IsRemoved)
            {
                Rigid.SetMassInertia(mass);
            }
        }
    }

    public float Friction
    {
        get => Rigid.Friction;
        set => Rigid.Friction = value;
    }

    /// <summary>Bounciness, 0 to 1.</summary>
    public float Restitution
    {
        get => Rigid.Restitution;
        set => Rigid.Restitution = value;
    }

    public bool UseGravity
    {
        get => Rigid.AffectedByGravity;
        set => Rigid.AffectedByGravity = value;
    }

    /// <summary>
    /// Thrown and dropped items use continuous collision so they cannot pass through thin shelves. Only an awake
    /// body is checked: the solver would otherwise sweep every resting box on every step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            RefreshContinuousCollision();
        }
    }

    /// <summary>
    /// A trigger makes no contacts; it reports solid bodies entering and leaving it after each step. Make
    /// triggers static or kinematic: nothing would hold up a dynamic one.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            // A trigger comes to hold bodies: room for a few made with it, so its first overlap, perhaps long
            // after it was made (a pooled shopper built early walking in late), grows no list.
            if (value) TriggerHolds.EnsureCapacity(4);
            World.OnTriggerFlagChanged(this);
            RefreshPairs(rewrap: true);
        }
    }

    /// <summary>0 to 31; the world's layer matrix and every query mask use it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            LayerMatrix.Check(value);
            if (layer == value)
            {
                return;
            }

            layer = value;
            RefreshPairs();
        }
    }

    internal uint LayerBit => 1u << layer;

    /// <summary>A disabled body is out of the simulation, the queries and the triggers until enabled again.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsRemoved)
            {
                return;
            }

            MarkMoved();
            if (value)
            {
                enabled = true;
                foreach (var shape in shapes)
                {
                    Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
                }

                World.ShapesAdded();
                ApplyMotion();
                if (LiveMotion)
                {
                    Rigid.Velocity = savedVelocity;
                    Rigid.AngularVelocity = savedAngularVelocity;
                }
            }
            else
            {
                savedVelocity = Velocity;
                savedAngularVelocity = AngularVelocity;
                enabled = false;
                foreach (var shape in shapes)
                {
                    Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }

                Rigid.MotionType = MotionType.Static;
                Rigid.EnableCcd = false;
                HasPendingMove = false;
            }
        }
    }

    /// <summary>Drops the shapes of a disabled body, for a parked body to be shaped again before it is taken back.</summary>
    internal void ClearShapes()
    {
        if (enabled) throw new InvalidOperationException("Only a disabled body's shapes can be dropped.");
        spareShapes.AddRange(shapes);
        shapes.Clear();
    }

    /// <summary>True for a dynamic or kinematic body the solver has put to sleep.</summary>
    public bool IsSleeping => enabled && motion != BodyMotion.Static && !Rigid.IsActive;

    private bool LiveMotion => !IsRemoved && enabled && motion != BodyMotion.Static;

    /// <summary>Adds a box; <paramref name="size"/> is the full size, not half.</summary>
    public void AddBox(Vector3 size, Vector3 offset = default)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive size.");
        }

        if (TakeSpare<BoxShape>(offset) is { } spare)
        {
            ((BoxShape)Inner(spare)).Size = size;
            AddShape(spare);
        }
        else AddShape(new BoxShape(size.X, size.Y, size.Z), offset);
    }

    public void AddSphere(float radius, Vector3 offset = default)
    {
        CheckRadius(radius);
        if (TakeSpare<SphereShape>(offset) is { } spare)
        {
            ((SphereShape)Inner(spare)).Radius = radius;
            AddShape(spare);
        }
        else AddShape(new SphereShape(radius), offset);
    }

    /// <summary>Adds an upright capsule; <paramref name="height"/> is end to end, caps included.</summary>
    public void AddCapsule(float radius, float height, Vector3 offset = default)
    {
        CheckRadius(radius);
        float length = MathF.Max(0f, height - 2f * radius);
        if (TakeSpare<CapsuleShape>(offset) is { } spare)
        {
            var capsule = (CapsuleShape)Inner(spare);
            capsule.Radius = radius;
            capsule.Length = length;
            AddShape(spare);
        }
        else AddShape(new CapsuleShape(radius, length), offset);
    }

    /// <summary>
    /// The first spare shape of kind <typeparamref name="T"/> placed as <paramref name="offset"/> asks (moved
    /// there when it is off the centre), taken out of the spares; null when there is none.
    /// </summary>
    private RigidBodyShape? TakeSpare<T>(Vector3 offset) where T : RigidBodyShape
    {
        bool centred = offset == Vector3.Zero;
        for (int i = 0; i < spareShapes.Count; i++)
        {
            var spare = spareShapes[i];
            var bare = spare is LooseShape loose ? loose.Inner : spare;
            bool fits = centred ? bare is T : bare is TransformedShape { OriginalShape: T };
            if (!fits) continue;
            spareShapes.RemoveAt(i);
            if (bare is TransformedShape moved) moved.Translation = offset;
            return spare;
        }
        return null;
    }

    private static RigidBodyShape Inner(RigidBodyShape shape)
    {
        if (shape is LooseShape loose) shape = loose.Inner;
        return shape is TransformedShape moved ? moved.OriginalShape : shape;
    }

    /// <summary>Pushes a dynamic body; velocity changes by impulse / mass. Other bodies ignore it.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (enabled && motion == BodyMotion.Dynamic)
        {
            Rigid.ApplyImpulse(impulse);
            Rigid.EnableCcd = continuousCollision;
        }
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> during the next step, sweeping dynamic bodies
    /// aside on the way. Other bodies are simply placed there at the next step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        World.QueueMove(this);
    }

    /// <inheritdoc cref="MovePosition"/>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Quaternion.Normalize(rotation);
        World.QueueMove(this);
    }

    /// <summary>Takes effect at the start of the next step.</summary>
    public void WakeUp()
    {
        if (LiveMotion)
        {
            Rigid.SetActivationState(true);
            Rigid.EnableCcd = WantsContinuousCollision;
        }
    }

    public override string ToString() => $"PhysicsBody {Id} ({motion}, layer {layer}{(isTrigger ? ", trigger" : "")})";

    /// <summary>Keeps the last pose readable once the solver's record of the body is gone.</summary>
    internal void Freeze()
    {
        frozenPosition = Rigid.Position;
        frozenRotation = Rigid.Orientation;
    }

    private void AddShape(RigidBodyShape shape, Vector3 offset) =>
        AddShape(offset != Vector3.Zero ? new TransformedShape(shape, offset) : shape);

    private void AddShape(RigidBodyShape shape)
    {
        if (IsRemoved)
        {
            throw new InvalidOperationException("The body was removed from its world.");
        }

        shape = AsPlaced(shape);
        shapes.Add(shape);
        MarkMoved();
        if (enabled)
        {
            Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Rigid.SetMassInertia(mass);
            World.ShapesAdded();
        }
    }

    private void ApplyMotion()
    {
        MarkMoved();
        Rigid.MotionType = motion switch
        {
            BodyMotion.Static => MotionType.Static,
            BodyMotion.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };

        if (motion == BodyMotion.Kinematic)
        {
            // A body picked up stops where it is; the holder drives it from here.
            Rigid.Velocity = Vector3.Zero;
            Rigid.AngularVelocity = Vector3.Zero;
        }

        // Woken here, so it is checked from its first step (the solver marks it awake only during that step).
        Rigid.EnableCcd = WantsContinuousCollision;
        if (motion != BodyMotion.Static)
        {
            Rigid.SetActivationState(true);
        }
    }

    private bool WantsContinuousCollision => continuousCollision && motion == BodyMotion.Dynamic && enabled && !IsRemoved;

    /// <summary>Checks the body for fast motion while it is awake and stops once it sleeps; called as it wakes or sleeps.</summary>
    internal void RefreshContinuousCollision()
    {
        if (!IsRemoved)
        {
            Rigid.EnableCcd = WantsContinuousCollision && Rigid.IsActive;
            MarkMoved();
        }
    }

    internal void MarkMoved()
    {
        ChangedAt = World.NextChangeStamp();
        if (!MovedSinceTriggerPass)
        {
            MovedSinceTriggerPass = true;
            World.NoteMoved(this);
        }
    }

    /// <summary>Re-inserts the shapes so the broad phase re-filters every pair after a layer or trigger change.</summary>
    internal void RefreshPairs(bool rewrap = false)
    {
        if (!enabled || IsRemoved)
        {
            if (rewrap) Rewrap();
            return;
        }

        foreach (var shape in shapes)
        {
            Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        if (rewrap) Rewrap();
        foreach (var shape in shapes)
        {
            Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        World.ShapesAdded();
        MarkMoved();
        WakeUp();
    }

    /// <summary>How far a static trigger may move from where the broad phase last placed it before it is placed again.</summary>
    internal const float LooseMargin = 0.3f;

    /// <summary>
    /// A static trigger (a shopper's, following its walk) is moved without the solver's own placing: that takes
    /// the shapes out of the broad phase's tree and puts them back, looking through everything around them, on
    /// every move, however small, and wakes the body, though a trigger makes no contacts to wake or clear.
    /// </summary>
    private bool PlacesLoosely => isTrigger && motion == BodyMotion.Static && enabled;

    /// <summary>A trigger's shapes go into the tree as <see cref="LooseShape"/>s, a solid body's as themselves.</summary>
    private void Rewrap()
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i] = AsPlaced(shapes[i]);
        }
    }

    private RigidBodyShape AsPlaced(RigidBodyShape shape)
    {
        if (isTrigger) return shape as LooseShape ?? Loose(shape);
        if (shape is not LooseShape loose) return shape;
        (spareLoose ??= new List<LooseShape>(shapes.Count)).Add(loose);
        return loose.Inner;
    }

    // A trigger made solid again (a carried box put down) keeps its shapes' wrappers for the next time it is a
    // trigger (picked up again), so only the first time makes them. One per shape the body ever had, at most.
    private List<LooseShape>? spareLoose;

    /// <summary>
    /// For a solid body that is made a trigger now and then (a box carried in the hands): its shapes' wrappers and
    /// room for the bodies it will hold are made now, so even its first time as a trigger allocates nothing.
    /// </summary>
    internal void MakeReadyAsTrigger(int holds)
    {
        TriggerHolds.EnsureCapacity(holds);
        spareLoose ??= new List<LooseShape>(Math.Max(1, shapes.Count));
        foreach (var shape in shapes)
        {
            if (shape is not LooseShape && !HasSpareLoose(shape)) spareLoose.Add(new LooseShape(shape));
        }
    }

    private bool HasSpareLoose(RigidBodyShape shape)
    {
        if (spareLoose is null) return false;
        for (int i = 0; i < spareLoose.Count; i++)
        {
            if (ReferenceEquals(spareLoose[i].Inner, shape)) return true;
        }

        return false;
    }

    private LooseShape Loose(RigidBodyShape shape)
    {
        if (spareLoose is not null)
        {
            for (int i = 0; i < spareLoose.Count; i++)
            {
                var kept = spareLoose[i];
                if (!ReferenceEquals(kept.Inner, shape)) continue;
                spareLoose.RemoveAt(i);
                kept.Renew();
                return kept;
            }
        }
        return new LooseShape(shape);
    }

    /// <summary>
    /// After the pose was written: each shape whose box left the room the tree holds for it is put in the tree
    /// again with <see cref="LooseMargin"/> of room on every side; the rest stay where they are, their own boxes
    /// (what queries see) brought up to date.
    /// </summary>
    private void PlaceLoosely()
    {
        var tree = World.Jitter.DynamicTree;
        foreach (var shape in shapes)
        {
            shape.UpdateWorldBoundingBox();
            if (tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                continue;
            }

            var loose = (LooseShape)shape;
            loose.Margin = LooseMargin;
            tree.Update(shape);
            loose.Margin = 0f;
            shape.UpdateWorldBoundingBox();
        }
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be positive.");
        }
    }
}
