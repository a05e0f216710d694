using System.Collections;

namespace StoreKeeper.Engine;

/// <summary>Resumes every running routine once a frame, after the per-frame calls, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();
    private readonly Predicate<Routine> finished = r => !r.IsRunning;
    private bool resuming;

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count + started.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.Entity.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine couldn't be started because the entity '{owner.Entity.Name}' is not active.", owner);
            routine.Stop();
            return routine;
        }
        // The first step runs at once; it joins the frame's list only if it waits.
        if (routine.Step(world.Clock, world)) (resuming ? started : running).Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
        foreach (var r in started) if (r.Owner == owner) r.Stop();
    }

    internal void ResumeAll()
    {
        running.RemoveAll(finished);
        // Routines started while resuming wait for the next frame.
        resuming = true;
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Step(world.Clock, world);
        resuming = false;
        running.AddRange(started);
        started.Clear();
        running.RemoveAll(finished);
    }
}
