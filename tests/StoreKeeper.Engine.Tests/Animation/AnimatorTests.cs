/*
 * Steps animators by hand with chosen time steps and checks the state they end in, the normalized
 * time and the clip events raised on the way. An animator starts in the state added first, and one
 * step may cross events, loop ends and transitions, with the time left over carried into the next
 * state. Normalized time counts passes of the clip and is not wrapped when it loops. The last test
 * replays a mixed run and counts the bytes it allocates.
 */
using StoreKeeper.Engine.Animation;

namespace StoreKeeper.Engine.Tests.Animation;

[Collection(CountedBytesCollection.Name)]
public class AnimatorTests
{
    /// <summary>Idle (looping, 2 s) goes to a 1 s "Scan" on a trigger; Scan returns to Idle when its clip ends.</summary>
    private static Animator Register(List<string> log)
    {
        var animator = new Animator();
        animator.AddTrigger("Scan");
        animator.AddBool("Open");
        var idle = animator.AddState("Idle", 2f, loop: true);
        var scan = animator.AddState("Scan", 1f).AddEvent("Beep", 0.4f);
        idle.AddTransition(scan).WhenTrigger("Scan");
        scan.AddTransition(idle, hasExitTime: true, exitTime: 1f);
        // The time is read inside the handler, so the log shows where the clip stood when the
        // event was raised, not where the step ended.
        animator.ClipEvent += e => log.Add($"{e.State}.{e.Name}@{animator.NormalizedTime:0.###}");
        animator.ClipFinished += state => log.Add($"{state}.end");
        return animator;
    }

    [Fact]
    public void TriggerFiresItsTransitionAndIsConsumed()
    {
        var log = new List<string>();
        var animator = Register(log);
        animator.Step(0.5f);
        Assert.Equal("Idle", animator.CurrentStateName);

        Assert.True(animator.SetTrigger("Scan"));
        // The transition is taken before time is spent, so the full 0.1 s counts in Scan and reads
        // 0.1 of its 1 s clip.
        animator.Step(0.1f);

        Assert.Equal("Scan", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Scan"));
        Assert.Equal(0.1f, animator.NormalizedTime, 4);
        // Scan has 0.9 s left, so this step passes its end and returns to Idle. The 5 s step after
        // it gives a trigger that was left set the chance to fire again.
        animator.Step(1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.Step(5f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void TriggerWaitsForAStateThatUsesIt()
    {
        var animator = new Animator();
        animator.AddTrigger("Go");
        var walk = animator.AddState("Walk", 1f, loop: true);
        var wave = animator.AddState("Wave", 1f);
        var idle = animator.AddState("Idle", 1f, loop: true);
        // An exit time of 2 on a looping 1 s clip means leaving after two full passes.
        walk.AddTransition(idle, hasExitTime: true, exitTime: 2f);
        idle.AddTransition(wave).WhenTrigger("Go");

        animator.SetTrigger("Go");
        // One pass is done and the exit is not reached. Walk has no transition that uses the
        // trigger, so it stays set.
        animator.Step(1f);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Go"));

        // The first 1 s completes Walk's second pass. Idle is entered and left at once, because
        // the trigger is still waiting, and the remaining 0.5 s plays half of Wave.
        animator.Step(1.5f);
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Theory]
    // One large step over the whole clip, many small ones, and a step ending exactly on the event.
    [InlineData(new[] { 0.1f, 5f })]
    [InlineData(new[] { 0.1f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f })]
    [InlineData(new[] { 0.1f, 0.4f, 0.6f })]
    public void ClipEventFiresOncePerPassWhateverTheStepSize(float[] steps)
    {
        var log = new List<string>();
        var animator = Register(log);
        // Set before the first step, so Scan begins with that step and the steps add up from the
        // start of its clip.
        animator.SetTrigger("Scan");

        foreach (float dt in steps) animator.Step(dt);

        // Idle loops and reports its own ends: in the first case Scan takes 0.9 s of the 5 s step
        // and Idle runs for the other 4.1 s, past two ends of its 2 s clip. The filter leaves
        // those out.
        Assert.Equal(new[] { "Scan.Beep@0.4", "Scan.end" }, log.Where(l => l.StartsWith("Scan")));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void LoopingClipRaisesItsEventsEveryPassInOrder()
    {
        var log = new List<string>();
        var animator = new Animator();
        // The events are added out of time order on purpose; they must be raised by their time.
        // One at 0 fires as a pass begins, and one at the clip's length fires before the end is
        // reported.
        animator.AddState("Walk", 1f, loop: true).AddEvent("Step", 0.5f).AddEvent("Start", 0f).AddEvent("Last", 1f);
        animator.ClipEvent += e => log.Add(e.Name);
        animator.ClipFinished += _ => log.Add("end");

        // Two full passes and three quarters of a third, so the third raises Start and Step but
        // not Last.
        animator.Step(2.75f);

        Assert.Equal(new[] { "Start", "Step", "Last", "end", "Start", "Step", "Last", "end", "Start", "Step" }, log);
        Assert.Equal(2.75f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void LongStepCarriesTimePastTheExitIntoTheNextState()
    {
        var log = new List<string>();
        var animator = new Animator();
        var first = animator.AddState("First", 1f);
        var second = animator.AddState("Second", 2f).AddEvent("Mid", 1f);
        first.AddTransition(second, hasExitTime: true, exitTime: 0.5f);
        animator.ClipEvent += e => log.Add($"{e.State}.{e.Name}");
        animator.ClipFinished += state => log.Add($"{state}.end");

        // First is left at 0.5 s, which leaves 1.25 s for Second: 0.625 of its 2 s clip. Mid lies
        // at 1 s into the clip and is passed. First never reached its end, so no end is logged for
        // it.
        animator.Step(1.75f);

        Assert.Equal("Second", animator.CurrentStateName);
        Assert.Equal(0.625f, animator.NormalizedTime, 4);
        Assert.Equal(new[] { "Second.Mid" }, log);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.GreaterThan, 0.1f, 0.05f, false)]
    [InlineData(AnimatorConditionMode.GreaterThan, 0.1f, 0.2f, true)]
    [InlineData(AnimatorConditionMode.LessThan, 0.1f, 0.05f, true)]
    [InlineData(AnimatorConditionMode.LessThan, 0.1f, 0.1f, false)]
    public void FloatConditionsCompareWithTheThreshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var animator = new Animator();
        animator.AddFloat("Speed");
        var idle = animator.AddState("Idle", 1f, loop: true);
        var walk = animator.AddState("Walk", 1f, loop: true);
        // Both comparisons are strict: a speed equal to the threshold does not count as less than
        // it.
        idle.AddTransition(walk).When("Speed", mode, threshold);

        animator.SetFloat("Speed", value);
        animator.Step(0.02f);

        Assert.Equal(moves ? "Walk" : "Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(2, AnimatorConditionMode.EqualTo, "Two")]
    [InlineData(3, AnimatorConditionMode.NotEqualTo, "Two")]
    [InlineData(2, AnimatorConditionMode.NotEqualTo, "Start")]
    public void IntAndBoolConditionsMustAllHold(int value, AnimatorConditionMode mode, string expected)
    {
        var animator = new Animator();
        animator.AddInt("Mode");
        animator.AddBool("Ready");
        animator.AddState("Start", 1f);
        var two = animator.AddState("Two", 1f);
        // The integer is compared with a threshold given as a float, and both conditions must
        // hold. With Mode 2 and EqualTo the first step stays in Start because Ready is false, and
        // the second moves. With Mode 2 and NotEqualTo, Ready alone is not enough.
        animator.States[0].AddTransition(two).When("Mode", mode, 2f).WhenBool("Ready", true);
        animator.SetInteger("Mode", value);

        animator.Step(0.1f);
        Assert.Equal("Start", animator.CurrentStateName);
        animator.SetBool("Ready", true);
        animator.Step(0.1f);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionWinsFromEveryStateButNotItself()
    {
        var animator = new Animator();
        animator.AddBool("Angry");
        var idle = animator.AddState("Idle", 1f, loop: true);
        var walk = animator.AddState("Walk", 1f, loop: true);
        var angry = animator.AddState("Angry", 1f, loop: true);
        // This transition has no condition, so it competes with the one from any state on the very
        // first step.
        idle.AddTransition(walk);
        animator.AddAnyStateTransition(angry).WhenBool("Angry", true);
        animator.SetBool("Angry", true);

        animator.Step(0.25f);
        animator.Step(0.25f);

        Assert.Equal("Angry", animator.CurrentStateName);
        // Both steps were spent in Angry. Had it entered itself again while the bool was still
        // true, the clip would have restarted and would read 0.25.
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void SpeedsScaleTheClipAndZeroHoldsIt()
    {
        var animator = new Animator();
        var clip = animator.AddState("Clip", 2f);
        animator.Speed = 2f;
        clip.Speed = 0.5f;
        // The two speeds multiply: 0.5 s × 2 × 0.5 plays 0.5 s of the 2 s clip, a quarter of it.
        animator.Step(0.5f);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);

        animator.Speed = 0f;
        animator.Step(10f);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void NonLoopingClipHoldsItsLastFrameAndFinishesOnce()
    {
        int finished = 0;
        var animator = new Animator();
        animator.AddState("Lid", 0.5f);
        animator.ClipFinished += _ => finished++;

        // Two seconds in all for a 0.5 s clip. The third step passes the end; the later ones must
        // neither move the time beyond 1 nor report the end again.
        for (int i = 0; i < 10; i++) animator.Step(0.2f);

        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void HandlerThatChangesStateEndsTheStep()
    {
        var animator = new Animator();
        animator.AddState("A", 1f, loop: true).AddEvent("Jump", 0.2f).AddEvent("Later", 0.6f);
        animator.AddState("B", 1f);
        var seen = new List<string>();
        animator.ClipEvent += e =>
        {
            seen.Add(e.Name);
            if (e.Name == "Jump") animator.Play("B");
        };

        // Jump is raised at 0.2 s and its handler switches to B. The other 0.8 s is dropped, so
        // Later is not raised and B stands at 0, unlike a transition, which carries its leftover
        // time on.
        animator.Step(1f);

        Assert.Equal(new[] { "Jump" }, seen);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void UnknownNamesAreReportedWithoutThrowing()
    {
        var animator = new Animator();
        animator.AddFloat("Speed");
        animator.AddState("Idle", 1f);

        // While running, a wrong kind of parameter or an unknown name only returns false and
        // leaves the state alone. Building a condition on one, as below, throws.
        Assert.False(animator.SetBool("Speed", true));
        Assert.False(animator.SetTrigger("Nope"));
        Assert.False(animator.Play("Nope"));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Throws<ArgumentException>(() => animator.States[0].AddTransition(animator.States[0]).When("Nope", AnimatorConditionMode.IsTrue));
        Assert.Throws<ArgumentException>(() => animator.States[0].AddTransition(animator.States[0]).When("Speed", AnimatorConditionMode.IsTrue));
    }

    [Fact]
    public void Stepping_through_conditions_events_and_loops_allocates_nothing()
    {
        var animator = new Animator();
        animator.AddFloat("Speed");
        animator.AddBool("Seated");
        animator.AddTrigger("Wave");
        var idle = animator.AddState("Idle", 1f, loop: true).AddEvent("Blink", 0.5f);
        var walk = animator.AddState("Walk", 0.8f, loop: true).AddEvent("Step", 0.4f);
        var wave = animator.AddState("Wave", 0.5f);
        idle.AddTransition(walk).When("Speed", AnimatorConditionMode.GreaterThan, 0.1f).WhenBool("Seated", false);
        walk.AddTransition(idle).When("Speed", AnimatorConditionMode.LessThan, 0.1f);
        wave.AddTransition(idle, hasExitTime: true, exitTime: 1f);
        animator.AddAnyStateTransition(wave).WhenTrigger("Wave");
        int steps = 0;
        animator.ClipEvent += _ => steps++;

        // Two seconds at 60 frames a second: walking for the first half, idle from frame 60, and a
        // wave triggered from any state at frame 90, so conditions, loops and events all come into
        // play.
        void Play()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                animator.SetFloat("Speed", frame < 60 ? 1f : 0f);
                if (frame == 90) animator.SetTrigger("Wave");
                animator.Step(1f / 60f);
            }
        }
        // An unmeasured run first, so that one-time costs such as compiling the methods are not
        // counted.
        Play();
        // This counter covers the current thread only, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: with no event raised, zero bytes would prove little.
        Assert.True(steps > 0);
    }
}
