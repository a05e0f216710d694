using System.Collections;

namespace StoreKeeper.Engine;

/// <summary>Resumes every running routine once a frame, after the per-frame calls, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();
    private readonly Stack<Stack<IEnumerator>> spareStacks = new();
    private readonly Stack<Routine> spareRoutines = new();
    private bool resuming;

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count + started.Count;

    public Routine Start(Component owner, IEnumerator body) =>
        Run(owner, new Routine(owner, body, BorrowStack()));

    /// <summary>
    /// As <see cref="Start"/> for a caller that keeps no handle (it stops the routine through its owner's
    /// <see cref="StopAll"/> or end): the routine object is used again once it is over, so an errand started
    /// at every event makes no routine.
    /// </summary>
    public void StartAndForget(Component owner, IEnumerator body)
    {
        var stack = BorrowStack();
        var routine = spareRoutines.TryPop(out var kept) ? kept.Set(owner, body, stack) : new Routine(owner, body, stack);
        routine.Forgotten = true;
        Run(owner, routine);
    }

    /// <summary>
    /// Makes ahead what <paramref name="routines"/> more routines running at once without a kept handle need (their
    /// objects, stacks with room for errands nested a few deep, and room in the frame's lists). An owner built while
    /// play goes on, such as a pooled shopper, makes them in the frame it is built instead of at the busiest moment
    /// of a later day, when more of its kind run at once than ever before.
    /// </summary>
    public void MakeRoom(int routines)
    {
        for (int i = 0; i < routines; i++)
        {
            spareStacks.Push(new Stack<IEnumerator>(NestedErrands));
            spareRoutines.Push(new Routine());
        }
        int all = running.Count + started.Count + spareRoutines.Count;
        running.EnsureCapacity(all);
        started.EnsureCapacity(all);
    }

    private const int NestedErrands = 8;

    private Stack<IEnumerator> BorrowStack() => spareStacks.TryPop(out var spare) ? spare : new Stack<IEnumerator>();

    private Routine Run(Component owner, Routine routine)
    {
        if (!owner.IsAlive || !owner.Entity.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine couldn't be started because the entity '{owner.Entity.Name}' is not active.", owner);
            routine.Stop();
            GiveBack(routine);
            return routine;
        }
        // The first step runs at once; it joins the frame's list only if it waits.
        if (routine.Step(world.Clock, world)) (resuming ? started : running).Add(routine);
        else GiveBack(routine);
        return routine;
    }

    private void GiveBack(Routine routine)
    {
        if (routine.GiveBackStack() is not { } stack) return;
        spareStacks.Push(stack);
        if (!routine.Forgotten) return;
        routine.Release();
        spareRoutines.Push(routine);
    }

    /// <summary>Drops the routines that are over from a list, in place, handing their stacks back.</summary>
    private void RemoveFinished(List<Routine> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var routine = list[i];
            if (routine.IsRunning) list[kept++] = routine;
            else GiveBack(routine);
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>
    /// Stops the owner's routines started with <paramref name="body"/>: a routine started without a handle
    /// around an errand its owner keeps is stopped through the errand, and no other of the owner's is touched.
    /// </summary>
    public void Stop(Component owner, IEnumerator body)
    {
        foreach (var r in running) if (r.Owner == owner && ReferenceEquals(r.Root, body)) r.Stop();
        foreach (var r in started) if (r.Owner == owner && ReferenceEquals(r.Root, body)) r.Stop();
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
        foreach (var r in started) if (r.Owner == owner) r.Stop();
    }

    internal void ResumeAll()
    {
        RemoveFinished(running);
        // Routines started while resuming wait for the next frame.
        resuming = true;
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Step(world.Clock, world);
        resuming = false;
        running.AddRange(started);
        started.Clear();
        RemoveFinished(running);
    }
}
