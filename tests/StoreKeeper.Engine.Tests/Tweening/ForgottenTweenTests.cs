/*
 * Plays pairs of objects side by side, one through the tween calls that return a tween and one
 * through the AndForget calls that do not, and compares them after single frames. Each test makes
 * a HeadlessHost and moves time only through host.Step, so the frames are exact and repeatable.
 * Rounds are run twice because a finished forgotten tween is meant to serve again, and a reused
 * one must show no trace of its first run. Kills and counts go through the TweenSystem of the
 * host's world, and allocated bytes show whether a tween was reused or newly made.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Engine.Tests.Tweening;

/// <summary>Moves and turns whose tween the caller never holds: they play as kept ones and their tweens serve again.</summary>
[Collection(CountedBytesCollection.Name)]
public class ForgottenTweenTests
{
    /// <summary>
    /// Seconds per step. Step counts below are chosen to pass the end of a tween: 10 steps make 0.5
    /// s for a tween of 0.4 s, and 8 make 0.4 s for one of 0.3 s.
    /// </summary>
    private const float Frame = 0.05f;

    [Fact]
    public void A_forgotten_move_or_turn_plays_frame_by_frame_as_a_kept_one_and_runs_its_end()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        // The parent is moved off the origin so that local and world positions differ; a forgotten
        // move that mixed up the two would part from the kept one.
        parent.Transform.Position = new Vector3(1, 2, 3);
        var kept = new Entity("kept", parent.Transform);
        var forgotten = new Entity("forgotten", parent.Transform);
        // A unit hopping onto its slot: a local jump, a local turn and a scale at once.
        var keptUnit = new Entity("kept unit", parent.Transform);
        var forgottenUnit = new Entity("forgotten unit", parent.Transform);
        var turn = Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f);
        int ended = 0;

        // Played twice each, so the second round runs on the first round's tweens.
        for (int round = 0; round < 2; round++)
        {
            // The round number is part of the target, so the second round has other ends than the
            // first and a reused tween that kept its old end would be caught.
            kept.Transform.LocalMoveTo(new Vector3(round, 1, 4), 0.4f);
            kept.Transform.RotateTo(turn, 0.4f);
            forgotten.Transform.LocalMoveToAndForget(new Vector3(round, 1, 4), 0.4f);
            forgotten.Transform.RotateToAndForget(turn, 0.4f);
            // Comparing after each step, not just at the end, also covers the easing and the frame
            // on which the tween finishes. The extra frames let it finish before the next move
            // begins.
            for (int i = 0; i < 10; i++)
            {
                host.Step(1, Frame);
                Assert.Equal(kept.Transform.LocalPosition, forgotten.Transform.LocalPosition);
                Assert.Equal(kept.Transform.Rotation, forgotten.Transform.Rotation);
            }
            // The kept move takes its callback through OnComplete, the forgotten one as an
            // argument, because it returns nothing to chain on. Both add to the same counter,
            // giving 2 after the first round and 4 after the second.
            kept.Transform.MoveTo(new Vector3(-2, 0, round), 0.3f).OnComplete(() => ended++);
            forgotten.Transform.MoveToAndForget(new Vector3(-2, 0, round), 0.3f, () => ended++);
            host.Step(8, Frame);
            Assert.Equal(kept.Transform.Position, forgotten.Transform.Position);
            Assert.Equal(2 * (round + 1), ended);

            keptUnit.Transform.LocalJumpTo(new Vector3(round, 0, 2), 0.5f, 1, 0.3f);
            // The turn goes to 30 degrees in the first round and 120 in the second.
            keptUnit.Transform.LocalRotateTo(new Vector3(0, 30 + 90 * round, 0), 0.3f);
            keptUnit.Transform.ScaleTo(1.5f + round, 0.2f);
            forgottenUnit.Transform.LocalJumpToAndForget(new Vector3(round, 0, 2), 0.5f, 1, 0.3f);
            forgottenUnit.Transform.LocalRotateToAndForget(new Vector3(0, 30 + 90 * round, 0), 0.3f);
            forgottenUnit.Transform.ScaleToAndForget(1.5f + round, 0.2f);
            for (int i = 0; i < 8; i++)
            {
                host.Step(1, Frame);
                Assert.Equal(keptUnit.Transform.LocalPosition, forgottenUnit.Transform.LocalPosition);
                Assert.Equal(keptUnit.Transform.LocalRotation, forgottenUnit.Transform.LocalRotation);
                Assert.Equal(keptUnit.Transform.LocalScale, forgottenUnit.Transform.LocalScale);
            }
            // Matching the kept unit is not enough, as both could be wrong alike, so the end
            // values are also checked against the targets.
            Assert.Equal(new Vector3(round, 0, 2), forgottenUnit.Transform.LocalPosition);
            Assert.Equal(new Vector3(1.5f + round), forgottenUnit.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_killed_forgotten_move_stops_and_its_tween_starts_the_next_move_afresh_without_allocating()
    {
        using var host = new HeadlessHost();
        var a = new Entity("a");
        var b = new Entity("b");
        var tweens = TweenSystem.Of(host.World);
        a.Transform.LocalMoveToAndForget(new Vector3(10, 0, 0), 1f);
        // Four steps are 0.2 s of a 1 s move, so the kill catches it halfway along its path.
        host.Step(4, Frame);
        var stoppedAt = a.Transform.LocalPosition;
        // Kill returns how many tweens it stopped for that target.
        Assert.Equal(1, tweens.Kill(a.Transform));
        // Time must go on after the kill; otherwise a tween that was still alive would go
        // unnoticed.
        host.Step(4, Frame);
        Assert.Equal(stoppedAt, a.Transform.LocalPosition);
        Assert.Equal(0, tweens.Count);

        // The next move reads its own start and ends where it was sent, whatever the killed one left.
        b.Transform.LocalPosition = new Vector3(0, 5, 0);
        // Only the call that starts the move is measured, because host.Step and the asserts may
        // allocate for reasons of their own. Zero bytes means that the killed tween was taken up
        // again.
        long before = GC.GetAllocatedBytesForCurrentThread();
        b.Transform.LocalMoveToAndForget(new Vector3(0, 5, 2), 0.5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step(12, Frame);
        Assert.Equal(new Vector3(0, 5, 2), b.Transform.LocalPosition);
        // The reused tween must have let go of its old target, or it would drag "a" along with
        // "b".
        Assert.Equal(stoppedAt, a.Transform.LocalPosition);
        Assert.False(tweens.IsTweening(b.Transform));
        Assert.Equal(0, bytes);
        // This move takes the one free tween and keeps it busy, so the next call finds none to
        // reuse and has to allocate. That also proves that the byte counter would have noticed an
        // allocation above.
        b.Transform.LocalMoveToAndForget(new Vector3(0, 5, 3), 0.5f);
        before = GC.GetAllocatedBytesForCurrentThread();
        b.Transform.LocalMoveToAndForget(new Vector3(0, 5, 4), 0.5f);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before > 0, "a second move while the first still plays needs a tween of its own");
    }

    [Fact]
    public void Forgotten_numbers_fades_punches_and_jumps_play_as_kept_ones_and_die_with_their_target()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        var (kept, forgotten) = (new Entity("kept"), new Entity("forgotten"));
        float keptValue = 0f, forgottenValue = 0f, keptAlpha = 1f, forgottenAlpha = 1f, keptPunch = 0f, forgottenPunch = 0f;
        int ended = 0;
        for (int round = 0; round < 2; round++)
        {
            // A number tween has no object of its own, so the kept one is tied to its entity by
            // SetTarget, while the forgotten one takes the target as its first argument. That
            // target is what Kill looks for at the end.
            tweens.Float(0f, 3f, 0.4f, v => keptValue = v).SetTarget(kept).OnComplete(() => ended++);
            tweens.FloatAndForget(forgotten, 0f, 3f, 0.4f, v => forgottenValue = v, () => ended++);
            tweens.Fade(kept, () => keptAlpha, a => keptAlpha = a, 0f, 0.3f);
            tweens.FadeAndForget(forgotten, () => forgottenAlpha, a => forgottenAlpha = a, 0f, 0.3f);
            tweens.Punch(kept.Transform, o => keptPunch = o, 0.5f, 0.4f, vibrato: 3);
            tweens.PunchAndForget(forgotten.Transform, o => forgottenPunch = o, 0.5f, 0.4f, vibrato: 3);
            kept.Transform.JumpTo(new Vector3(2, 0, round), 1f, 2, 0.4f).OnComplete(() => ended++);
            forgotten.Transform.JumpToAndForget(new Vector3(2, 0, round), 1f, 2, 0.4f, () => ended++);
            for (int i = 0; i < 10; i++)
            {
                host.Step(1, Frame);
                Assert.Equal(keptValue, forgottenValue);
                Assert.Equal(keptAlpha, forgottenAlpha);
                Assert.Equal(keptPunch, forgottenPunch);
                Assert.Equal(kept.Transform.Position, forgotten.Transform.Position);
            }
            // Four callbacks run per round, from the two number tweens and the two jumps; the
            // fades and punches have none. Afterwards both alphas return to 1, so that the next
            // fade to 0 has a way to go.
            Assert.Equal(4 * (round + 1), ended);
            (keptAlpha, forgottenAlpha) = (1f, 1f);
        }

        tweens.FloatAndForget(forgotten, 0f, 1f, 1f, v => forgottenValue = v, () => ended++);
        host.Step(2, Frame);
        // Exactly one tween is left for this target, since those of the rounds have ended. The 30
        // steps that follow make 1.5 s, longer than the killed tween would have needed.
        Assert.Equal(1, tweens.Kill(forgotten));
        host.Step(30, Frame);
        // The last round left the value at 3, so a value below 0.5 shows both that the new tween
        // had begun to write and that it stopped early.
        Assert.True(forgottenValue < 0.5f);
        // Still the 8 of the two rounds: a killed tween must not run its end callback.
        Assert.Equal(8, ended);
    }
}
