/*
 * Only the local position, rotation and scale are authoritative; world values are a cache worked
 * out from them and the parent chain. Each local change goes through MarkDirty, which at once
 * flags the whole subtree, raises versions and calls followers, while the arithmetic waits until a
 * world value is read and Refresh pulls it from the parent upwards. World setters convert into the
 * parent's space and then store local values. Code that writes the local fields or the parent link
 * directly must call MarkDirty afterwards, or reads keep returning the old pose.
 */
using System.Numerics;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Engine;

/// <summary>
/// Position, rotation and scale of an entity, local to its parent. The world is left-handed
/// (X right, Y up, Z forward); Euler angles are degrees applied Z, then X, then Y.
/// World values are cached and recomputed only after a change up the hierarchy.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Transform? Parent => parent;

    /// <summary>
    /// A live window on the list, not a copy: re-parenting or reordering a child inside a foreach
    /// over it makes the next step throw.
    /// </summary>
    public ReadOnlyListView<Transform> Children => new(children);

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so that many can be put under this one later (a
    /// hand that will hold things, a pool's hidden root) without its list growing then.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    /// <summary>Raised after any change of this transform's world pose (its own or a parent's).</summary>
    public long Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (SameBits.Of(localPosition, value)) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized before the comparison, because the stored value is unit length; an
            // all-zero quaternion becomes identity here.
            var normalized = Normalized(value);
            if (SameBits.Of(localRotation, normalized)) return;
            localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (SameBits.Of(localScale, value)) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Only the quaternion is stored, so angles read back are worked out from it and can differ
        // in form from those written.
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent * local, so the local one is the parent's inverse times the
        // world one; the order of the factors matters.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once, so children and followers hear of the move once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var local = parent is null ? position : parent.InverseTransformPoint(position);
        var turned = Normalized(parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation);
        // Skipped only when both parts are unchanged; otherwise both are stored before the single
        // MarkDirty, so followers never see half a move.
        if (SameBits.Of(localPosition, local) && SameBits.Of(localRotation, turned)) return;
        localPosition = local;
        localRotation = turned;
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var normalized = Normalized(rotation);
        if (SameBits.Of(localPosition, position) && SameBits.Of(localRotation, normalized)) return;
        localPosition = position;
        localRotation = normalized;
        MarkDirty();
    }

    /// <summary>Local-to-world matrix in System.Numerics row-vector form (scale, then rotate, then translate).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation)
                * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, rotate, translate: with scale 2, no rotation and position (10, 0, 0), local (1,
        // 0, 0) gives (12, 0, 0).
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: (12, 0, 0) less (10, 0, 0), divided by scale 2,
        // is (1, 0, 0) again. An axis with zero scale can't be undone and gives 0.
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDivide(v.X, worldScale.X), SafeDivide(v.Y, worldScale.Y), SafeDivide(v.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        // Within about a millionth of a unit there is no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() > 1e-12f) Rotation = EulerMath.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Rotates by Euler degrees about the local axes (or world axes when <paramref name="world"/>).</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = EulerMath.FromEuler(eulerDegrees);
        // The right-hand factor turns first: the new turn goes on the left to act about world
        // axes, on the right to act about the transform's own.
        if (world) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Translate(Vector3 delta, bool world = true)
    {
        // The local form only rotates the delta; scale does not stretch it, so the distance moved
        // is the delta's length either way.
        if (world) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so passing this transform throws too. A cycle
        // would make MarkDirty and Refresh recurse without end.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }

        // Read before the links change, since a pending Refresh would otherwise work the pose out
        // under the new parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // Fields are written directly, so followers hear once, from the MarkDirty below,
                // and not after each part.
                localPosition = pos; localRotation = rot; localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Normalized(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        Entity.OnParentChanged();
    }

    /// <summary>
    /// The fallback applies only to a transform without a parent, whose order is kept by its scene.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? Entity.RootIndex;

    public void SetAsLastSibling()
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        // The clamp uses the count after removal: in A, B, C, moving A to 2 gives B, C, A, and so
        // does any larger index.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and the search never backs up: with two children
            // named Panel, only the first is searched for Button.
            foreach (var child in current!.children)
            {
                if (child.Entity.Name == name) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Local values stay as they are and from now on read as world values; unlike SetParent, the
    /// entity is not told.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Set before the followers are called, so one that reads this pose gets the new one; the
        // children are flagged only after that.
        worldDirty = true;
        Version++;
        if (followers is not null)
        {
            for (int i = 0; i < followers.Count; i++) followers[i].TransformMoved();
        }
        // Goes down even where a child is already dirty, because its version and followers must
        // register each change.
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private List<ITransformFollower>? followers;

    internal void AddFollower(ITransformFollower follower)
    {
        followers ??= new List<ITransformFollower>(1);
        // A follower added twice is kept once, so it gets one call per move.
        if (!followers.Contains(follower)) followers.Add(follower);
    }

    internal void RemoveFollower(ITransformFollower follower) => followers?.Remove(follower);

    private void Refresh()
    {
        // MarkDirty flags descendants too, so a clear flag is enough and the parents need no
        // check.
        if (!worldDirty) return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent refreshes itself inside this call, so the recursion climbs only as far as
            // the nearest clean ancestor.
            worldPosition = parent.TransformPoint(localPosition);
            // Normalized at each level so rounding errors don't build up down a deep hierarchy.
            worldRotation = Normalized(parent.Rotation * localRotation);
            worldScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
    }

    private static Quaternion Normalized(Quaternion q)
    {
        float len = q.Length();
        // A zero, infinite or NaN length has no direction to keep and becomes identity, so it
        // can't spread to the children.
        return len < 1e-12f || !float.IsFinite(len) ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }

    /// <summary>
    /// Gives 0 where the divisor is practically zero, keeping infinity and NaN out of stored local
    /// values.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
