/*
 * Exercises the life cycle of tweens: delay, looping, completion, killing, time scale, waiting
 * routines, destroyed targets and throwing callbacks. Each test builds its own HeadlessHost,
 * starts tweens through a transform or through TweenSystem.Of(host.World), and advances time by
 * hand with host.Step, so nothing moves between steps. The host has to exist before the entities,
 * because entities and transform tweens made without naming a world end up in the host's world.
 * Callbacks write to local counters, lists or values, which the asserts then compare with figures
 * worked out from the number of frames stepped.
 */
using System.Collections;
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Seconds per step, so 20 steps make one second; the step counts in the tests are durations
    /// divided by this.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// Logs on both sides of the yield, so a test can tell a routine still held by the tween from
    /// one that has moved on.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator WaitFor(Tween tween)
        {
            Log.Add("waiting");
            yield return tween;
            Log.Add("resumed");
        }
    }

    [Fact]
    public void A_delayed_tween_holds_still_then_starts_from_where_the_target_is_when_the_delay_ends()
    {
        // The start value is captured when the delay ends, not when the tween is made. The target
        // is moved to x = 4 after 0.25 s, inside the 0.5 s delay. After 20 steps (1 s) the tween
        // is half way, at 4 + (10 - 4) * 0.5 = 7; a start captured at creation would give 5.
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var tween = e.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        var updates = 0;
        tween.OnUpdate(() => updates++);

        host.Step(5, Frame);
        Assert.Equal(Vector3.Zero, e.Transform.Position);
        Assert.Equal(0, updates);
        // A tween still waiting out its delay counts as playing, although OnUpdate has not been
        // raised yet.
        Assert.True(tween.IsPlaying);
        e.Transform.Position = new Vector3(4, 0, 0);

        host.Step(5 + 10, Frame);
        Assert.Equal(7f, e.Transform.Position.X, 3);
        host.Step(10, Frame);
        Assert.Equal(10f, e.Transform.Position.X, 3);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// One loop lasts one second, so the whole part of seconds picks the loop and the fraction the
    /// place in it. Yoyo runs odd-numbered passes backwards, counting from 0: 1.25 s is pass 1 at
    /// 0.25, giving 1 - 0.25 = 0.75. A finished yoyo therefore rests at 0 after two loops and at 1
    /// after three. A count of -1 keeps looping, so 10.5 s is still playing.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 1.5f, 0.5f, false)]
    [InlineData(3, LoopType.Restart, 2.25f, 0.25f, false)]
    [InlineData(3, LoopType.Restart, 3f, 1f, true)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 0.75f, false)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 0.75f, false)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f, true)]
    [InlineData(3, LoopType.Yoyo, 3f, 1f, true)]
    [InlineData(-1, LoopType.Yoyo, 10.5f, 0.5f, false)]
    [InlineData(-1, LoopType.Restart, 10.25f, 0.25f, false)]
    public void Loops_restart_or_go_back_and_forth(int loops, LoopType type, float seconds, float expected, bool complete)
    {
        using var host = new HeadlessHost();
        // Starts outside the 0 to 1 range, so a callback that is never called cannot pass for a
        // real value.
        float value = -1f;
        var tween = TweenSystem.Of(host.World).Float(0f, 1f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(loops, type);
        // Rounded before the cast, because the float quotient can fall just under a whole number
        // and truncation would then lose a frame.
        host.Step((int)MathF.Round(seconds / Frame), Frame);
        Assert.Equal(expected, value, 3);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(!complete, tween.IsPlaying);
    }

    [Fact]
    public void Killing_a_target_stops_every_tween_on_it_and_completes_them_only_when_asked()
    {
        // Kill by target returns how many tweens it stopped. Without complete, the values freeze,
        // OnKill runs and OnComplete does not; with complete: true, the target jumps to its end
        // value and OnComplete runs. Tweens on other targets keep playing.
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        var a = new Entity("a");
        var b = new Entity("b");
        var log = new List<string>();
        a.Transform.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => log.Add("a move done")).OnKill(() => log.Add("a move killed"));
        a.Transform.ScaleTo(2f, 1f).OnComplete(() => log.Add("a scale done"));
        var bMove = b.Transform.MoveTo(new Vector3(0, 0, 1), 1f).OnComplete(() => log.Add("b done"));
        host.Step(4, Frame);
        var aFrozen = a.Transform.Position;

        Assert.Equal(2, tweens.Kill(a.Transform));
        host.Step(4, Frame);
        Assert.Equal(aFrozen, a.Transform.Position);
        Assert.Equal(new[] { "a move killed" }, log);
        Assert.True(bMove.IsPlaying);
        Assert.False(tweens.IsTweening(a.Transform));

        Assert.Equal(1, tweens.Kill(b.Transform, complete: true));
        Assert.Equal(new Vector3(0, 0, 1), b.Transform.Position);
        Assert.True(bMove.IsComplete);
        host.Step(4, Frame);
        Assert.Equal(new[] { "a move killed", "b done" }, log);
        Assert.Equal(0, tweens.Count);
        // Killing a target with nothing left on it is allowed and returns zero.
        Assert.Equal(0, tweens.Kill(b.Transform));
    }

    [Fact]
    public void Killing_by_target_reaches_tweens_on_plain_objects_and_inside_sequences()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        // A plain object serves only as the key for killing; the values themselves live in the
        // locals behind the getter and setters.
        var label = new object();
        var e = new Entity("e");
        float alpha = 0f, other = 0f;
        tweens.Fade(label, () => alpha, v => alpha = v, 1f, 1f);
        tweens.Float(0f, 1f, 1f, v => other = v).SetTarget(label);
        var sequence = tweens.Sequence().Append(e.Transform.MoveTo(Vector3.UnitX, 1f)).AppendInterval(1f);

        // Two tweens carry the label and one, nested in the sequence, targets the transform: 2 + 1
        // = 3. No step has run yet, so all the values must still be at their starting points
        // afterwards.
        Assert.Equal(3, tweens.Kill(label) + tweens.Kill(e.Transform));
        host.Step(10, Frame);
        Assert.Equal(0f, alpha);
        Assert.Equal(0f, other);
        Assert.Equal(Vector3.Zero, e.Transform.Position);
        Assert.True(sequence.IsPlaying); // the sequence itself is not on that target
    }

    [Fact]
    public void Complete_jumps_to_the_end_once_and_kill_without_complete_leaves_it_where_it_is()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        int completions = 0, kills = 0;
        // Only 0.1 s of the 5 s delay passes before Complete, so this also covers finishing a
        // tween that has not begun to move.
        var tween = e.Transform.MoveTo(new Vector3(2, 0, 0), 1f).SetDelay(5f)
            .OnComplete(() => completions++).OnKill(() => kills++);
        host.Step(2, Frame);
        tween.Complete();
        tween.Complete();
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(2, 0, 0), e.Transform.Position);
        // Two Complete calls and a completing Kill together raise each callback just once.
        Assert.Equal((1, 1), (completions, kills));
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        var yoyo = e.Transform.MoveTo(new Vector3(5, 0, 0), 1f).SetLoops(2, LoopType.Yoyo);
        host.Step(2, Frame);
        yoyo.Complete(); // an even number of yoyo loops ends where it started
        Assert.Equal(new Vector3(2, 0, 0), e.Transform.Position);

        var stopped = e.Transform.MoveTo(new Vector3(9, 0, 0), 1f).OnComplete(() => completions++);
        host.Step(2, Frame);
        var where = e.Transform.Position;
        stopped.Kill();
        // 30 steps are 1.5 s, longer than the tween's duration, so a tween that was still alive
        // would have reached x = 9 by now.
        host.Step(30, Frame);
        Assert.Equal(where, e.Transform.Position);
        Assert.False(stopped.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_tweens_but_not_real_time_ones()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        float game = 0f, real = 0f;
        tweens.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        var realTween = tweens.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        host.Step(4, Frame);
        // Both tweens have run 0.2 s here. Six frames at scale 0 add 0.3 s to the real-time one
        // only, giving 0.2 and 0.5. Two frames at scale 2 then add 0.2 s of game time but 0.1 s of
        // real time, giving 0.4 and 0.6.
        host.World.Clock.TimeScale = 0f;
        host.Step(6, Frame);
        Assert.Equal(0.2f, game, 3);
        Assert.Equal(0.5f, real, 3);

        host.World.Clock.TimeScale = 2f;
        host.Step(2, Frame);
        Assert.Equal(0.4f, game, 3);
        Assert.Equal(0.6f, real, 3);
        Assert.True(realTween.IsRealTime);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_once_it_completes_or_is_killed()
    {
        using var host = new HeadlessHost();
        var waiter = new Entity("w").AddComponent<Waiter>();
        var tween = waiter.Transform.MoveTo(Vector3.One, 0.5f);
        waiter.StartRoutine(waiter.WaitFor(tween));
        // The tween needs ten frames, so after nine the routine must still be held.
        host.Step(9, Frame);
        Assert.Equal(new[] { "waiting" }, waiter.Log);
        host.Step(1, Frame); // completes after the routines ran this frame
        Assert.True(tween.IsComplete);
        host.Step(1, Frame);
        Assert.Equal(new[] { "waiting", "resumed" }, waiter.Log);

        // Lasts 10 s, so within these few frames only the kill can release the routine.
        var killed = TweenSystem.Of(host.World).Float(0f, 1f, 10f, _ => { });
        waiter.Log.Clear();
        waiter.StartRoutine(waiter.WaitFor(killed));
        host.Step(2, Frame);
        killed.Kill();
        host.Step(1, Frame);
        Assert.Equal(new[] { "waiting", "resumed" }, waiter.Log);
    }

    [Fact]
    public void A_tween_on_a_destroyed_entity_stops_quietly()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        var e = new Entity("doomed");
        var child = new Entity("child", e.Transform);
        var log = new List<string>();
        var move = e.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => log.Add("done"));
        var punch = child.Transform.PunchScale(Vector3.One, 1f).OnComplete(() => log.Add("child done"));
        host.Step(2, Frame);
        // Destroying the parent also ends the child's tween. Neither OnComplete may run, even
        // after 1.5 s, and the log must hold nothing at warning level or above.
        e.Destroy();
        host.Step(30, Frame);
        Assert.Empty(log);
        Assert.False(move.IsPlaying);
        Assert.False(punch.IsPlaying);
        Assert.Equal(0, tweens.Count);
        Assert.DoesNotContain(host.World.Log.Entries, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        float value = 0f;
        // Finishes on the second frame and throws there, while the tween below still has eight
        // frames to go; it must reach 1 regardless, with the exception text in the world's error
        // log.
        tweens.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        tweens.Float(0f, 1f, 0.5f, v => value = v);
        host.Step(10, Frame);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Tweens_find_or_add_their_system_through_the_world()
    {
        using var host = new HeadlessHost();
        // The system is absent until the first tween asks for it, and that same instance is then
        // also TweenSystem.Current.
        Assert.Null(host.World.GetSystem<TweenSystem>());
        new Entity("e").Transform.MoveTo(Vector3.One, 1f);
        var system = host.World.GetSystem<TweenSystem>();
        Assert.NotNull(system);
        Assert.Same(system, TweenSystem.Current);
        Assert.Equal(1, system!.Count);
    }
}
