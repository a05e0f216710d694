/*
 * Answers ray, sphere, box and capsule-sweep questions against the solver's dynamic tree and turns
 * the shapes it finds into PhysicsBody results. Rays and sweeps store their filter in fields and
 * let cached delegates read it while the tree is walked; overlap queries first gather candidates
 * by bounds, then run an exact narrow-phase test. Scratch lists, filter fields and body visit
 * stamps are shared by these queries, so one must finish before the next begins on the same world.
 * Bodies are recognised by the PhysicsBody in their rigid body's Tag, and a shape without one is
 * ignored.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StoreKeeper.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch for the bounds queries. Each user clears it before filling and again when done, so
    /// no proxies are held between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Filled by rayPostCollect during RaycastAll, one entry per shape hit, so a body with several
    /// shapes can appear more than once until the stamps thin it out.
    /// </summary>
    private readonly List<RaycastHit> rayHits = new();
    // Cached Comparisons: sorting through an IComparer allocates a delegate on every call.
    private readonly Comparison<RaycastHit> rayHitOrder = CompareHits;
    private readonly Comparison<PhysicsBody> bodyIdOrder = CompareIds;
    /// <summary>
    /// These four are null until CreateQueryFilters runs, which must happen before the first ray or
    /// sweep.
    /// </summary>
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPostNearest = null!;
    private DynamicTree.RayCastFilterPost rayPostCollect = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    /// <summary>
    /// Copies of the running RaycastAll's ray: the collecting delegate receives only a lambda and
    /// needs both to work out the hit point.
    /// </summary>
    private Vector3 rayOrigin;
    private Vector3 rayDirection;

    // The filter of the query running now; the delegates above read these so no query allocates.
    private uint filterMask;
    private bool filterTriggers;
    private PhysicsBody? filterIgnore;

    /// <summary>
    /// The nearest body on the ray within <paramref name="maxDistance"/>. Bodies the ray starts inside are not
    /// reported (there is no surface to point at), nor triggers unless asked for.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        out RaycastHit hit,
        QueryTriggers triggers = QueryTriggers.Ignore,
        PhysicsBody? ignoreBody = null)
    {
        // Set first, so every path that returns false leaves a default hit.
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, ignoreBody, out var dir))
        {
            return false;
        }

        var found = jitter.DynamicTree.RayCast(
            origin, dir, maxDistance, rayPre, rayPostNearest, out var proxy, out var normal, out var lambda);
        // Dropped once the tree walk is over, so the world doesn't hold on to the ignored body
        // between queries.
        filterIgnore = null;
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body })
        {
            return false;
        }

        // BeginRay made dir unit length, so lambda is also the distance. With origin (0,0,0) and
        // direction (0,0,4), dir is (0,0,1), and a lambda of 3 gives the point (0,0,3) at distance
        // 3.
        hit = new RaycastHit(body, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every body on the ray, nearest first, one hit per body. Clears and fills the caller's list.</summary>
    public int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        List<RaycastHit> results,
        QueryTriggers triggers = QueryTriggers.Ignore,
        PhysicsBody? ignoreBody = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, ignoreBody, out var dir))
        {
            return 0;
        }

        // Must be set before the cast, since the collecting delegate appends to the list and reads
        // the ray while the tree is walked.
        rayHits.Clear();
        rayOrigin = origin;
        rayDirection = dir;

        // The collecting filter rejects every hit, so the tree goes on testing all candidates.
        jitter.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPostCollect, out _, out _, out _);
        filterIgnore = null;

        // Sorting has to come before the stamp pass, which keeps the first hit it meets for each
        // body. Hits A at 5, B at 3 and A at 2 sort to A2, B3, A5, and the result is A2, B3.
        rayHits.Sort(rayHitOrder);
        var stamp = NextVisitStamp();
        foreach (var h in rayHits)
        {
            if (h.Body.VisitStamp != stamp)
            {
                h.Body.VisitStamp = stamp;
                results.Add(h);
            }
        }

        rayHits.Clear();
        return results.Count;
    }

    /// <summary>Whether any body in the mask touches the sphere.</summary>
    public bool CheckSphere(
        Vector3 centre,
        float radius,
        int layerMask,
        QueryTriggers triggers = QueryTriggers.Ignore,
        PhysicsBody? ignoreBody = null)
    {
        var sphere = SupportPrimitives.CreateSphere(CheckedRadius(radius));
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        // Passing no list makes Overlap stop at the first touching body, so the count is 0 or 1.
        return Overlap(sphere, Quaternion.Identity, centre, box, layerMask, triggers, ignoreBody, null) > 0;
    }

    /// <summary>The bodies touching the sphere, in id order. Clears and fills the caller's list.</summary>
    public int OverlapSphere(
        Vector3 centre,
        float radius,
        int layerMask,
        List<PhysicsBody> results,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        var sphere = SupportPrimitives.CreateSphere(CheckedRadius(radius));
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        return Overlap(sphere, Quaternion.Identity, centre, box, layerMask, triggers, null, results);
    }

    /// <summary>The bodies touching the oriented box, in id order. Clears and fills the caller's list.</summary>
    public int OverlapBox(
        Vector3 centre,
        Vector3 halfExtents,
        Quaternion rotation,
        int layerMask,
        List<PhysicsBody> results,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Written as a negated test so that NaN is refused too; zero extents are allowed.
        if (!(halfExtents.X >= 0f && halfExtents.Y >= 0f && halfExtents.Z >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "Half extents cannot be negative.");
        }

        rotation = Quaternion.Normalize(rotation);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Half size of the axis-aligned box around the rotated one: each world axis adds up what
        // the three local extents contribute to it, with signs dropped. Half extents (1, 0.5, 2)
        // turned 90 degrees about Y give a reach of (2, 0.5, 1). Too small a reach would make the
        // tree miss bodies at the corners.
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var box = SupportPrimitives.CreateBox(halfExtents);
        return Overlap(box, rotation, centre, new JBoundingBox(centre - reach, centre + reach), layerMask, triggers, null, results);
    }

    /// <summary>Sweeps an upright capsule; distance 0 means it already overlaps something. Triggers never block.</summary>
    internal bool SweepCapsule(
        float radius,
        float halfLength,
        Vector3 position,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        PhysicsBody? ignoreBody,
        out float distance,
        out Vector3 normal)
    {
        // The direction goes to the tree as given, without the normalising that rays get, so the
        // caller must pass a unit vector for the distance to be in world units.
        SetFilter(layerMask, QueryTriggers.Ignore, ignoreBody);
        var found = jitter.DynamicTree.SweepCastCapsule(
            radius, halfLength, JQuaternion.Identity, position, direction, maxDistance, sweepPre, null,
            out _, out _, out _, out var n, out var lambda);
        filterIgnore = null;
        distance = lambda;
        normal = n;
        return found;
    }

    /// <summary>The solid shapes whose bounds touch the box and pass the filter, for the character's push-out.</summary>
    internal void CollectSolidShapes(in JBoundingBox box, int layerMask, PhysicsBody? ignoreBody, List<RigidBodyShape> results)
    {
        results.Clear();
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        SetFilter(layerMask, QueryTriggers.Ignore, ignoreBody);
        foreach (var proxy in candidates)
        {
            // Only bounds have been compared here, so a listed shape may not really touch; a body
            // with several shapes can contribute several entries.
            if (proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape && Accepts(body))
            {
                results.Add(shape);
            }
        }

        filterIgnore = null;
        candidates.Clear();
    }

    /// <summary>The solid bodies whose bounds touch the box, whatever their layer, each once per shape, in the tree's order.</summary>
    internal void CollectSolidBodies(in JBoundingBox box, PhysicsBody? ignoreBody, List<PhysicsBody> results)
    {
        results.Clear();
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            // Tests the body directly instead of through Accepts, because no layer mask applies;
            // the shared filter fields are left untouched.
            if (proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } && !body.IsTrigger && body != ignoreBody)
            {
                results.Add(body);
            }
        }

        candidates.Clear();
    }

    /// <summary>
    /// Common path of the sphere and box overlaps: the tree yields shapes whose bounds meet the
    /// box, the filter drops unwanted bodies, and the narrow phase confirms real contact. Returns
    /// the number of distinct bodies, or at most 1 when results is null.
    /// </summary>
    private int Overlap<T>(
        in T query,
        Quaternion rotation,
        Vector3 centre,
        in JBoundingBox bounds,
        int layerMask,
        QueryTriggers triggers,
        PhysicsBody? ignoreBody,
        List<PhysicsBody>? results)
        where T : ISupportMappable
    {
        results?.Clear();
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, bounds);
        SetFilter(layerMask, triggers, ignoreBody);
        var stamp = NextVisitStamp();
        var count = 0;
        foreach (var proxy in candidates)
        {
            // A body already stamped by this query is skipped, which saves narrow-phase tests on
            // its remaining shapes.
            if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape ||
                body.VisitStamp == stamp || !Accepts(body))
            {
                continue;
            }

            var rigid = body.Rigid;
            if (!NarrowPhase.Overlap(query, shape, rotation, rigid.Orientation, centre, rigid.Position))
            {
                continue;
            }

            // Stamped only after a confirmed touch. Stamping earlier would lose a compound body
            // whose first shape misses but whose second one touches.
            body.VisitStamp = stamp;
            count++;
            if (results == null)
            {
                break;
            }

            results.Add(body);
        }

        filterIgnore = null;
        candidates.Clear();
        // The tree's order depends on its layout, so sorting by id gives callers a stable order.
        results?.Sort(bodyIdOrder);
        return count;
    }

    /// <summary>
    /// The delegates read the filter and ray fields at call time, so building them once serves
    /// every later query.
    /// </summary>
    private void CreateQueryFilters()
    {
        rayPre = proxy => proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } && Accepts(body);
        sweepPre = proxy => proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } && Accepts(body);

        // A ray that starts inside a shape gets lambda 0 and no normal: not a surface the caller can use.
        rayPostNearest = result => result.Lambda > 0f;
        rayPostCollect = result =>
        {
            if (result.Lambda > 0f && result.Entity is RigidBodyShape { RigidBody.Tag: PhysicsBody body })
            {
                rayHits.Add(new RaycastHit(body, rayOrigin + rayDirection * result.Lambda, result.Normal, result.Lambda));
            }

            return false;
        };
    }

    /// <summary>
    /// Checks and normalises a ray, then sets the filter. On false the filter is untouched, so
    /// callers can return at once without clearing it.
    /// </summary>
    private bool BeginRay(
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        QueryTriggers triggers,
        PhysicsBody? ignoreBody,
        out Vector3 unitDirection)
    {
        ThrowIfDisposed();
        unitDirection = default;
        var length = direction.Length();
        // The negated comparisons also catch NaN, and a single NaN or infinite origin component
        // makes the sum non-finite. Near-zero directions are refused because dividing by their
        // length would give no usable direction.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        unitDirection = direction / length;
        SetFilter(layerMask, triggers, ignoreBody);
        return true;
    }

    private void SetFilter(int layerMask, QueryTriggers triggers, PhysicsBody? ignoreBody)
    {
        // Reinterprets the bits, so a mask of -1 becomes all 32 layers and the sign bit counts as
        // an ordinary layer.
        filterMask = unchecked((uint)layerMask);
        filterTriggers = triggers == QueryTriggers.Collide;
        filterIgnore = ignoreBody;
    }

    /// <summary>
    /// A body passes when its layer bit is in the mask, it is solid or triggers were asked for, and
    /// it isn't the ignored one. Mask 6 accepts layer bits 2 and 4 but not 1.
    /// </summary>
    private bool Accepts(PhysicsBody body) =>
        (filterMask & body.LayerBit) != 0 && (filterTriggers || !body.IsTrigger) && body != filterIgnore;

    private static float CheckedRadius(float radius)
    {
        // Refuses zero, negative, NaN and infinite radii before any bounds are built from them.
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be positive.");
        }

        return radius;
    }

    private static int CompareHits(RaycastHit x, RaycastHit y)
    {
        // Equal distances fall back to body id, so ties between bodies come out in the same order
        // each time.
        var c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : x.Body.Id.CompareTo(y.Body.Id);
    }

    private static int CompareIds(PhysicsBody x, PhysicsBody y) => x.Id.CompareTo(y.Id);
}
