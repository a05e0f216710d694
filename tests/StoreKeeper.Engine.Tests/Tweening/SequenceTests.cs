/*
 * Plays tween sequences in a HeadlessHost, where Step(count, seconds) advances the world by frames
 * of a given length, so timing does not depend on a real clock. The playback tests build a
 * sequence from TweenSystem.Of(host.World), step to a chosen moment and compare the entity or a
 * local variable with the value worked out for it. Time adds up over the Step calls of a test, so
 * changing one of them shifts all later checks. Most steps use Ease.Linear, which makes the
 * expected values simple fractions.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Rounds because the float division can land just below a whole number, where a bare cast
    /// would lose a frame; 0.25 s gives 5 frames.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Steps_play_at_their_places_on_the_timeline()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var log = new List<string>();
        float number = 0f;
        var tweens = TweenSystem.Of(host.World);
        // Append starts a step at the current end, Join starts together with the step appended
        // before it, and Insert takes a time counted from the start of the sequence.
        var sequence = tweens.Sequence()
            .Append(e.Transform.LocalMoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))            // 0 .. 1
            .Append(e.Transform.ScaleTo(3f, 1f).SetEase(Ease.Linear))                                   // 1 .. 2
            .Join(tweens.Float(0f, 1f, 0.5f, v => number = v).SetEase(Ease.Linear).SetDelay(0.25f))     // 1.25 .. 1.75
            .AppendInterval(0.5f)                                                                       // 2 .. 2.5
            .AppendCallback(() => log.Add("callback"))                                                  // 2.5
            .Insert(0.5f, e.Transform.RotateTo(new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Linear))       // 0.5 .. 1
            .OnComplete(() => log.Add("done"));
        // The length is 1 + 1 + 0.5; the joined and inserted steps end inside that span and add
        // nothing.
        Assert.Equal(2.5f, sequence.Duration, 4);
        Assert.Equal(1, tweens.Count); // the steps no longer play on their own

        host.Step(Frames(0.5f), Frame);
        Assert.Equal(0.5f, e.Transform.LocalPosition.X, 3);
        // At 0.5 s the inserted rotation is only just starting.
        Assert.Equal(0f, e.Transform.EulerAngles.Y, 2);
        host.Step(Frames(0.25f), Frame);
        // At 0.75 s the rotation, running from 0.5 to 1, is half done: 45 of 90 degrees.
        Assert.Equal(45f, e.Transform.EulerAngles.Y, 1);
        host.Step(Frames(0.75f), Frame); // 1.5
        Assert.Equal(1f, e.Transform.LocalPosition.X, 3);
        Assert.Equal(90f, e.Transform.EulerAngles.Y, 1);
        // At 1.5 s the scale is halfway from 1 to 3, and number is (1.5 - 1.25) / 0.5 = 0.5.
        Assert.Equal(2f, e.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, number, 3);
        host.Step(Frames(0.75f), Frame); // 2.25
        Assert.Equal(3f, e.Transform.LocalScale.X, 3);
        Assert.Equal(1f, number, 3);
        // The interval still holds the callback back at 2.25 s.
        Assert.Empty(log);
        host.Step(Frames(0.25f), Frame);
        // Both fall on 2.5 s, and the callback step must run before OnComplete.
        Assert.Equal(new[] { "callback", "done" }, log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_later_step_on_the_same_value_carries_on_from_where_the_earlier_one_ended_even_in_one_big_frame()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var log = new List<string>();
        TweenSystem.Of(host.World).Sequence()
            .Append(e.Transform.MoveTo(new Vector3(2, 0, 0), 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add("first")))
            .Append(e.Transform.MoveTo(new Vector3(2, 4, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add("second")));
        host.Step(1, 0.2f); // past the first step, half way through the second
        // The first move uses 0.1 s of the frame and the remaining 0.1 s is half of the second, so
        // Y is 2 of 4. X is 2 because the second move takes its start when it begins; when it was
        // built, the entity was still at zero.
        AssertNear(new Vector3(2, 2, 0), e.Transform.Position);
        Assert.Equal(new[] { "first" }, log);
        host.Step(1, 0.2f);
        AssertNear(new Vector3(2, 4, 0), e.Transform.Position);
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_steps_and_callbacks_every_loop()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        int calls = 0;
        var sequence = TweenSystem.Of(host.World).Sequence()
            .Append(e.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(e.Transform.MoveTo(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        host.Step(Frames(1.25f), Frame);
        Assert.Equal(1, calls);
        // One loop lasts 1 s, so 1.25 s is a quarter second into the second loop. X is halfway
        // again and Y is back at 0, so the restart has to undo the later move too.
        AssertNear(new Vector3(0.5f, 0, 0), e.Transform.Position);
        host.Step(Frames(0.5f), Frame);
        // At 1.75 s the second loop has passed its callback at 1.5 s.
        Assert.Equal(2, calls);
        host.Step(Frames(1.25f), Frame);
        // The third callback came at 2.5 s, and the last loop ends at 3 s with its final values
        // kept.
        Assert.Equal(3, calls);
        AssertNear(new Vector3(1, 1, 0), e.Transform.Position);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        TweenSystem.Of(host.World).Sequence()
            .Append(e.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(e.Transform.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step(Frames(1.25f), Frame); // back through the scale, half way
        // The way back starts at 1 s, so 1.25 s matches 0.75 s of the forward run: scale half
        // done, move complete.
        Assert.Equal(1.5f, e.Transform.LocalScale.X, 3);
        Assert.Equal(1f, e.Transform.Position.X, 3);
        host.Step(Frames(0.5f), Frame); // half way back through the move
        // 1.75 s matches 0.25 s forward, so the scale is fully undone before the move runs back.
        Assert.Equal(1f, e.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, e.Transform.Position.X, 3);
        host.Step(Frames(0.25f), Frame);
        AssertNear(Vector3.Zero, e.Transform.Position);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_steps_and_a_delayed_sequence_waits()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var killed = new List<string>();
        var step = e.Transform.MoveTo(Vector3.One, 1f).OnKill(() => killed.Add("step"));
        var sequence = TweenSystem.Of(host.World).Sequence().Append(step).SetDelay(0.5f).OnKill(() => killed.Add("sequence"));
        host.Step(Frames(0.5f), Frame);
        // Exactly the delay has passed, so the step must not have moved anything yet.
        AssertNear(Vector3.Zero, e.Transform.Position);
        host.Step(2, Frame);
        // No ease is set on this step, so the test only asks that it moved, not how far.
        Assert.NotEqual(Vector3.Zero, e.Transform.Position);
        sequence.Kill();
        // The sequence reports its own kill before those of its steps.
        Assert.Equal(new[] { "sequence", "step" }, killed);
        Assert.False(step.IsPlaying);
    }

    [Fact]
    public void Adding_a_finished_or_already_placed_tween_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        var done = tweens.Float(0f, 1f, 1f, _ => { });
        done.Kill();
        var placed = tweens.Float(0f, 1f, 1f, _ => { });
        var first = tweens.Sequence().Append(placed);
        // Append must return the sequence even when it refuses a tween, so the chain carries on.
        // The first tween is refused because it was killed, the second because it already belongs
        // to another sequence.
        var second = tweens.Sequence().Append(done).Append(placed);
        // Refused tweens add no length, and the placed one stays with its first sequence, which
        // keeps its 1 s.
        Assert.Equal(0f, second.Duration);
        Assert.Equal(1f, first.Duration);
        Assert.True(host.World.Log.Contains(LogLevel.Warning, "couldn't be added to a sequence"));
    }
}
