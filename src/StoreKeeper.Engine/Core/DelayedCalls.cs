namespace StoreKeeper.Engine;

/// <summary>
/// Delayed calls on game or real time. Each frame runs only the calls that were scheduled before it
/// began, so a call that schedules another cannot loop within one frame.
/// </summary>
public sealed class DelayedCalls
{
    private readonly World world;
    private readonly List<DelayedCall> calls = new();
    private readonly Stack<DelayedCall> spares = new();

    internal DelayedCalls(World world) => this.world = world;

    public int Count => calls.Count;

    /// <summary>Owner may be a component or an entity (the call is dropped once it is destroyed) or null.</summary>
    public DelayedCall Schedule(float seconds, Action action, object? owner = null, bool realTime = false)
    {
        var call = new DelayedCall(DueAt(seconds, realTime), realTime, action, owner);
        calls.Add(call);
        return call;
    }

    /// <summary>
    /// As <see cref="Schedule"/> for a caller that keeps no handle (it cancels through <see cref="CancelAll"/>
    /// or its owner's end): the call is used again once it is over, so a call scheduled at every event
    /// allocates nothing.
    /// </summary>
    public void ScheduleAndForget(float seconds, Action action, object? owner = null, bool realTime = false)
    {
        double due = DueAt(seconds, realTime);
        var call = spares.TryPop(out var spare) ? spare.Set(due, realTime, action, owner) : new DelayedCall(due, realTime, action, owner);
        call.Forgotten = true;
        calls.Add(call);
    }

    /// <summary>
    /// As <see cref="Schedule"/>, made from <paramref name="kept"/>, a handle the caller had from an earlier call and
    /// keeps (pending or over): it is cancelled if pending and scheduled anew, as a new call would be, so a call an
    /// owner schedules again and again allocates nothing. Only the caller holds it; a call made by
    /// <see cref="ScheduleAndForget"/> is never taken, since its object serves others once it is over.
    /// </summary>
    public DelayedCall Reschedule(DelayedCall? kept, float seconds, Action action, object? owner = null, bool realTime = false)
    {
        if (kept is null || kept.Forgotten) return Schedule(seconds, action, owner, realTime);
        // Its place in the list is left to a call that is over, and it goes to the end, where a new one would go.
        int at = calls.IndexOf(kept);
        if (at >= 0) calls[at] = Vacated;
        kept.Set(DueAt(seconds, realTime), realTime, action, owner);
        calls.Add(kept);
        return kept;
    }

    // Holds the place a rescheduled call left until the list is next tidied; never pending.
    private static readonly DelayedCall Vacated = new(0, false, static () => { }, null) { IsPending = false };

    private double DueAt(float seconds, bool realTime)
    {
        var clock = world.Clock;
        return (realTime ? clock.UnscaledTime : clock.Time) + Math.Max(0f, seconds);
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
                var sites = world.AllocationSites;
                if (sites.Recording)
                {
                    sites.Enter();
                    try { call.Action(); }
                    finally { sites.Leave(call.Action.Target?.GetType() ?? typeof(DelayedCalls), "delayed call"); }
                }
                else call.Action();
            }
            catch (Exception e)
            {
                world.ReportException(e, "delayed call", call.Owner);
            }
        }
        // Over calls leave the list in order; a forgotten one becomes a spare, since nothing outside holds it.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.IsPending)
            {
                calls[kept++] = call;
                continue;
            }
            if (!call.Forgotten) continue;
            // What it would have called is let go while it waits.
            call.Set(0, false, NoAction, null).IsPending = false;
            spares.Push(call);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    private static readonly Action NoAction = static () => { };

    private static bool OwnerAlive(object? owner) => owner switch
    {
        Component c => c.IsAlive,
        Entity e => e.IsAlive,
        _ => true,
    };
}
