using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Finds which solid bodies overlap each trigger after a step and compares with the step before. Works from the
/// shapes' current poses, so sleeping, kinematic and carried bodies count the same as moving ones.
/// The work follows what moved, not how much is in the world: a pair whose trigger and body are both settled
/// (static or asleep, untouched since the last pass) keeps last step's answer without a look, a trigger that
/// moved looks around itself, and each body that moved looks for the settled triggers around it. The answer
/// is the one a full look at every trigger would give, in the same order, leaving out the pairs that neither
/// side hears (<see cref="PhysicsBody.HearsTriggers"/>), which are not looked for at all.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<PhysicsBody> moving = new();
    private readonly List<TriggerPair> reached = new();
    private readonly List<TriggerPair> exited = new();
    private readonly List<TriggerPair> entered = new();
    // A cached Comparison: sorting through an IComparer allocates a delegate on every call.
    private readonly Comparison<TriggerPair> order = Compare;
    private List<TriggerPair> current = new();
    private List<TriggerPair> previous = new();

    /// <summary>Pairs that ended this step, sorted by trigger id then other id.</summary>
    public List<TriggerPair> Exited => exited;

    /// <summary>Pairs that began this step, sorted by trigger id then other id.</summary>
    public List<TriggerPair> Entered => entered;

    /// <summary>
    /// <paramref name="triggers"/> in id order; <paramref name="moved"/> the bodies placed, changed, woken or put
    /// to sleep since the last pass (the solver's awake bodies are added to them here).
    /// </summary>
    public void Update(PhysicsWorld world, List<PhysicsBody> triggers, List<PhysicsBody> moved)
    {
        (previous, current) = (current, previous);
        current.Clear();
        GatherMoving(world, moved);
        ReachSettledTriggers(world);

        int kept = 0, extra = 0;
        foreach (var trigger in triggers)
        {
            if (!trigger.Enabled)
            {
                continue;
            }

            // previous and reached are sorted by trigger id, as the triggers are: walk each along.
            while (kept < previous.Count && previous[kept].Trigger.Id < trigger.Id)
            {
                kept++;
            }

            while (extra < reached.Count && reached[extra].Trigger.Id < trigger.Id)
            {
                extra++;
            }

            if (!trigger.IsSettled)
            {
                int start = current.Count;
                Collect(world, trigger);
                SortByOther(start);
                continue;
            }

            // Settled pairs as they were, merged with what moved into reach, both in other-id order.
            while (true)
            {
                bool hasKept = false;
                while (kept < previous.Count && previous[kept].Trigger == trigger)
                {
                    if (previous[kept].Other.IsSettled)
                    {
                        hasKept = true;
                        break;
                    }

                    kept++;
                }

                bool hasExtra = extra < reached.Count && reached[extra].Trigger == trigger;
                if (!hasKept && !hasExtra)
                {
                    break;
                }

                if (hasKept && (!hasExtra || previous[kept].Other.Id < reached[extra].Other.Id))
                {
                    current.Add(previous[kept++]);
                }
                else
                {
                    current.Add(reached[extra++]);
                }
            }
        }

        Diff();
    }

    /// <summary>The solid bodies that are not settled: moved since the last pass, or awake in the solver.</summary>
    private void GatherMoving(PhysicsWorld world, List<PhysicsBody> moved)
    {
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

    /// <summary>Every body overlapping a trigger that moved.</summary>
    private void Collect(PhysicsWorld world, PhysicsBody trigger)
    {
        var stamp = world.NextVisitStamp();
        bool triggerHears = trigger.HearsTriggers;
        foreach (var triggerShape in trigger.Shapes)
        {
            candidates.Clear();
            world.Jitter.DynamicTree.Query(candidates, triggerShape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody other } otherShape ||
                    other == trigger || other.IsTrigger || other.VisitStamp == stamp ||
                    !world.Layers.Collides(trigger.Layer, other.Layer) || !(triggerHears || other.HearsTriggers))
                {
                    continue;
                }

                if (Overlap(triggerShape, trigger.Rigid, otherShape, other.Rigid))
                {
                    other.VisitStamp = stamp;
                    current.Add(new TriggerPair(trigger, other));
                }
            }
        }
    }

    /// <summary>Sorts one trigger's few pairs, from <paramref name="start"/> to the end, by the other body's id.</summary>
    private void SortByOther(int start)
    {
        for (int i = start + 1; i < current.Count; i++)
        {
            var pair = current[i];
            int j = i - 1;
            while (j >= start && current[j].Other.Id > pair.Other.Id)
            {
                current[j + 1] = current[j];
                j--;
            }

            current[j + 1] = pair;
        }
    }

    // Always the trigger's shape first, whichever side looked, so both ways give the same answer.
    private static bool Overlap(RigidBodyShape triggerShape, RigidBody trigger, RigidBodyShape otherShape, RigidBody other) =>
        NarrowPhase.Overlap(triggerShape, otherShape, trigger.Orientation, other.Orientation, trigger.Position, other.Position);

    private void Diff()
    {
        exited.Clear();
        entered.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            var c = i == previous.Count ? 1 : j == current.Count ? -1 : Compare(previous[i], current[j]);
            if (c < 0)
            {
                exited.Add(previous[i++]);
            }
            else if (c > 0)
            {
                entered.Add(current[j++]);
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    private static int Compare(TriggerPair x, TriggerPair y)
    {
        var c = x.Trigger.Id.CompareTo(y.Trigger.Id);
        return c != 0 ? c : x.Other.Id.CompareTo(y.Other.Id);
    }

    internal readonly record struct TriggerPair(PhysicsBody Trigger, PhysicsBody Other);
}
