/*
 * Gives entities, transforms and rigid bodies shorthand calls that act directly on the object
 * passed in. Layer names are first resolved to numbers, and the calls that take numbers do the
 * work. The clone overloads all end in the one taking a parent and a name, and those with an
 * anchored position then pass the copy through Anchor. Turning upright is done in steps:
 * RotateTowardsUp reads the world clock and is meant to be called once per frame until the turn is
 * complete.
 */
using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.UI;

namespace Quillon;

// Components, scene lookups, layer masks, children, positions, clones, turning and rigid-body velocity.
public static partial class QuillonExtensions
{
    public static T AddComponent<T>(Component component) where T : Component, new() => component.Entity.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.Entity.GetOrAddComponent<T>();

    /// <summary>
    /// An existing component is returned as it is, so repeated calls do not add a second one.
    /// </summary>
    public static T GetOrAddComponent<T>(this Entity entity) where T : Component, new() =>
        entity.GetComponent<T>() ?? entity.AddComponent<T>();

    public static bool HasComponent<T>(this Entity entity) where T : class => entity.GetComponent<T>() is not null;

    public static bool HasComponent<T>(this Component component) where T : class => component.Entity.HasComponent<T>();

    /// <summary>The first root object of the scene with exactly this name, in root order.</summary>
    public static Entity? FindObjectByName(this Scene scene, string name) => scene.Roots.FirstOrDefault(e => e.Name == name);

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 is tested against 1 &lt;&lt; 3 = 8.
    /// </summary>
    public static bool IsInCullingMask(this Entity entity, int cullingMask) => (cullingMask & (1 << entity.Layer)) != 0;

    /// <summary>
    /// The int is passed by value, so the caller must use the result. A mask of 0 with layers 0 and
    /// 3 gives 1 + 8 = 9; the remainder wraps layer 33 to bit 1.
    /// </summary>
    public static int WithLayers(this int layerMask, int[] layers)
    {
        foreach (int layer in layers) layerMask |= 1 << (layer % 32);
        return layerMask;
    }

    public static int WithLayers(this int layerMask, string[] layerNames) => layerMask.WithLayers(ResolveLayers(layerNames));

    public static int WithoutLayers(this int layerMask, int[] layers)
    {
        // Clears only the named bits: 9 without layer 3 becomes 1, and a bit that is already clear
        // stays clear.
        foreach (int layer in layers) layerMask &= ~(1 << (layer % 32));
        return layerMask;
    }

    public static int WithoutLayers(this int layerMask, string[] layerNames) => layerMask.WithoutLayers(ResolveLayers(layerNames));

    /// <summary>The layers of the names; an unknown name is left out with a warning rather than touching layer 31.</summary>
    private static int[] ResolveLayers(string[] layerNames)
    {
        var layers = new List<int>(layerNames.Length);
        foreach (var name in layerNames)
        {
            int layer = LayerNames.NameToLayer(name);
            // A negative number must not reach the shift: -1 % 32 stays -1, and 1 << -1 is the
            // same as 1 << 31.
            if (layer < 0) Log.Warning("There is no layer named \"" + name + "\"; it is left out of the mask.");
            else layers.Add(layer);
        }
        return layers.ToArray();
    }

    public static int ChildCount(this Transform transform) => transform.ChildCount;

    public static void DestroyChildren(this Transform transform)
    {
        // Runs from the last child to the first, so the indexes still to visit stay valid if a
        // destroyed child leaves the list at once.
        for (int i = transform.ChildCount - 1; i >= 0; i--) transform.GetChild(i).Entity.Destroy();
    }

    /// <summary>Destroys every direct child whose name is not exactly one of <paramref name="ignoreArr"/>.</summary>
    public static void DestroyChildren(this Transform parent, string[] ignoreArr)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            // The comparison is exact and case-sensitive, and an empty ignoreArr spares no child.
            if (Array.IndexOf(ignoreArr, child.Entity.Name) < 0) child.Entity.Destroy();
        }
    }

    /// <summary>Renames each child to a random number before destroying it, so lookups by name miss it at once.</summary>
    public static void DestroyChildrenRandomizeNames(this Transform parent)
    {
        // Loops over a copy, because destroying a child may change the Children collection during
        // the loop.
        foreach (var child in parent.Children.ToArray())
        {
            child.Entity.Name = RandomRange(10000, 99999).ToString(CultureInfo.InvariantCulture);
            child.Entity.Destroy();
        }
    }

    public static void AddChildren(this Transform transform, Entity[] children)
    {
        foreach (var child in children) child.Transform.SetParent(transform, worldPositionStays: true);
    }

    public static void AddChildren(this Transform transform, Component[] children)
    {
        foreach (var child in children) child.Transform.SetParent(transform, worldPositionStays: true);
    }

    /// <summary>
    /// Changes the entity itself and then its descendants at every depth, whereas SetChildLayers
    /// leaves the starting object alone.
    /// </summary>
    public static void SetLayerRecursively(this Entity entity, int layer)
    {
        entity.Layer = layer;
        foreach (var child in entity.Transform.Children) child.Entity.SetLayerRecursively(layer);
    }

    public static void SetChildLayers(this Transform transform, string layerName, bool recursive = false)
    {
        int layer = LayerNames.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Warning("There is no layer named \"" + layerName + "\"; the children keep their layers.");
            return;
        }
        SetChildLayersHelper(transform, layer, recursive);
    }

    /// <summary>Sets the layer of the children (not of the transform's own object).</summary>
    public static void SetChildLayersHelper(Transform transform, int layer, bool recursive)
    {
        foreach (var child in transform.Children)
        {
            child.Entity.Layer = layer;
            // Without recursive only direct children change; with it, each child becomes the
            // starting point for its own children.
            if (recursive) SetChildLayersHelper(child, layer, true);
        }
    }

    public static void ResetChildPositions(this Transform transform, bool recursive = false)
    {
        foreach (var child in transform.Children)
        {
            // This is the world position, so the children go to the world origin and not to their
            // parent. The parent is moved before its children; the other way round, its move would
            // carry away children already placed.
            child.Position = Vector3.Zero;
            if (recursive) child.ResetChildPositions(true);
        }
    }

    /// <summary>
    /// An axis left null keeps its current value: y: 2 on (1, 5, 3) gives (1, 2, 3). The whole
    /// vector is read, rebuilt and assigned back in one step.
    /// </summary>
    public static void SetLocalPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public static void SetPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var p = transform.Position;
        transform.Position = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    /// <summary>
    /// SetX, SetY and SetZ work on the world position; for one local axis use SetLocalPosition.
    /// </summary>
    public static void SetX(this Transform transform, float x) => transform.SetPosition(x: x);
    public static void SetY(this Transform transform, float y) => transform.SetPosition(y: y);
    public static void SetZ(this Transform transform, float z) => transform.SetPosition(z: z);

    /// <summary>World position to the origin, local rotation to none, local scale to one.</summary>
    public static void ResetTransformation(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The space decides only how position and rotation are cleared; the scale reset is local in
    /// both cases.
    /// </summary>
    public static void Reset(this Transform transform, Space space = Space.Self)
    {
        switch (space)
        {
            case Space.World:
                transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                break;
            case Space.Self:
                transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                break;
        }
        transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The copy goes under the source's own parent, and a null name keeps the source's name.
    /// </summary>
    public static Transform CloneTransform(this Transform transform, string? name = null) =>
        CloneTransform(transform, transform.Parent, name);

    public static Transform CloneTransform(this Transform transform, string? name, Vector2 newAnchoredPosition, bool setActiveTrue = false) =>
        Anchor(CloneTransform(transform, name), newAnchoredPosition, setActiveTrue);

    /// <summary>A full copy under <paramref name="newParent"/> with the source's local placement.</summary>
    public static Transform CloneTransform(this Transform transform, Transform? newParent, string? name)
    {
        var copy = transform.Entity.Clone(newParent);
        copy.Name = name ?? transform.Entity.Name;
        return copy.Transform;
    }

    public static Transform CloneTransform(this Transform transform, Transform? newParent, string? name,
        Vector2 newAnchoredPosition, bool setActiveTrue = false) =>
        Anchor(CloneTransform(transform, newParent, name), newAnchoredPosition, setActiveTrue);

    public static Transform CloneTransformWorld(this Transform transform, Transform? newParent, string? name, Vector3 newLocalPosition)
    {
        var copy = CloneTransform(transform, newParent, name);
        // Replaces the local placement the copy took from its source, so it has to follow the
        // clone. The position is relative to newParent.
        copy.LocalPosition = newLocalPosition;
        return copy;
    }

    /// <summary>An object's interface rectangle is the root of its screen canvas.</summary>
    private static Transform Anchor(Transform copy, Vector2 anchoredPosition, bool activate)
    {
        var canvas = copy.Entity.GetComponent<UiCanvas>();
        // A copy without a UiCanvas keeps its placement and ignores anchoredPosition.
        if (canvas is not null) canvas.Root.Offset = anchoredPosition;
        // False leaves the active state as cloned; it does not switch the copy off.
        if (activate) copy.Entity.SetActive(true);
        return copy;
    }

    /// <summary>One frame's step of turning the transform upright, by frame time times speed.</summary>
    public static void RotateTowardsUp(this Transform transform, float speed)
    {
        var current = transform.Rotation;
        // The correction stands on the left, so it applies after the current rotation and in world
        // axes, tilting the object upright by the shortest way.
        var target = FromToRotation(transform.Up, Vector3.UnitY) * current;
        // The fraction applies to the turn still left, so the motion slows near upright: 0.02 s at
        // speed 5 covers a tenth of it. The clamp keeps a long frame from overshooting.
        float t = Math.Clamp(CurrentWorld.Clock.DeltaTime * speed, 0f, 1f);
        transform.Rotation = Quaternion.Lerp(current, target, t);
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        // For opposite directions the cross product and 1 + dot both approach zero, which leaves
        // nothing to normalize, so a half turn about any perpendicular axis is used instead.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            // The cross product with X vanishes when from lies along X; Z is then certain to give
            // a usable axis.
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        // Adding 1 to the dot product yields the half angle a quaternion needs: at 90 degrees the
        // cross length and w are both 1, and normalizing makes them 0.707, the sine and cosine of
        // 45 degrees.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>
    /// The angle is in degrees and the axis, of any nonzero length, is a world axis, since the new
    /// turn is multiplied on the left.
    /// </summary>
    public static void RotateAroundAxis(this Transform transform, Vector3 axis, float angle) =>
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Deg2Rad) * transform.Rotation;

    /// <summary>
    /// With these bounds, forwards 45 degrees apart (cosine 0.707) or 135 degrees apart (-0.707)
    /// give true, and perpendicular ones (0) give false.
    /// </summary>
    public static bool GetDirectionWithRespectTo(this Transform from, Transform to) =>
        GetDirectionWithRespectTo(from, to, new Vector2(0.5f, 1f));

    /// <summary>True when the forwards' cosine lies strictly inside (x, y) or (-y, -x).</summary>
    public static bool GetDirectionWithRespectTo(this Transform from, Transform to, Vector2 angles) =>
        GetDirectionWithRespectTo(from, to, angles, new Vector2(-angles.Y, -angles.X));

    public static bool GetDirectionWithRespectTo(this Transform from, Transform to, Vector2 forwardAngles, Vector2 backwardAngles)
    {
        float d = Vector3.Dot(from.Forward, to.Forward);
        return (forwardAngles.X < d && d < forwardAngles.Y) || (backwardAngles.X < d && d < backwardAngles.Y);
    }

    /// <summary>
    /// Keeps the speed and takes only the heading from direction: velocity (3, 4, 0) has length 5,
    /// so direction (0, 2, 0) gives (0, 5, 0).
    /// </summary>
    public static void ChangeDirection(this Rigidbody rb, Vector3 direction) =>
        rb.Velocity = direction.Normalized() * rb.Velocity.Length();

    /// <summary>
    /// Keeps the heading and replaces the speed with magnitude; a negative magnitude reverses the
    /// motion.
    /// </summary>
    public static void NormalizeVelocity(this Rigidbody rb, float magnitude = 1f) =>
        rb.Velocity = rb.Velocity.Normalized() * magnitude;
}
