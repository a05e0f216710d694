using Jitter2.Dynamics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Collects contact starts during a step and hands them out once per pair, in id order. The solver may report
/// a pair on both bodies, and from worker threads when the world runs multi-threaded.
/// </summary>
internal sealed class ContactLog
{
    private readonly List<Contact> pending = new();
    private readonly List<Contact> ready = new();
    // A cached Comparison: sorting through an IComparer allocates a delegate on every call.
    private readonly Comparison<Contact> order = Compare;
    private readonly Lock gate = new();

    public bool MultiThreaded { get; set; }

    public void Record(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b)
        {
            return;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        if (MultiThreaded)
        {
            lock (gate)
            {
                pending.Add(new Contact(a, b));
            }
        }
        else
        {
            pending.Add(new Contact(a, b));
        }
    }

    /// <summary>This step's contacts, one per pair; valid until the next call.</summary>
    public List<Contact> TakeSorted()
    {
        ready.Clear();
        if (pending.Count == 0)
        {
            return ready;
        }

        pending.Sort(order);
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (ready.Count > 0 && ready[^1].First == c.First && ready[^1].Second == c.Second)
            {
                continue;
            }

            if (!c.First.IsRemoved && !c.Second.IsRemoved)
            {
                ready.Add(c);
            }
        }

        pending.Clear();
        return ready;
    }

    private static int Compare(Contact x, Contact y)
    {
        var c = x.First.Id.CompareTo(y.First.Id);
        return c != 0 ? c : x.Second.Id.CompareTo(y.Second.Id);
    }

    internal readonly record struct Contact(PhysicsBody First, PhysicsBody Second);
}
