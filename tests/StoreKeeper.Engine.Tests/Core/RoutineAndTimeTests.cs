/*
 * Drives routines, delayed calls and fixed physics steps through a HeadlessHost, advanced by a
 * number of frames or seconds. Each test makes the host first, since the entities created after it
 * run in its world without being handed it. Components start routines or schedule calls, the host
 * steps, and the tests compare a log or counter with the expected order and times. Several tests
 * also demand that a warmed-up start or schedule allocates nothing, so bodies and delegates are
 * made before the counting begins.
 */
using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

/// <summary>
/// Shares a collection with the other byte-counting classes, so xUnit does not run them in parallel
/// with this one.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class RoutineAndTimeTests
{
    /// <summary>
    /// Its iterator methods are the routine bodies of these tests, and what they log or count shows
    /// how far each one got.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Ticks;
        /// <summary>
        /// Counts one tick when started and one for each frame it is resumed in, so after n frames
        /// Ticks is n + 1.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true) { Ticks++; yield return null; }
        }
        /// <summary>
        /// Waits on game time or real time as asked, then runs the callback when the routine is
        /// resumed.
        /// </summary>
        public IEnumerator After(float seconds, bool real, Action done)
        {
            yield return real ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            done();
        }
        /// <summary>
        /// Two waits in a row, each logged as it ends. Routines running this side by side show
        /// whether one's seconds overwrite another's in the shared wait.
        /// </summary>
        public IEnumerator Waits(List<string> log, string name, float first, float second)
        {
            yield return Wait.Seconds(first);
            log.Add(name + " " + first);
            yield return Wait.Seconds(second);
            log.Add(name + " " + second);
        }
        /// <summary>
        /// Yields another iterator, which has to finish before "outer end" is logged.
        /// </summary>
        public IEnumerator Outer(List<string> log)
        {
            log.Add("outer start");
            yield return Inner(log);
            log.Add("outer end");
        }
        private static IEnumerator Inner(List<string> log)
        {
            log.Add("inner");
            yield return null;
            log.Add("inner end");
        }
    }

    [Fact]
    public void A_routine_survives_disabling_its_component_but_stops_when_its_entity_is_deactivated()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var routine = c.StartRoutine(c.EveryFrame());
        Assert.Equal(1, c.Ticks); // the first step runs at once
        host.Step(2);
        Assert.Equal(3, c.Ticks);

        // Disabling the component leaves the routine running, so two more frames take Ticks from 3
        // to 5.
        c.Enabled = false;
        host.Step(2);
        Assert.Equal(5, c.Ticks);
        Assert.True(routine.IsRunning);

        c.Entity.SetActive(false);
        host.Step(2);
        Assert.Equal(5, c.Ticks);
        Assert.False(routine.IsRunning);

        c.Entity.SetActive(true);
        host.Step(2);
        Assert.Equal(5, c.Ticks); // deactivation stopped it for good
    }

    [Fact]
    public void A_routine_stops_when_its_component_is_destroyed()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        c.StartRoutine(c.EveryFrame());
        c.DestroySelf();
        host.Step(3);
        // The single tick is the step StartRoutine ran at once; the three frames after the
        // destruction add none.
        Assert.Equal(1, c.Ticks);
    }

    [Fact]
    public void Routines_sharing_the_reused_wait_each_wait_their_own_seconds()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var log = new List<string>();
        c.StartRoutine(c.Waits(log, "a", 0.3f, 0.5f));
        c.StartRoutine(c.Waits(log, "b", 0.1f, 0.1f));
        // By 0.25 s both waits of "b" are over (0.1 + 0.1), while the first wait of "a" needs 0.3.
        // The next step reaches 0.35 and ends it, and the second wait of "a", counted from there,
        // ends near 0.8, inside the last step to 0.95.
        host.StepSeconds(0.25f);
        Assert.Equal(new[] { "b 0.1", "b 0.1" }, log);
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { "b 0.1", "b 0.1", "a 0.3" }, log);
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "b 0.1", "b 0.1", "a 0.3", "a 0.5" }, log);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_and_delayed_calls_but_not_real_time_ones()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var done = new List<string>();
        c.StartRoutine(c.After(0.5f, real: false, () => done.Add("game routine")));
        c.StartRoutine(c.After(0.5f, real: true, () => done.Add("real routine")));
        c.Delay(0.5f, () => done.Add("game call"));
        c.Delay(0.5f, () => done.Add("real call"), realTime: true);

        // Set after everything is scheduled, so waits already pending must also follow the scale
        // and not a due time fixed in real seconds.
        host.World.Clock.TimeScale = 0f;
        host.StepSeconds(1f);
        // The order matters as well: with equal delays, the routine comes before the delayed call,
        // here and in the game-time pair below.
        Assert.Equal(new[] { "real routine", "real call" }, done);
        Assert.Equal(0, host.World.Clock.Time);

        host.World.Clock.TimeScale = 1f;
        // No game time passed during the pause, so the full 0.5 s was still to go and 0.6 s covers
        // it.
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "real routine", "real call", "game routine", "game call" }, done);
    }

    [Fact]
    public void A_cancelled_or_orphaned_delayed_call_never_runs()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        int calls = 0;
        var handle = c.Delay(0.1f, () => calls++);
        handle.Cancel();
        var other = new Entity("other").AddComponent<Counter>();
        other.Delay(0.1f, () => calls++);
        // Destroying the owner's entity must drop the call without anyone cancelling it by handle.
        other.Entity.Destroy();
        host.StepSeconds(0.5f);
        Assert.Equal(0, calls);
        Assert.False(handle.IsPending);
    }

    [Fact]
    public void A_forgotten_delayed_call_runs_in_order_is_cancelled_with_its_owner_and_is_used_again_once_over()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var calls = host.World.DelayedCalls;
        var log = new List<string>();
        // Made ahead so that the allocation count below sees the scheduling alone and not the
        // creation of a delegate.
        Action first = () => log.Add("first"), second = () => log.Add("second"), cancelled = () => log.Add("cancelled");
        calls.ScheduleAndForget(0.1f, first, c);
        c.Delay(0.1f, second);
        host.StepSeconds(0.5f);
        // Both were due after 0.1 s, so they run in the order they were scheduled, whichever way
        // that was done.
        Assert.Equal(["first", "second"], log);
        Assert.Equal(0, calls.Count);

        // Warm: the spare is there now, so scheduling again makes nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        calls.ScheduleAndForget(0.1f, cancelled, c);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Cancels by owner, since a forgotten call leaves the caller no handle to cancel.
        calls.CancelAll(c);
        calls.ScheduleAndForget(0.2f, first, c);
        host.StepSeconds(0.1f);
        // The cancelled call's spare is not the pending one: the pending one still runs, once.
        calls.ScheduleAndForget(0.05f, second, c);
        // "first" is due 0.2 s after its scheduling; "second" was added 0.1 s later with 0.05 s to
        // wait, so it is due at about 0.15 s and runs ahead.
        host.StepSeconds(0.5f);
        Assert.Equal(["first", "second", "second", "first"], log);
        Assert.Equal(0, calls.Count);
    }

    [Fact]
    public void A_kept_delayed_call_scheduled_again_runs_once_at_its_new_time_after_the_calls_before_it_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var log = new List<string>();
        Action kept = () => log.Add("kept"), other = () => log.Add("other");
        // With no handle yet, Delay makes a call and returns it. Passing that handle back
        // reschedules the same object, which the Assert.Same checks rely on.
        DelayedCall? handle = c.Delay(null, 0.1f, kept);
        c.Delay(0.1f, other);
        // Scheduled again while pending: the first time is dropped, and it now comes after the other, as a new call.
        Assert.Same(handle, handle = c.Delay(handle, 0.1f, kept));
        host.StepSeconds(0.5f);
        Assert.Equal(["other", "kept"], log);

        // Over, it is scheduled again from the same handle, making nothing; cancelled, it stays quiet.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(handle, c.Delay(handle, 0.1f, kept));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.StepSeconds(0.2f);
        // Scheduled and cancelled before its time, so the third "kept" in the log comes from the
        // call scheduled before this one.
        c.Delay(handle, 0.1f, kept);
        handle.Cancel();
        host.StepSeconds(0.2f);
        Assert.Equal(["other", "kept", "kept"], log);

        // Scheduling itself again from inside its own run, it repeats; its owner gone, it stops.
        int runs = 0;
        // Assigned first so that the lambda on the next line can refer to itself.
        Action again = null!;
        // Reuses the handle while its own action is running, so the call must already count as
        // over when the action is invoked.
        again = () => { runs++; handle = c.Delay(handle, 0.1f, again); };
        c.Delay(handle, 0.1f, again);
        host.StepSeconds(0.55f);
        // Each delay starts from the frame that ran the previous call. Five would fit into 0.55 s,
        // but rounding up to whole frames can lose one.
        Assert.InRange(runs, 4, 5);
        int ran = runs;
        c.Entity.Destroy();
        host.StepSeconds(0.5f);
        Assert.Equal(ran, runs);
        // The owner's destruction must also take the pending repeat out of the queue, not just
        // keep it silent.
        Assert.Equal(0, host.World.DelayedCalls.Count);
    }

    /// <summary>A body that can run again: waits a frame, then counts.</summary>
    private sealed class Again : IEnumerator
    {
        /// <summary>
        /// Zero means not started. Reset rewinds this but leaves Runs alone, so Runs adds up over
        /// repeated starts of one body.
        /// </summary>
        private int step;
        public int Runs;
        public object? Current => null;
        public bool MoveNext()
        {
            // The first call, made when the routine starts, yields one frame; the next one counts
            // the run and ends the body.
            if (step++ == 0) return true;
            Runs++;
            return false;
        }
        public void Reset() => step = 0;
    }

    [Fact]
    public void A_forgotten_routine_runs_stops_with_its_owner_and_is_used_again_but_a_held_one_never_is()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var body = new Again();
        c.StartRoutineAndForget(body);
        host.Step();
        Assert.Equal(1, body.Runs);

        // The caller keeps this handle, so its routine must not be handed out again. Were it
        // reused, held.IsRunning would turn true while the body below runs.
        var held = c.StartRoutine(c.EveryFrame());
        held.Stop();
        host.Step();
        // Warm: a routine and its stack are spare now, so the same errand starts again making nothing.
        body.Reset();
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.StartRoutineAndForget(body);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked while the restarted body is still waiting, the moment when a wrongly reused
        // routine would show.
        Assert.False(held.IsRunning);
        host.Step();
        Assert.Equal(2, body.Runs);

        body.Reset();
        c.StartRoutineAndForget(body);
        // Stops the body between its first and second step, so Runs stays at 2.
        c.StopAllRoutines();
        host.Step();
        Assert.Equal(2, body.Runs);
        Assert.Equal(0, host.World.Routines.Count);
        Assert.False(held.IsRunning);
    }

    [Fact]
    public void Room_made_ahead_lets_more_routines_run_at_once_than_ever_before_without_making_any()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var bodies = new[] { new Again(), new Again(), new Again() };
        // No routine has run in this world yet, so there are no spares, and the starts below can
        // be free of allocation because of this call.
        host.World.Routines.MakeRoom(bodies.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies) c.StartRoutineAndForget(body);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Each body has taken its first step and waits for the next frame, so all three are alive
        // at once.
        Assert.Equal(3, host.World.Routines.Count);
        host.Step();
        Assert.All(bodies, body => Assert.Equal(1, body.Runs));
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_in_order()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var log = new List<string>();
        var r = c.StartRoutine(c.Outer(log));
        // The nested body starts within the same step as its parent, so both lines are logged
        // before any frame runs.
        Assert.Equal(new[] { "outer start", "inner" }, log);
        host.Step();
        // One frame is enough for the rest: when the inner body ends, the outer one continues in
        // that frame instead of waiting for another.
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_routine_stopped_inside_a_nested_one_leaves_nothing_to_the_routines_started_after_it()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        var log = new List<string>();
        var stopped = c.StartRoutine(c.Outer(log));
        var ended = c.StartRoutine(c.After(0f, false, () => log.Add("done")));
        // Stopped while the inner body is suspended, so two iterators are left unfinished. Neither
        // "inner end" nor "outer end" may appear afterwards.
        stopped.Stop();
        host.Step(2);
        Assert.Equal(new[] { "outer start", "inner", "done" }, log);

        // Started after both are over, each new routine runs its own body only, nested or not, and so do later ones.
        log.Clear();
        var next = c.StartRoutine(c.Outer(log));
        var ticking = c.StartRoutine(c.EveryFrame());
        // Three frames after the first step give the ticking routine 4 ticks. More would mean its
        // body ran twice in a frame, fewer that a leftover body ran in its place.
        host.Step(3);
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, log);
        Assert.False(next.IsRunning);
        Assert.Equal(4, c.Ticks);
        Assert.True(ticking.IsRunning);
        // The old handles must still read as over although new routines have started since.
        Assert.False(stopped.IsRunning || ended.IsRunning);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// At 50 steps a second, a 0.1 s frame owes 5 steps. A frame of a third of a second owes about
    /// 16 but gets 8, so three of them give 24.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // one second of 60 Hz frames gives 50 physics steps
    [InlineData(0.1f, 10, 50)]
    [InlineData(1f / 3f, 3, 24)]     // a long frame is clamped to the max steps per frame
    public void Physics_steps_follow_game_time_at_a_fixed_rate(float frame, int frames, int expected)
    {
        using var host = new HeadlessHost();
        var f = new Entity("e").AddComponent<FixedCounter>();
        host.Step(frames, frame);
        // One step fewer is accepted because summed float frame times can fall just short of the
        // last step.
        Assert.InRange(f.Steps, expected - 1, expected);
    }

    [Fact]
    public void No_physics_steps_run_while_paused()
    {
        using var host = new HeadlessHost();
        var f = new Entity("e").AddComponent<FixedCounter>();
        host.World.Clock.TimeScale = 0;
        host.Step(60);
        Assert.Equal(0, f.Steps);
    }
}
