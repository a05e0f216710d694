namespace StoreKeeper.Engine;

/// <summary>
/// Delayed calls on game or real time. Each frame runs only the calls that were scheduled before it
/// began, so a call that schedules another cannot loop within one frame.
/// </summary>
public sealed class DelayedCalls
{
    private readonly World world;
    private readonly List<DelayedCall> calls = new();
    private readonly Predicate<DelayedCall> done = c => !c.IsPending;

    internal DelayedCalls(World world) => this.world = world;

    public int Count => calls.Count;

    /// <summary>Owner may be a component or an entity (the call is dropped once it is destroyed) or null.</summary>
    public DelayedCall Schedule(float seconds, Action action, object? owner = null, bool realTime = false)
    {
        var clock = world.Clock;
        double now = realTime ? clock.UnscaledTime : clock.Time;
        var call = new DelayedCall(now + Math.Max(0f, seconds), realTime, action, owner);
        calls.Add(call);
        return call;
    }

    /// <summary>Cancels every pending call of an owner.</summary>
    public void CancelAll(object owner)
    {
        foreach (var c in calls) if (c.Owner == owner) c.Cancel();
    }

    internal void RunDue()
    {
        var clock = world.Clock;
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsPending) continue;
            if (!OwnerAlive(call.Owner)) { call.Cancel(); continue; }
            double now = call.RealTime ? clock.UnscaledTime : clock.Time;
            if (now + 1e-9 < call.DueAt) continue;
            call.IsPending = false;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                world.ReportException(e, "delayed call", call.Owner);
            }
        }
        calls.RemoveAll(done);
    }

    private static bool OwnerAlive(object? owner) => owner switch
    {
        Component c => c.IsAlive,
        Entity e => e.IsAlive,
        _ => true,
    };
}
