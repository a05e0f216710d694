using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Finds which solid bodies overlap each trigger after a step and compares with the step before. Works from the
/// shapes' current poses, so sleeping, kinematic and carried bodies count the same as moving ones.
/// The work follows what moved, not how much is in the world: each trigger keeps the bodies it holds, and only
/// the triggers something happened to are looked at again: one that moved looks around itself, one that a moving
/// body reached or one holding a body that moved, went or changed is brought up to date, and every other trigger
/// keeps its list without a look. A trigger that keeps moving within the room the broad phase gives it (see
/// <see cref="LooseShape"/>) looks only at the solid shapes it found in that room when it last looked there (in a
/// list lent while it moves, <see cref="NearbyLists"/>), and at the solid bodies moving now, as long as no other
/// solid body has come to rest since. The answer is the one
/// a full look at every trigger would give, in the same order, leaving out the pairs that neither side hears
/// (<see cref="PhysicsBody.HearsTriggers"/>), which are not looked for at all.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private List<PhysicsBody> moving = new();
    private List<PhysicsBody> movingBefore = new();
    // Rises whenever a solid body that moved at the last pass does not now (it came to rest, went or turned
    // into a trigger): the solid shapes the triggers found in their rooms are then looked for again.
    private long settledEpoch;
    private readonly List<TriggerPair> reached = new();
    private readonly List<PhysicsBody> touched = new();
    private readonly List<PhysicsBody> fresh = new();
    private readonly List<TriggerPair> exited = new();
    private readonly List<TriggerPair> entered = new();
    // A cached Comparison: sorting through an IComparer allocates a delegate on every call.
    private readonly Comparison<TriggerPair> order = Compare;
    private readonly NearbyLists nearbyLists = new();

    /// <summary>Pairs that ended this step, sorted by trigger id then other id.</summary>
    public List<TriggerPair> Exited => exited;

    /// <summary>Pairs that began this step, sorted by trigger id then other id.</summary>
    public List<TriggerPair> Entered => entered;

    /// <summary>
    /// <paramref name="triggers"/> in id order; <paramref name="moved"/> the bodies placed, changed, woken, put
    /// to sleep or removed since the last pass (the solver's awake bodies are added to them here).
    /// </summary>
    public void Update(PhysicsWorld world, List<PhysicsBody> triggers, List<PhysicsBody> moved)
    {
        exited.Clear();
        entered.Clear();
        GatherMoving(world, moved);
        ReachSettledTriggers(world);
        GatherTouched(world, triggers, moved);

        int extra = 0;
        foreach (var trigger in touched)
        {
            while (extra < reached.Count && reached[extra].Trigger.Id < trigger.Id)
            {
                extra++;
            }

            fresh.Clear();
            if (trigger.IsTrigger && trigger.Enabled && !trigger.IsRemoved)
            {
                if (trigger.IsSettled)
                {
                    extra = KeepSettled(trigger, extra);
                }
                else
                {
                    Collect(world, trigger);
                    SortById(fresh);
                }
            }

            Replace(trigger);
        }

        nearbyLists.EndPass();
    }

    /// <summary>The solid bodies that are not settled: moved since the last pass, or awake in the solver.</summary>
    private void GatherMoving(PhysicsWorld world, List<PhysicsBody> moved)
    {
        (moving, movingBefore) = (movingBefore, moving);
        moving.Clear();
        var stamp = world.NextVisitStamp();
        foreach (var body in moved)
        {
            Consider(body, stamp);
        }

        foreach (var rigid in world.Jitter.RigidBodies.Active)
        {
            if (rigid.Tag is PhysicsBody body)
            {
                Consider(body, stamp);
            }
        }

        foreach (var body in movingBefore)
        {
            if (body.VisitStamp != stamp)
            {
                settledEpoch++;
                break;
            }
        }
    }

    private void Consider(PhysicsBody body, int stamp)
    {
        if (body.VisitStamp == stamp || body.IsTrigger || !body.Enabled || body.IsRemoved || body.IsSettled)
        {
            return;
        }

        body.VisitStamp = stamp;
        moving.Add(body);
    }

    /// <summary>Each moving body's overlaps with settled triggers, sorted by trigger id then other id.</summary>
    private void ReachSettledTriggers(PhysicsWorld world)
    {
        reached.Clear();
        foreach (var other in moving)
        {
            var stamp = world.NextVisitStamp();
            bool otherHears = other.HearsTriggers;
            foreach (var otherShape in other.Shapes)
            {
                candidates.Clear();
                world.Jitter.DynamicTree.Query(candidates, otherShape.WorldBoundingBox);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody trigger } triggerShape ||
                        !trigger.IsTrigger || trigger.VisitStamp == stamp || !trigger.IsSettled ||
                        !world.Layers.Collides(trigger.Layer, other.Layer) || !(otherHears || trigger.HearsTriggers))
                    {
                        continue;
                    }

                    if (Overlap(triggerShape, trigger.Rigid, otherShape, other.Rigid))
                    {
                        trigger.VisitStamp = stamp;
                        reached.Add(new TriggerPair(trigger, other));
                    }
                }
            }
        }

        reached.Sort(order);
    }

    /// <summary>
    /// The triggers whose lists may differ from the last pass, in id order: those that are not settled (moved,
    /// or disabled while holding bodies), those a moving body reached, those holding a body that is not settled,
    /// and those that stopped being triggers (removed, or made solid) while holding bodies.
    /// </summary>
    private void GatherTouched(PhysicsWorld world, List<PhysicsBody> triggers, List<PhysicsBody> moved)
    {
        touched.Clear();
        var stamp = world.NextVisitStamp();
        foreach (var trigger in triggers)
        {
            if (trigger.Enabled ? !trigger.IsSettled : trigger.TriggerHolds.Count > 0)
            {
                Touch(trigger, stamp);
            }
        }

        foreach (var pair in reached)
        {
            Touch(pair.Trigger, stamp);
        }

        foreach (var body in moving)
        {
            TouchHolders(body, stamp);
        }

        foreach (var body in moved)
        {
            TouchHolders(body, stamp);
            if (body.TriggerHolds.Count > 0)
            {
                Touch(body, stamp);
            }
        }

        SortById(touched);
    }

    private void TouchHolders(PhysicsBody body, int stamp)
    {
        var holders = body.HeldByTriggers;
        for (var i = 0; i < holders.Count; i++)
        {
            Touch(holders[i], stamp);
        }
    }

    private void Touch(PhysicsBody trigger, int stamp)
    {
        if (trigger.VisitStamp != stamp)
        {
            trigger.VisitStamp = stamp;
            touched.Add(trigger);
        }
    }

    /// <summary>
    /// A settled trigger's settled bodies as they were, merged with what moved into reach, both in id order.
    /// Returns where the next trigger's reached pairs begin.
    /// </summary>
    private int KeepSettled(PhysicsBody trigger, int extra)
    {
        var held = trigger.TriggerHolds;
        int kept = 0;
        while (true)
        {
            while (kept < held.Count && !held[kept].IsSettled)
            {
                kept++;
            }

            bool hasKept = kept < held.Count;
            bool hasExtra = extra < reached.Count && reached[extra].Trigger == trigger;
            if (!hasKept && !hasExtra)
            {
                return extra;
            }

            if (hasKept && (!hasExtra || held[kept].Id < reached[extra].Other.Id))
            {
                fresh.Add(held[kept++]);
            }
            else
            {
                fresh.Add(reached[extra++].Other);
            }
        }
    }

    /// <summary>Every body overlapping a trigger that moved, into <see cref="fresh"/>.</summary>
    private void Collect(PhysicsWorld world, PhysicsBody trigger)
    {
        var stamp = world.NextVisitStamp();
        if (CanLookNearby(world, trigger))
        {
            CollectNearby(world, trigger, stamp);
            return;
        }

        bool triggerHears = trigger.HearsTriggers;
        var tree = world.Jitter.DynamicTree;
        foreach (var triggerShape in trigger.Shapes)
        {
            var loose = triggerShape as LooseShape;
            var box = triggerShape.WorldBoundingBox;
            var lookIn = box;
            var nearby = loose is null ? null : nearbyLists.Gather(loose);
            if (nearby is not null)
            {
                loose!.NearbyBox = tree.Nodes[((IDynamicTreeProxy)triggerShape).NodePtr].ExpandedBox;
                loose.NearbyEpoch = settledEpoch;
                lookIn = loose.NearbyBox.AsJBoundingBox();
            }
            else if (loose is not null)
            {
                loose.NearbyEpoch = -1;
            }

            candidates.Clear();
            tree.Query(candidates, lookIn);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody other } otherShape ||
                    other == trigger || other.IsTrigger || !other.Enabled || other.IsRemoved)
                {
                    continue;
                }

                nearby?.Add(otherShape);
                if (other.VisitStamp == stamp || !world.Layers.Collides(trigger.Layer, other.Layer) ||
                    !(triggerHears || other.HearsTriggers) || JBoundingBox.Disjoint(otherShape.WorldBoundingBox, box))
                {
                    continue;
                }

                if (Overlap(triggerShape, trigger.Rigid, otherShape, other.Rigid))
                {
                    other.VisitStamp = stamp;
                    fresh.Add(other);
                }
            }
        }
    }

    /// <summary>
    /// Whether every shape of the trigger still sits in the tree's box its nearby list was gathered for, with
    /// the settled solid bodies as they stood then, and few enough bodies moving to look at one by one.
    /// </summary>
    private bool CanLookNearby(PhysicsWorld world, PhysicsBody trigger)
    {
        if (moving.Count > MostMovingLookedAtAlone)
        {
            return false;
        }

        var nodes = world.Jitter.DynamicTree.Nodes;
        foreach (var shape in trigger.Shapes)
        {
            if (shape is not LooseShape loose || loose.Nearby is null || loose.NearbyEpoch != settledEpoch ||
                !loose.NearbyBox.Equals(nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>More solid bodies moving than this, and a trigger that moved asks the tree again.</summary>
    private const int MostMovingLookedAtAlone = 16;

    /// <summary>
    /// A moved trigger's bodies from what can have reached it: the solid bodies moving now, and the settled
    /// ones on its shapes' nearby lists. Finds what a look in the tree would.
    /// </summary>
    private void CollectNearby(PhysicsWorld world, PhysicsBody trigger, int stamp)
    {
        bool triggerHears = trigger.HearsTriggers;
        foreach (var other in moving)
        {
            other.VisitStamp = stamp;
            if (other == trigger || !world.Layers.Collides(trigger.Layer, other.Layer) || !(triggerHears || other.HearsTriggers))
            {
                continue;
            }

            if (Touches(trigger, other))
            {
                fresh.Add(other);
            }
        }

        foreach (var triggerShape in trigger.Shapes)
        {
            var box = triggerShape.WorldBoundingBox;
            var loose = (LooseShape)triggerShape;
            nearbyLists.Looked(loose);
            foreach (var otherShape in loose.Nearby!)
            {
                if (otherShape.RigidBody?.Tag is not PhysicsBody other || other.VisitStamp == stamp ||
                    other.IsTrigger || !other.Enabled || other.IsRemoved ||
                    !world.Layers.Collides(trigger.Layer, other.Layer) || !(triggerHears || other.HearsTriggers) ||
                    JBoundingBox.Disjoint(otherShape.WorldBoundingBox, box))
                {
                    continue;
                }

                if (Overlap(triggerShape, trigger.Rigid, otherShape, other.Rigid))
                {
                    other.VisitStamp = stamp;
                    fresh.Add(other);
                }
            }
        }
    }

    private static bool Touches(PhysicsBody trigger, PhysicsBody other)
    {
        foreach (var triggerShape in trigger.Shapes)
        {
            var box = triggerShape.WorldBoundingBox;
            foreach (var otherShape in other.Shapes)
            {
                if (!JBoundingBox.Disjoint(otherShape.WorldBoundingBox, box) &&
                    Overlap(triggerShape, trigger.Rigid, otherShape, other.Rigid))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Compares a trigger's new bodies with its old ones, reports the difference and keeps the new.</summary>
    private void Replace(PhysicsBody trigger)
    {
        var held = trigger.TriggerHolds;
        int i = 0, j = 0;
        while (i < held.Count || j < fresh.Count)
        {
            var c = i == held.Count ? 1 : j == fresh.Count ? -1 : held[i].Id.CompareTo(fresh[j].Id);
            if (c < 0)
            {
                held[i].HeldByTriggers.Remove(trigger);
                exited.Add(new TriggerPair(trigger, held[i++]));
            }
            else if (c > 0)
            {
                fresh[j].HeldByTriggers.Add(trigger);
                entered.Add(new TriggerPair(trigger, fresh[j++]));
            }
            else
            {
                i++;
                j++;
            }
        }

        held.Clear();
        held.AddRange(fresh);
    }

    /// <summary>Sorts a short list by id (a few bodies, or the few triggers touched this step).</summary>
    private static void SortById(List<PhysicsBody> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var body = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > body.Id)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = body;
        }
    }

    // Always the trigger's shape first, whichever side looked, so both ways give the same answer.
    private static bool Overlap(RigidBodyShape triggerShape, RigidBody trigger, RigidBodyShape otherShape, RigidBody other) =>
        NarrowPhase.Overlap(triggerShape, otherShape, trigger.Orientation, other.Orientation, trigger.Position, other.Position);

    private static int Compare(TriggerPair x, TriggerPair y)
    {
        var c = x.Trigger.Id.CompareTo(y.Trigger.Id);
        return c != 0 ? c : x.Other.Id.CompareTo(y.Other.Id);
    }

    internal readonly record struct TriggerPair(PhysicsBody Trigger, PhysicsBody Other);
}
