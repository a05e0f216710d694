/*
 * Checks the value each kind of tween produces: moves, rotations, scales, punches, jumps, fades,
 * fills and plain numbers. Each test makes a fresh HeadlessHost, starts a tween from a known pose,
 * steps a fixed number of frames and compares the pose with a figure worked out by hand from the
 * elapsed share of the duration. Most halves of a one-second tween are ten frames of 0.05 s.
 * Vector results go through AssertNear, because many small float steps do not land exactly.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Engine.Tests.Tweening;

public class TweenKindTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Compares by distance rather than per component, so the tolerance bounds the total error of
    /// the three axes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_value_depends_on_elapsed_time_only_not_on_the_frame_rate()
    {
        // Runs the same move in its own host and returns the position as a value, read before the
        // host is disposed. 48 frames of 1/120 s and 4 frames of 0.1 s both make 0.4 s, which is
        // part way through the 0.9 s ease, where a dependence on frame count would show.
        Vector3 At(float frameSeconds, int frames)
        {
            using var host = new HeadlessHost();
            var e = host.World.CreateEntity("mover");
            e.Transform.MoveTo(new Vector3(3, -2, 8), 0.9f).SetEase(Ease.InOutCubic);
            host.Step(frames, frameSeconds);
            return e.Transform.Position;
        }

        var smooth = At(1f / 120f, 48); // 0.4 s
        var choppy = At(0.1f, 4);
        AssertNear(smooth, choppy, 1e-4f);
        // Guards against both runs agreeing merely because nothing moved.
        Assert.NotEqual(Vector3.Zero, smooth);
    }

    [Fact]
    public void Move_works_in_world_space_and_local_move_in_the_parents_space()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        // The parent's offset of 10 and scale of 2 make local and world results differ. The local
        // tween ends at local 1, which is world 10 + 2 * 1 = 12. The world tween runs from 10 to
        // 1, so it is at 5.5 half way and ends at local (1 - 10) / 2 = -4.5.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var local = new Entity("local", parent.Transform);
        var world = new Entity("world", parent.Transform);

        local.Transform.LocalMoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        world.Transform.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        host.Step(10, Frame);
        AssertNear(new Vector3(0.5f, 0, 0), local.Transform.LocalPosition);
        AssertNear(new Vector3(5.5f, 0, 0), world.Transform.Position);

        host.Step(10, Frame);
        AssertNear(new Vector3(12, 0, 0), local.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), world.Transform.Position);
        AssertNear(new Vector3(-4.5f, 0, 0), world.Transform.LocalPosition);
    }

    [Fact]
    public void Rotate_takes_the_shortest_way_round()
    {
        using var host = new HeadlessHost();
        var e = new Entity("turner");
        // From 350 to 10 degrees the short way is 20 degrees through 0, while the long way would
        // pass 180.
        e.Transform.EulerAngles = new Vector3(0, 350, 0);
        e.Transform.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);

        // Folds the yaw into its distance from 0, so 355 and 5 both give 5 and the wrap at 360
        // does not matter.
        float FromNorth() => MathF.Min(e.Transform.EulerAngles.Y, 360f - e.Transform.EulerAngles.Y);
        float maxAway = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step(1, Frame);
            maxAway = MathF.Max(maxAway, FromNorth());
            // Index 9 is the tenth frame, 0.5 s in, when the linear turn should be crossing 0.
            if (i == 9) Assert.True(FromNorth() < 0.5f, $"half way at yaw {e.Transform.EulerAngles.Y}");
        }
        Assert.True(maxAway <= 10.01f, $"went {maxAway} degrees from north");
        Assert.Equal(10f, e.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Rotate_to_a_quaternion_matches_rotate_to_its_euler_angles()
    {
        using var host = new HeadlessHost();
        var a = new Entity("a");
        var b = new Entity("b");
        var target = new Vector3(30, 120, 10);
        a.Transform.RotateTo(target, 0.5f);
        b.Transform.RotateTo(EulerMath.FromEuler(target), 0.5f);
        host.Step(5, Frame);
        // No absolute value here: half way, both overloads must give the same quaternion, sign
        // included.
        Assert.True(Quaternion.Dot(a.Transform.Rotation, b.Transform.Rotation) > 0.99999f);
        host.Step(5, Frame);
        // A quaternion and its negative are the same rotation, so the final check ignores the
        // sign.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(target), a.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Scale_reaches_its_target_through_the_ease()
    {
        using var host = new HeadlessHost();
        var e = new Entity("grower");
        e.Transform.ScaleTo(3f, 1f).SetEase(Ease.InQuad);
        // InQuad squares the progress, so half the time gives a quarter of the way from 1 to 3.
        host.Step(10, Frame);
        AssertNear(new Vector3(1.5f), e.Transform.LocalScale); // 1 + 2 * 0.25
        host.Step(10, Frame);
        AssertNear(new Vector3(3f), e.Transform.LocalScale);
    }

    /// <summary>
    /// Public because it is a parameter of a public test method, and C# requires a parameter type
    /// to be at least as accessible as the method.
    /// </summary>
    public enum Punch { Position, Scale, Rotation }

    [Theory]
    [InlineData(Punch.Position, 1f)]
    [InlineData(Punch.Position, 0f)]
    [InlineData(Punch.Scale, 1f)]
    [InlineData(Punch.Scale, 0f)]
    [InlineData(Punch.Rotation, 1f)]
    public void A_punch_swings_and_comes_back_to_rest(Punch kind, float elasticity)
    {
        using var host = new HeadlessHost();
        var e = new Entity("punched");
        // None of the punched Y values rests at its default, so a punch that returned to 0 or 1
        // instead of the starting pose would fail.
        e.Transform.LocalPosition = new Vector3(1, 2, 3);
        e.Transform.LocalScale = new Vector3(2);
        e.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        // Measures the swing as the offset from rest along Y, the only axis punched, so one set of
        // checks serves all three kinds.
        Func<float> along = kind switch
        {
            Punch.Position => () => e.Transform.LocalPosition.Y - 2f,
            Punch.Scale => () => e.Transform.LocalScale.Y - 2f,
            _ => () => EulerMath.ToEuler(e.Transform.LocalRotation).Y - 40f,
        };
        var punch = kind == Punch.Rotation ? new Vector3(0, 20, 0) : new Vector3(0, 0.5f, 0);
        _ = kind switch
        {
            Punch.Position => e.Transform.PunchPosition(punch, 1f, vibrato: 6, elasticity),
            Punch.Scale => e.Transform.PunchScale(punch, 1f, vibrato: 6, elasticity),
            _ => e.Transform.PunchRotation(punch, 1f, vibrato: 6, elasticity),
        };

        float max = 0f, min = 0f;
        // Samples 19 of the 20 frames, all before the punch ends; the last step below brings it to
        // rest.
        for (int i = 0; i < 19; i++)
        {
            host.Step(1, Frame);
            max = MathF.Max(max, along());
            min = MathF.Min(min, along());
        }
        float full = punch.Y;
        Assert.True(max > full * 0.5f, $"peak {max}");
        // With elasticity 0 the swing stays on the punched side of rest. With 1 it must go back
        // past rest by over 30% of the punch, for example below -0.15 for a punch of 0.5.
        if (elasticity == 0f) Assert.True(min > -1e-4f, $"went back past the start to {min}");
        else Assert.True(min < -full * 0.3f, $"no swing back: {min}");

        host.Step(1, Frame);
        // All three properties are checked whichever was punched, so a punch must also leave the
        // other two alone.
        AssertNear(new Vector3(1, 2, 3), e.Transform.LocalPosition);
        AssertNear(new Vector3(2), e.Transform.LocalScale);
        Assert.Equal(40f, EulerMath.ToEuler(e.Transform.LocalRotation).Y, 2);
    }

    [Fact]
    public void Jump_hops_the_given_number_of_times_and_lands_on_the_point()
    {
        using var host = new HeadlessHost();
        var e = new Entity("jumper");
        // The base travels evenly from the start to the point, and each of the two hops takes 0.5
        // s and adds up to 2 units of height. At 0.25 s the base is (1, 0.25) with the hop at its
        // top; at 0.5 s the hop adds nothing.
        e.Transform.JumpTo(new Vector3(4, 1, 0), jumpPower: 2f, jumps: 2, duration: 1f);
        host.Step(5, Frame); // top of the first hop
        AssertNear(new Vector3(1, 0.25f + 2f, 0), e.Transform.Position);
        host.Step(5, Frame); // between the hops
        AssertNear(new Vector3(2, 0.5f, 0), e.Transform.Position);
        host.Step(5, Frame);
        AssertNear(new Vector3(3, 0.75f + 2f, 0), e.Transform.Position);
        host.Step(5, Frame);
        AssertNear(new Vector3(4, 1, 0), e.Transform.Position);
    }

    [Fact]
    public void A_local_jump_and_turn_land_on_their_place_in_the_parent_while_the_parent_moves()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        var e = new Entity("jumper", parent.Transform);
        e.Transform.LocalJumpTo(new Vector3(0, 1, 2), jumpPower: 0.5f, jumps: 1, duration: 1f);
        e.Transform.LocalRotateTo(new Vector3(0, 90, 0), duration: 1f);
        // 25 frames are 1.25 s, so the parent goes on moving and turning for five frames after
        // both tweens end. The jump and the turn share one transform and must not disturb each
        // other.
        for (int i = 0; i < 25; i++)
        {
            parent.Transform.Position += new Vector3(0.3f, 0, 0);
            parent.Transform.Rotation *= EulerMath.FromEuler(new Vector3(0, 5, 0));
            host.Step(1, Frame);
        }
        AssertNear(new Vector3(0, 1, 2), e.Transform.LocalPosition);
        AssertNear(parent.Transform.TransformPoint(new Vector3(0, 1, 2)), e.Transform.Position);
        Assert.Equal(90f, EulerMath.ToEuler(e.Transform.LocalRotation).Y, 2);
    }

    [Fact]
    public void Fade_and_fill_start_from_the_getter_and_stay_between_0_and_1()
    {
        using var host = new HeadlessHost();
        var tweens = TweenSystem.Of(host.World);
        var widget = new object();
        float alpha = 0.2f, fill = 1f;
        var alphas = new List<float>();
        var fills = new List<float>();
        tweens.Fade(widget, () => alpha, v => { alpha = v; alphas.Add(v); }, 1f, 1f).SetEase(Ease.OutBack);
        tweens.Fill(widget, () => fill, v => { fill = v; fills.Add(v); }, 0f, 1f).SetEase(Ease.InBack);
        // The getter, not the value at creation, sets the start, so the fade covers 0.4 to 1 and
        // the next check scales the ease by 0.6.
        alpha = 0.4f; // read when the tween starts, not when it is made

        host.Step(5, Frame);
        Assert.Equal(0.4f + 0.6f * Easing.Evaluate(Ease.OutBack, 0.25f), alpha, 4);
        host.Step(15, Frame);
        Assert.Equal(1f, alpha);
        Assert.Equal(0f, fill);
        // OutBack runs past the end and InBack first backs away from it, so alpha would exceed 1
        // late and fill would exceed 1 early without clamping.
        Assert.All(alphas, v => Assert.InRange(v, 0f, 1f));
        Assert.All(fills, v => Assert.InRange(v, 0f, 1f));
        // The last value is left out because it is 1 in any case; an earlier 1 shows the setter
        // still being called during the overshoot.
        Assert.Contains(1f, alphas.Take(alphas.Count - 1)); // OutBack overshoot was clamped, not dropped
    }

    [Fact]
    public void A_float_tween_hands_every_value_to_its_callback()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        TweenSystem.Of(host.World).Float(10f, 20f, 0.2f, seen.Add).SetEase(Ease.Linear);
        // Two frames more than the 0.2 s tween needs: the callback gets four values, with no call
        // for the start value 10 and none after the end.
        host.Step(6, Frame);
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_number_punch_rises_once_and_rests_at_zero_and_goes_with_its_target()
    {
        using var host = new HeadlessHost();
        var owner = new object();
        float offset = 0f, peak = 0f;
        // With vibrato 0 there is a single swing out. It lasts eight frames: the loop covers
        // seven, and the two steps after it go past the end, where the offset must be exactly 0.
        TweenSystem.Of(host.World).Punch(owner, v => offset = v, 0.1f, 0.4f, vibrato: 0);
        for (int i = 0; i < 7; i++)
        {
            host.Step(1, Frame);
            Assert.True(offset >= 0f, $"one swing out only, got {offset}");
            peak = MathF.Max(peak, offset);
        }
        Assert.InRange(peak, 0.03f, 0.1f);
        host.Step(2, Frame);
        Assert.Equal(0f, offset);

        TweenSystem.Of(host.World).Punch(owner, v => offset = v, 0.1f, 0.4f, vibrato: 0);
        host.Step(2, Frame);
        // The count of one shows that the finished first punch is no longer held under this owner.
        Assert.Equal(1, TweenSystem.Of(host.World).Kill(owner));
    }
}
