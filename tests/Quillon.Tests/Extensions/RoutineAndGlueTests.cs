/*
 * Checks helpers that run over time or connect to other services: movement, waits for audio and
 * animation, allowed reflection, reachability, logging and debug lines. Timed tests open a
 * LibraryWorld, start a routine on a Runner and advance the host by chosen steps, asserting just
 * before and just after the expected end. StartRoutine runs the routine up to its first wait at
 * once, so some results are visible before any step. The other tests call a helper and read its
 * return value, recorded callbacks or the world's log.
 */
using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Engine.Audio;
using static Quillon.QuillonExtensions;

namespace Quillon.Tests.Extensions;

public class RoutineAndGlueTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives routines a component to run on.
    /// </summary>
    private sealed class Runner : Component { }

    private static Runner MakeRunner() => new Entity("Runner").AddComponent<Runner>();

    [Fact]
    public void Move_runs_linearly_and_lands_exactly_on_the_target_the_step_after_the_duration()
    {
        using var w = new LibraryWorld();
        var runner = MakeRunner();
        var t = runner.Transform;
        // This step gives the clock a frame time of 0.125 s before the routine starts, so its
        // immediate first run already moves the object 8 * 0.125 = 1. The value is exact in
        // binary, so the sums carry no rounding error.
        w.Host.Step(1, 0.125f);
        var target = new Vector3(8, 0, 0);
        var routine = runner.StartRoutine(LerpMoveTo(t, target, 1f));
        Assert.Equal(1f, t.Position.X, 4);
        w.Host.Step(6, 0.125f);
        Assert.Equal(7f, t.Position.X, 4);
        // The elapsed time has now reached the full second, but the routine ends only on the
        // following step, where it sets the exact target.
        w.Host.Step(1, 0.125f);
        Assert.True(routine.IsRunning);
        w.Host.Step(1, 0.125f);
        Assert.Equal(target, t.Position);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Turns_end_on_their_targets_and_Euler_turns_go_the_long_way()
    {
        using var w = new LibraryWorld();
        var runner = MakeRunner();
        var target = EulerMath.FromEuler(0, 120, 30);
        runner.StartRoutine(LerpRotateTo(runner.Transform, target, 0.5f));
        w.Host.StepSeconds(1f, 0.1f);
        // For unit quaternions, a dot product close to 1 means the rotations practically coincide.
        Assert.True(Quaternion.Dot(target, runner.Transform.Rotation) > 0.99999f);

        var other = MakeRunner();
        // Euler angles are interpolated as plain numbers, so 350 to 10 runs down through 180. The
        // short way would cover only 20 degrees and never come near the 150 to 210 band sampled
        // below.
        other.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        other.StartRoutine(LerpRotateTo(other.Transform, new Vector3(0, 10, 0), 1f));
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            w.Host.Step(1, 0.05f);
            seen.Add(other.Transform.LocalEulerAngles.Y);
        }
        Assert.Contains(seen, y => y is > 150 and < 210);
        Assert.Equal(10f, other.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Timed_waits_stand_still_while_paused_and_a_zero_duration_ends_at_once()
    {
        using var w = new LibraryWorld();
        var runner = MakeRunner();
        // A zero duration finishes inside StartRoutine, before any step.
        Assert.False(runner.StartRoutine(LerpTo(0, 1, 0)).IsRunning);
        var wait = runner.StartRoutine(LerpToPingPong(0, 1, 0.5f));
        w.World.Clock.TimeScale = 0;
        // Two seconds of steps at time scale zero must add nothing to the 0.5 s wait; the 0.6 s
        // afterwards is what ends it.
        w.Host.StepSeconds(2f);
        Assert.True(wait.IsRunning);
        w.World.Clock.TimeScale = 1;
        w.Host.StepSeconds(0.6f);
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void Audio_waits_and_stops_only_the_clip_asked_for()
    {
        using var w = new LibraryWorld();
        var runner = MakeRunner();
        var source = runner.Entity.AddComponent<AudioSource>();
        // Fifty samples at a rate of 100 last half a second, which is why the wait below is still
        // open after 0.2 s and over after 0.7 s.
        var a = new AudioClip("a", 100, new short[50]);
        var b = new AudioClip("b", 100, new short[50]);

        int finished = 0;
        // Nothing is playing yet, so the callback runs immediately.
        runner.StartRoutine(WaitForAudioToFinish(source, () => finished++));
        Assert.Equal(1, finished);

        PlayAudioClip(source, a);
        // Naming a different clip leaves the source playing; naming the current one stops it and
        // clears Clip.
        StopAudioClip(source, b);
        Assert.Same(a, source.Clip);
        Assert.True(source.IsPlaying);
        StopAudioClip(source, a);
        Assert.Null(source.Clip);

        PlayClipAndWait(source, b, runner, () => finished++);
        w.Host.StepSeconds(0.2f);
        Assert.Equal(1, finished);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(2, finished);
        Assert.True(w.Logged(LogLevel.Information, "AudioClip has finished playing."));

        // Missing arguments end in a logged error instead of an exception, and the test relies on
        // these calls returning.
        PlayAudioClip(null, a);
        Assert.True(w.Logged(LogLevel.Error, "AudioSource or AudioClip is null."));
        StopAudioClip(null);
        Assert.True(w.Logged(LogLevel.Error, "AudioSource is null."));
        PlayClipAndWait(source, a, null, null);
        Assert.Contains(w.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("component"));
    }

    [Fact]
    public void Animation_waits_for_the_named_state_to_play_through()
    {
        using var w = new LibraryWorld();
        var runner = MakeRunner();
        var animator = runner.Entity.AddComponent<AnimatorComponent>();
        animator.Animator.AddState("Idle", 1f, loop: true);
        animator.Animator.AddState("Wave", 0.5f);
        animator.Animator.Play("Idle");
        bool done = false;
        runner.StartRoutine(WaitForAnimation(animator, "Wave", () => done = true));
        // Idle loops through twice here, but only the named state may complete the wait.
        w.Host.StepSeconds(2f);
        Assert.False(done);
        animator.Animator.Play("Wave");
        // Wave lasts 0.5 s, so it is unfinished after 0.3 s and done after 0.7 s.
        w.Host.StepSeconds(0.3f);
        Assert.False(done);
        w.Host.StepSeconds(0.4f);
        Assert.True(done);

        var events = new List<string>();
        // With two callbacks the state name does not hold up the wait: no state called "ignored"
        // was added, yet the first callback runs at once and the second within 0.6 s.
        runner.StartRoutine(WaitForAnimation(animator, "ignored", () => events.Add("start"), () => events.Add("end")));
        Assert.Equal(new[] { "start" }, events);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "start", "end" }, events);
    }

    [Fact]
    public void Reflection_reaches_only_what_was_allowed()
    {
        using var w = new LibraryWorld();
        int calls = 0;
        // Names are tied to delegates here, and later lookups go through this list. An allowed
        // action has no result, so CallMethod gives null and the counter shows that it ran.
        ReflectionTools.AllowMethod("Store", "Count", () => 42);
        ReflectionTools.AllowMethod("Store", "Ping", () => { calls++; });
        ReflectionTools.AllowField("Store", "Name", () => "Corner");
        ReflectionTools.AllowNestedType("QuillonExtensions", "ArrayType", typeof(ArrayType));

        Assert.Equal(42, ReflectionTools.CallMethod("Store", "Count"));
        Assert.Null(ReflectionTools.CallMethod("Store", "Ping"));
        Assert.Equal(1, calls);
        Assert.Equal("Corner", ReflectionTools.GetField("Store", "Name"));
        Assert.Equal(typeof(ArrayType), ReflectionTools.GetNestedType("QuillonExtensions", "ArrayType"));

        // Real types and methods that were never allowed are out of reach.
        Assert.Null(ReflectionTools.CallMethod("System.Environment", "Exit"));
        Assert.Null(ReflectionTools.GetField("System.String", "Empty"));
        Assert.Null(ReflectionTools.GetNestedType("System.Environment", "SpecialFolder"));
        // A refused call returns null, as an action does, so the warning is what tells the two
        // apart.
        Assert.Contains(w.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("System.Environment.Exit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reachability_wrappers_follow_the_facade(bool online)
    {
        using var w = new LibraryWorld();
        AdsWrapper.GetInstance()!.isOnline = online;
        var calls = new List<string>();
        MethodWithInternetReachability(() => calls.Add("only"));
        MethodWithInternetReachability(() => calls.Add("with"), () => calls.Add("without"));
        MethodWithInternetReachability((reward, none) => { reward?.Invoke(); none?.Invoke(); },
            () => calls.Add("reward"), () => calls.Add("offline"), () => calls.Add("none"));
        // Online, the three-callback form hands the reward and "none" callbacks to the given
        // method. Offline, the form without a fallback does nothing, which leaves two entries.
        Assert.Equal(online ? new[] { "only", "with", "reward", "none" } : new[] { "without", "offline" }, calls);
    }

    [Fact]
    public void Logging_editor_and_debug_helpers()
    {
        using var w = new LibraryWorld();
        bool ran = false;
        ExecuteWithCaller(() => ran = true, "Shelf");
        Assert.True(ran);
        Assert.True(w.Logged(LogLevel.Information, "Action called from: Shelf"));
        // A null action is tolerated and still logged. With no name passed, the calling method's
        // name is used, so renaming this test means changing the expected text too.
        ExecuteWithCaller(null);
        Assert.True(w.Logged(LogLevel.Information, "Action called from: Logging_editor_and_debug_helpers"));

        var order = new List<string>();
        // The tests run outside the editor, so the single-action form does nothing and the other
        // picks its second action.
        InEditor(() => order.Add("editor"));
        InEditor(() => order.Add("editor"), () => order.Add("build"));
        Assert.Equal(new[] { "build" }, order);

        // One point makes no segment, so the result is empty.
        Assert.Empty(PolylineLines(Vector3.Zero, 1, [Vector3.One]));
        // Points are scaled and then moved by the origin: (0,1,0) * 2 + (1,0,0) = (1,2,0). Three
        // points give two segments.
        var lines = PolylineLines(new Vector3(1, 0, 0), 2, [Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        Assert.Equal(new[] { (new Vector3(1, 0, 0), new Vector3(1, 2, 0)), (new Vector3(1, 2, 0), new Vector3(3, 0, 0)) }, lines);
        // Both corners have z = 5, yet the lines lie at z = 0.
        var rect = RectangleLines(new Vector3(0, 0, 5), new Vector3(2, 1, 5));
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(2, 0, 0)), rect[0]);
        Assert.Equal((new Vector3(2, 0, 0), new Vector3(2, 1, 0)), rect[3]);
        DebugDrawLines(Vector3.Zero, StoreKeeper.Engine.Visuals.Color.Red, 1, 1, [0f, 0f, 1f, 1f]);
    }
}
