using System.Collections;

namespace StoreKeeper.Engine;

/// <summary>
/// An iterator method run across frames. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, an <see cref="IRoutineWait"/>, another routine, or a nested iterator.
/// </summary>
public sealed class Routine : IRoutineWait
{
    // Borrowed from the runner's spares and handed back once the routine is over, so starting one makes no stack.
    private Stack<IEnumerator>? stack;
    private double resumeAt;
    private bool waitReal;
    private bool hasDeadline;
    private IRoutineWait? waitingOn;

    internal Routine(Component owner, IEnumerator body, Stack<IEnumerator> stack) => Set(owner, body, stack);

    /// <summary>A spare made ahead, not running until <see cref="Set"/>.</summary>
    internal Routine()
    {
        Owner = null!;
        IsRunning = false;
    }

    /// <summary>The routine made again as new: a forgotten one, which no caller holds, is used again once it is over.</summary>
    internal Routine Set(Component owner, IEnumerator body, Stack<IEnumerator> stack)
    {
        Owner = owner;
        Root = body;
        this.stack = stack;
        stack.Push(body);
        resumeAt = 0;
        waitReal = false;
        hasDeadline = false;
        waitingOn = null;
        IsRunning = true;
        return this;
    }

    /// <summary>No handle was handed out (nothing can wait on it or stop it but its owner), so the runner uses it again once it is over.</summary>
    internal bool Forgotten { get; set; }

    /// <summary>What it held let go while it waits to be used again.</summary>
    internal void Release()
    {
        Owner = null!;
        Root = null;
        waitingOn = null;
    }

    /// <summary>The body the routine was started with (the bottom of its stack).</summary>
    internal IEnumerator? Root { get; private set; }

    /// <summary>
    /// The routine's stack once it is over (emptied), for the runner to lend again; null if already given. The
    /// errands still on it (a stopped routine's) are let go only now, so none is started again while it is held.
    /// </summary>
    internal Stack<IEnumerator>? GiveBackStack()
    {
        var s = stack;
        stack = null;
        if (s is null) return null;
        while (s.TryPop(out var body)) (body as Errand)?.LetGo();
        return s;
    }

    public Component Owner { get; private set; } = null!;

    public bool IsRunning { get; private set; } = true;

    public bool KeepWaiting => IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the routine waits or ends; false once it ended.</summary>
    internal bool Step(Clock clock, World world)
    {
        if (!IsRunning || stack is null) return false;
        if (!Owner.IsAlive) { IsRunning = false; return false; }
        if (hasDeadline)
        {
            double now = waitReal ? clock.UnscaledTime : clock.Time;
            if (now + 1e-9 < resumeAt) return true;
            hasDeadline = false;
        }
        if (waitingOn is not null)
        {
            if (waitingOn.KeepWaiting) return true;
            waitingOn = null;
        }

        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                var sites = world.AllocationSites;
                if (sites.Recording)
                {
                    sites.Enter();
                    try { moved = top.MoveNext(); }
                    finally { sites.Leave(top.GetType(), "step"); }
                }
                else moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportException(e, $"routine of {Owner.GetType().Name}", Owner);
                IsRunning = false;
                return false;
            }
            if (!IsRunning)
            {
                // Stopped in that step: an errand it just yielded to nest is never pushed, so only here is it let go.
                if (moved) (top.Current as Errand)?.LetGo();
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                (top as Errand)?.LetGo();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    resumeAt = clock.Time + w.Seconds; waitReal = false; hasDeadline = true;
                    return true;
                case WaitForSecondsRealtime w:
                    resumeAt = clock.UnscaledTime + w.Seconds; waitReal = true; hasDeadline = true;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IRoutineWait wait:
                    if (!wait.KeepWaiting) continue;
                    waitingOn = wait;
                    return true;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
