using System.Diagnostics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// Serves the path requests of a crowd's agents one at a time, in the order they were made, spending at most
/// <see cref="WorkPerFrame"/> of search work between two <see cref="EndFrame"/> calls; a search too long for what is
/// left carries on in the next frames. A request made while nothing waits ahead of it and the frame's budget lasts
/// is served at once, so a lone walker gets its path in the call that asks for it. While its request waits an agent
/// walks on along its old path (stopping short of cells that became blocked); while its own search runs over
/// frames it stands still, so the new path starts where it stands. The budget is counted in search work, not time,
/// so the same inputs give the same paths on any machine.
/// </summary>
public sealed class NavPathQueue
{
    /// <summary>
    /// About 0.06 to 0.1 ms of searching on a desktop machine (a few shelved-store queries): well inside 0.2 ms a
    /// frame however many agents re-plan at once.
    /// </summary>
    public const int DefaultWorkPerFrame = 8000;

    private readonly Queue<NavAgent> waiting = new();
    private NavAgent? active;
    private int activeTicket;
    private int activeVersion;
    private int pending;
    private int workLeft;
    private long frameTicks;
    private int workPerFrame = DefaultWorkPerFrame;

    public NavPathQueue(NavPathfinder pathfinder)
    {
        Pathfinder = pathfinder ?? throw new ArgumentNullException(nameof(pathfinder));
        workLeft = workPerFrame;
    }

    public NavPathfinder Pathfinder { get; }

    /// <summary>
    /// Search work allowed per frame, in the units of <see cref="NavPathfinder.ContinuePath"/>. At least 1, so every
    /// request is served in the end.
    /// </summary>
    public int WorkPerFrame
    {
        get => workPerFrame;
        set
        {
            // What this frame has spent stays spent: a change of budget applies to what is left of it too.
            int spent = workPerFrame - workLeft;
            workPerFrame = Math.Max(1, value);
            workLeft = workPerFrame - spent;
        }
    }

    /// <summary>Agents whose request has not been served yet.</summary>
    public int Pending => pending;

    /// <summary>Search work spent in the frame last ended; may pass the budget by the last search step's share.</summary>
    public int LastFrameWork { get; private set; }

    /// <summary>Time spent searching in the frame last ended.</summary>
    public TimeSpan LastFrameSearchTime { get; private set; }

    /// <summary>Spends what is left of this frame's budget on the waiting requests, oldest first.</summary>
    public void Serve()
    {
        if (pending == 0 || workLeft <= 0) return;
        long began = Stopwatch.GetTimestamp();
        while (workLeft > 0)
        {
            if (active is null)
            {
                if (!waiting.TryDequeue(out var next)) break;
                next.Queued = false;
                if (next.PathPending) Start(next);
                continue;
            }
            // A new destination given while its search ran: start again, keeping its turn.
            if (active.Ticket != activeTicket)
            {
                Start(active);
                continue;
            }
            // The agent's own corner list: the old path stays in it until the new one is written.
            var status = Pathfinder.ContinuePath(ref workLeft, active.PathCorners);
            if (status == NavSearchStatus.Running) break;
            var served = active;
            active = null;
            Settle(served);
            served.ReceivePath(status == NavSearchStatus.Found, Pathfinder.LastPathPartial, activeVersion);
        }
        frameTicks += Stopwatch.GetTimestamp() - began;
    }

    /// <summary>Closes the frame: keeps its figures and refills the budget.</summary>
    public void EndFrame()
    {
        LastFrameWork = workPerFrame - workLeft;
        LastFrameSearchTime = Stopwatch.GetElapsedTime(0, frameTicks);
        frameTicks = 0;
        workLeft = workPerFrame;
    }

    /// <summary>Queues the agent's request (a repeated one keeps its place) and serves what the budget allows.</summary>
    internal void Request(NavAgent agent)
    {
        agent.Ticket++;
        if (!agent.PathPending)
        {
            agent.PathPending = true;
            pending++;
        }
        if (!agent.Queued && active != agent)
        {
            waiting.Enqueue(agent);
            agent.Queued = true;
        }
        Serve();
    }

    /// <summary>Drops the agent's request; a queued entry stays behind and is skipped when its turn comes.</summary>
    internal void Cancel(NavAgent agent)
    {
        agent.Ticket++;
        if (agent.PathPending) Settle(agent);
        if (active == agent) active = null;
    }

    private void Start(NavAgent agent)
    {
        active = agent;
        activeTicket = agent.Ticket;
        activeVersion = Pathfinder.Grid.Version;
        workLeft -= NavPathfinder.PopWork;
        Pathfinder.BeginPath(agent.Position, agent.RequestedDestination, allowPartial: true);
        agent.SearchRunning = true;
    }

    private void Settle(NavAgent agent)
    {
        agent.PathPending = false;
        agent.SearchRunning = false;
        pending--;
    }
}
