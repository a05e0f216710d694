using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Finds which solid bodies overlap each trigger after a step and compares with the step before. Works from the
/// shapes' current poses, so sleeping, kinematic and carried bodies count the same as moving ones.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<TriggerPair> exited = new();
    private readonly List<TriggerPair> entered = new();
    // A cached Comparison: sorting through an IComparer allocates a delegate on every call.
    private readonly Comparison<TriggerPair> order = Compare;
    private readonly IComparer<TriggerPair> comparer = Comparer<TriggerPair>.Create(Compare);
    private List<TriggerPair> current = new();
    private List<TriggerPair> previous = new();

    /// <summary>Pairs that ended this step, sorted by trigger id then other id.</summary>
    public List<TriggerPair> Exited => exited;

    /// <summary>Pairs that began this step, sorted by trigger id then other id.</summary>
    public List<TriggerPair> Entered => entered;

    public void Update(PhysicsWorld world, List<PhysicsBody> triggers)
    {
        (previous, current) = (current, previous);
        current.Clear();
        foreach (var trigger in triggers)
        {
            if (trigger.Enabled)
            {
                Collect(world, trigger);
            }
        }

        current.Sort(order);
        Diff();
    }

    private void Collect(PhysicsWorld world, PhysicsBody trigger)
    {
        var stamp = world.NextVisitStamp();
        var triggerSettled = trigger.IsSettled;
        foreach (var triggerShape in trigger.Shapes)
        {
            candidates.Clear();
            world.Jitter.DynamicTree.Query(candidates, triggerShape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody other } otherShape ||
                    other == trigger || other.IsTrigger || other.VisitStamp == stamp ||
                    !world.Layers.Collides(trigger.Layer, other.Layer))
                {
                    continue;
                }

                // Two settled bodies (furniture and its own placing probe, a box asleep in a zone) keep the answer
                // they had, which spares the shape test on every step.
                var tr = trigger.Rigid;
                var or = other.Rigid;
                if (triggerSettled && other.IsSettled
                    ? previous.BinarySearch(new TriggerPair(trigger, other), comparer) >= 0
                    : NarrowPhase.Overlap(triggerShape, otherShape, tr.Orientation, or.Orientation, tr.Position, or.Position))
                {
                    other.VisitStamp = stamp;
                    current.Add(new TriggerPair(trigger, other));
                }
            }
        }
    }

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
