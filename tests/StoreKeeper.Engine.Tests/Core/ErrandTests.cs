/*
 * Tests errands, reusable objects that a routine runs step by step in place of a newly made
 * iterator. A walker logs each step with its frame number, so an errand's run can be compared with
 * that of an equivalent iterator. A keeper's Free hands out an errand no routine holds, For sets
 * it up, and StartRoutineAndForget runs its first step at once. The tests follow when an errand
 * becomes free again: after it ends, is stopped, loses its owner, is refused at the start or is
 * never run. Some also count allocated bytes, to show that reuse makes nothing.
 */
using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class ErrandTests
{
    /// <summary>Notes what it does with the frame it does it in, so two runs compare frame for frame.</summary>
    private sealed class Walker : Component
    {
        // Kept as values with room made up front, so noting a step allocates nothing.
        public readonly List<(int Frame, string Name, string What)> Log = new(64);
        public readonly Errands<Visit> Visits = new();
        public readonly Errands<Glance> Glances = new();
        public int Frame;

        /// <summary>
        /// A routine's first step runs inside the start call, before any Update, so it logs frame
        /// 0.
        /// </summary>
        protected override void Update() => Frame++;

        public void Note(string name, string what) => Log.Add((Frame, name, what));

        /// <summary>
        /// Builds a new list of strings, so a result taken earlier survives the log being cleared
        /// for the next run.
        /// </summary>
        public List<string> Seen() => Log.Select(e => $"{e.Frame}:{e.Name} {e.What}").ToList();

        /// <summary>The iterator the errands below are written after.</summary>
        public IEnumerator VisitIterator(string name, float seconds)
        {
            Note(name, "start");
            yield return Wait.Seconds(seconds);
            Note(name, "waited");
            yield return GlanceIterator(name);
            Note(name, "end");
        }

        private IEnumerator GlanceIterator(string name)
        {
            Note(name, "glance");
            yield return null;
            Note(name, "glance end");
        }
    }

    /// <summary>
    /// The same steps as VisitIterator, with the place to resume kept in Next instead of in a
    /// compiler-made iterator. Each case sets Next before it yields; without that the same stage
    /// would run again on resuming.
    /// </summary>
    private sealed class Visit : Errand<Walker, Visit.Stage>
    {
        public enum Stage { Start, Waited, Glanced }

        private string name = "";
        private float seconds;
        public Action? DuringStart;

        public Visit For(Walker who, string visit, float wait)
        {
            // Comes first because it throws while a routine still holds this errand. The name and
            // wait of the run in progress are then left untouched.
            Restart(who);
            name = visit;
            seconds = wait;
            return this;
        }

        protected override bool Step()
        {
            switch (Next)
            {
                case Stage.Start:
                    Owner.Note(name, "start");
                    // Runs in the middle of the first step, after the start is logged and before
                    // Next moves on, so a test can start another errand while this one is running.
                    DuringStart?.Invoke();
                    Next = Stage.Waited;
                    return Yield(Wait.Seconds(seconds));
                case Stage.Waited:
                    Owner.Note(name, "waited");
                    Next = Stage.Glanced;
                    // Yielding another errand runs it to its end before this one resumes, as
                    // yielding a nested iterator does.
                    return Yield(Owner.Glances.Free().For(Owner, name));
                // Reached with Next at Glanced. Returning false ends the errand, which lets the
                // routine go on to whatever yielded it, or finish.
                default:
                    Owner.Note(name, "end");
                    return false;
            }
        }
    }

    private sealed class Glance : Errand
    {
        private Walker walker = null!;
        private string name = "";
        private bool looked;

        public Glance For(Walker who, string visit)
        {
            Restart();
            walker = who;
            name = visit;
            // The flag is this errand's only record of its place, so a reused glance would skip
            // straight to its end if it stayed set.
            looked = false;
            return this;
        }

        protected override bool Step()
        {
            if (looked)
            {
                walker.Note(name, "glance end");
                return false;
            }
            walker.Note(name, "glance");
            looked = true;
            // Yielding null waits one frame, like yield return null in the iterator.
            return Yield(null);
        }
    }

    /// <summary>Waits a frame, then sends for a glance and stops its own routine in that same step (its owner sent elsewhere).</summary>
    private sealed class Quitter : Errand
    {
        private Walker walker = null!;
        private bool waited;
        public Glance? Sent;

        public Quitter For(Walker who)
        {
            Restart();
            walker = who;
            waited = false;
            return this;
        }

        protected override bool Step()
        {
            if (!waited)
            {
                waited = true;
                return Yield(null);
            }
            // The glance is set up before the routine is stopped and yielded after it, so it is
            // handed to a routine that will not run it.
            Sent = walker.Glances.Free().For(walker, "quit");
            walker.StopAllRoutines();
            return Yield(Sent);
        }
    }

    private static List<string> Play(HeadlessHost host, Walker walker, Action start)
    {
        // Log and frame count start afresh, so runs made one after another on the same host can be
        // compared entry by entry.
        walker.Log.Clear();
        walker.Frame = 0;
        start();
        // One second outlasts the longest run here, a 0.5 second wait plus one frame.
        host.StepSeconds(1f);
        return walker.Seen();
    }

    [Fact]
    public void A_reused_errand_runs_the_same_steps_in_the_same_frames_as_a_new_iterator_and_makes_nothing()
    {
        using var host = new HeadlessHost();
        var walker = new Entity("e").AddComponent<Walker>();
        var asIterator = Play(host, walker, () => walker.StartRoutineAndForget(walker.VisitIterator("a", 0.25f)));
        // Start, waited, glance, glance end and end: a full run, so the comparisons below cannot
        // pass on two empty lists.
        Assert.Equal(5, asIterator.Count);
        Assert.Equal(asIterator, Play(host, walker, () => walker.StartRoutineAndForget(walker.Visits.Free().For(walker, "a", 0.25f))));
        var visit = walker.Visits.Free();
        // Free by itself claims nothing, so the next call may hand out this same errand.
        Assert.False(visit.InUse);

        // Warm: the errand, its nested one and a routine are free, so starting again makes nothing.
        long made = -1;
        var again = Play(host, walker, () =>
        {
            // Counts only the start call, which includes the first step up to its wait. Nothing in
            // the later frames is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            walker.StartRoutineAndForget(walker.Visits.Free().For(walker, "a", 0.25f));
            made = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, made);
        Assert.Equal(asIterator, again);

        // Started again with other arguments, it runs as a new iterator given those.
        var longer = Play(host, walker, () => walker.StartRoutineAndForget(walker.VisitIterator("b", 0.5f)));
        // The name differs, and so do the frames: a 0.5 second wait ends at frame 30 instead of
        // 15. This shows the log does notice changed arguments.
        Assert.NotEqual(asIterator, longer);
        Assert.Equal(longer, Play(host, walker, () => walker.StartRoutineAndForget(walker.Visits.Free().For(walker, "b", 0.5f))));
        Assert.Same(visit, walker.Visits.Free());
        // One visit and one glance served all the errand runs above.
        Assert.Equal(1, walker.Visits.Count);
        Assert.Equal(1, walker.Glances.Count);
    }

    [Fact]
    public void An_errand_a_routine_still_holds_is_never_restarted_under_it()
    {
        using var host = new HeadlessHost();
        var walker = new Entity("e").AddComponent<Walker>();
        var held = walker.Visits.Free().For(walker, "held", 0.25f);
        walker.StartRoutineAndForget(held);
        Assert.Throws<InvalidOperationException>(() => held.For(walker, "again", 0.1f));

        // Stopped, its routine keeps it until the runner removes it next frame: a start in between gets another.
        walker.StopAllRoutines();
        Assert.True(held.InUse);
        var other = walker.Visits.Free();
        Assert.NotSame(held, other);
        walker.StartRoutineAndForget(other.For(walker, "other", 0.1f));
        host.StepSeconds(1f);
        // The host makes 60 frames a second, so 0.1 seconds ends at frame 6, and the glance's
        // one-frame wait at frame 7. Only the start of the stopped errand is logged.
        Assert.Equal(["0:held start", "0:other start", "6:other waited", "6:other glance", "7:other glance end", "7:other end"], walker.Seen());
        Assert.False(held.InUse || other.InUse);
        Assert.Same(held, walker.Visits.Free());

        // Started again from inside its own first step (a shopper sent on at once), the running one is left alone.
        walker.Log.Clear();
        walker.Frame = 0;
        held.DuringStart = () =>
        {
            held.DuringStart = null;
            // The outer errand is in the middle of its step and counts as in use, so Free hands
            // out the other one. The keeper therefore still has two at the end.
            walker.StartRoutineAndForget(walker.Visits.Free().For(walker, "inner", 0.1f));
        };
        walker.StartRoutineAndForget(held.For(walker, "outer", 0.25f));
        host.StepSeconds(1f);
        Assert.Equal(["0:outer start", "0:inner start", "6:inner waited", "6:inner glance", "7:inner glance end", "7:inner end",
            "15:outer waited", "15:outer glance", "16:outer glance end", "16:outer end"], walker.Seen());
        Assert.Equal(2, walker.Visits.Count);
    }

    [Fact]
    public void A_keeper_with_two_ready_serves_a_start_in_the_frame_its_last_errand_was_stopped_without_making_one()
    {
        using var host = new HeadlessHost();
        var walker = new Entity("e").AddComponent<Walker>();
        // Both errands exist before the measurement. The stopped one is still held by its routine,
        // so Free must hand out the second, and it does so without allocating.
        var visits = new Errands<Visit>(ready: 2);
        var first = visits.Free().For(walker, "first", 0.25f);
        walker.StartRoutineAndForget(first);
        walker.StopAllRoutines();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = visits.Free();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotSame(first, second);
        Assert.Equal(0, bytes);
        Assert.Equal(2, visits.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_or_deactivated_owners_errand_does_nothing_more_and_is_free_again(bool destroy)
    {
        using var host = new HeadlessHost();
        var walker = new Entity("e").AddComponent<Walker>();
        var visit = walker.Visits.Free();
        walker.StartRoutineAndForget(visit.For(walker, "a", 0.25f));
        if (destroy) walker.Entity.Destroy();
        else walker.Entity.SetActive(false);
        host.StepSeconds(1f);
        Assert.Equal(["0:a start"], walker.Seen());
        Assert.False(visit.InUse);
        // The runner has also dropped the routine itself, so a dead owner leaves nothing behind in
        // the world.
        Assert.Equal(0, host.World.Routines.Count);

        // Refused at the start (its owner is gone or asleep), the errand runs nothing and is let go at once.
        walker.StartRoutineAndForget(visit.For(walker, "b", 0.25f));
        host.StepSeconds(1f);
        Assert.Equal(["0:a start"], walker.Seen());
        Assert.False(visit.InUse);
    }

    [Fact]
    public void Stopping_the_routine_of_one_errand_leaves_its_owners_others_running()
    {
        using var host = new HeadlessHost();
        var walker = new Entity("e").AddComponent<Walker>();
        var scan = walker.Visits.Free().For(walker, "scan", 0.25f);
        walker.StartRoutineAndForget(scan);
        var pay = walker.Visits.Free().For(walker, "pay", 0.25f);
        walker.StartRoutineAndForget(pay);

        walker.StopRoutineRunning(scan);
        // An errand no routine of this owner runs: nothing is stopped.
        walker.StopRoutineRunning(walker.Glances.Free());
        host.StepSeconds(1f);

        // Only the scan's first step, run inside its start call, is logged; the payment's wait
        // still ends at 0.25 × 60 = frame 15.
        Assert.Equal(["0:scan start", "0:pay start", "15:pay waited", "15:pay glance", "16:pay glance end", "16:pay end"], walker.Seen());
        Assert.False(scan.InUse || pay.InUse);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_nested_errand_sent_for_in_the_step_that_stopped_its_routine_is_free_again()
    {
        using var host = new HeadlessHost();
        var walker = new Entity("e").AddComponent<Walker>();
        var quitter = new Quitter().For(walker);
        walker.StartRoutineAndForget(quitter);
        host.StepSeconds(0.5f);

        // Its routine never ran it, so nothing holds it: the next glance is the same one, and none is made.
        Assert.NotNull(quitter.Sent);
        Assert.False(quitter.Sent.InUse || quitter.InUse);
        Assert.Same(quitter.Sent, walker.Glances.Free());
        // A glance logs in its very first step, so an empty log proves that it did not run at all.
        Assert.Empty(walker.Seen());
        Assert.Equal(1, walker.Glances.Count);
        Assert.Equal(0, host.World.Routines.Count);
    }
}
