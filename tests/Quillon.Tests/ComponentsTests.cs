/*
 * Exercises library components in a headless world: a throttled update event, a relay of lifecycle
 * and trigger moments, a singleton made on demand and the limb goals of an animator. Tests create
 * the host first, then entities, step frames and check a log, a count or a weight. Where a
 * component needs its fields or neighbours in place as it is created, the setup is wrapped in a
 * batch. The update event is static, so managers share its listeners, and these must not carry
 * over into a later world.
 */
using System.Numerics;
using Quillon.Events;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.UI;

namespace Quillon.Tests;

public class ComponentsTests
{
    /// <summary>
    /// The sign of the interval does not matter, so -3 gives the same frames as 3; an interval of 0
    /// raises the event on frame 0 alone.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(3, new[] { 0, 3, 6, 9 })]
    [InlineData(-3, new[] { 0, 3, 6, 9 })]
    [InlineData(0, new[] { 0 })]
    public void The_throttled_event_is_raised_on_frames_that_are_multiples_of_the_interval(int interval, int[] frames)
    {
        using var host = new HeadlessHost();
        var seen = new List<long>();
        // The frame count has already moved on when the event is raised, so one is taken off to
        // number frames from 0.
        UpdateManager.OnUpdate += () => seen.Add(host.World.Clock.FrameCount - 1);
        new Entity("Updates").AddComponent<UpdateManager>().Interval = interval;
        host.Step(10);
        Assert.Equal(frames.Select(f => (long)f), seen);
    }

    [Fact]
    public void Two_managers_raise_the_one_event_twice_and_a_new_world_starts_without_listeners()
    {
        using (var host = new HeadlessHost())
        {
            int raised = 0;
            UpdateManager.OnUpdate += () => raised++;
            new Entity("A").AddComponent<UpdateManager>().Interval = 1;
            new Entity("B").AddComponent<UpdateManager>().Interval = 1;
            host.Step();
            Assert.Equal(2, raised);
        }
        using (var host = new HeadlessHost())
        {
            // Nobody listens in this world, so the steps must pass without the event throwing.
            new Entity("C").AddComponent<UpdateManager>();
            host.Step(3);
        }
    }

    /// <summary>
    /// Makes an event that writes its name to a shared log, so tests can check order as well as
    /// number.
    /// </summary>
    private static UiEvent Count(List<string> log, string name)
    {
        var e = new UiEvent();
        e.AddListener(() => log.Add(name));
        return e;
    }

    [Fact]
    public void Custom_events_relay_the_moments_and_switching_off_ends_the_delay_for_good()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var entity = new Entity("Relay");
        // Without the batch the awake and enable moments would pass before their lists were
        // assigned, and the log would miss them.
        using (host.World.Batch())
        {
            var relay = entity.AddComponent<CustomEvents>();
            relay.DisableOrNot = true;
            // Switching off at 2 seconds comes before the delayed event at 5, so the delay is cut
            // short.
            relay.TimeToDisable = 2;
            relay.DelayEventTime = 5;
            relay.AwakeEvent = Count(log, "awake");
            relay.OnEnableEvent = Count(log, "enable");
            relay.OnStartEvent = Count(log, "start");
            relay.OnDisableEvent = Count(log, "disable");
            relay.OnDestroyEvent = Count(log, "destroy");
            relay.EventAfterTime = Count(log, "after");
        }
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start" }, log);
        host.StepSeconds(2.1f);
        Assert.False(entity.ActiveSelf);
        Assert.Equal("disable", log[^1]);
        entity.SetActive(true);
        // Six seconds would cover the whole 5-second delay had switching the entity back on
        // started it again.
        host.StepSeconds(6f);
        Assert.DoesNotContain("after", log);
        entity.Destroy();
        host.Step();
        Assert.Equal("destroy", log[^1]);
    }

    [Fact]
    public void Custom_events_raise_the_delayed_list_when_left_alone()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var relay = new Entity("Relay").AddComponent<CustomEvents>();
        relay.EventAfterTime = Count(log, "after");
        // Set after the component is added but before the first step, which is early enough for
        // the delay to use it.
        relay.DelayEventTime = 1;
        host.StepSeconds(1.2f);
        Assert.Equal(new[] { "after" }, log);
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Shopper", 0)]
    public void Only_a_collider_bearing_the_tag_raises_the_trigger_lists(string tag, int expected)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var zone = new Entity("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var relay = zone.AddComponent<CustomEvents>();
        relay.OnTriggerEnterEvent = Count(log, "enter");
        relay.OntriggerExitEvent = Count(log, "exit");

        var probe = new Entity("Probe") { Tag = tag };
        // Starts well outside the zone, which reaches 1 unit from its centre, so that the move in
        // raises enter and the move out raises exit.
        probe.Transform.Position = new Vector3(0, 0, -5);
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        // A kinematic body is not pushed by forces, so only the test moves the probe.
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(3);
        probe.Transform.Position = Vector3.Zero;
        host.Step(5);
        probe.Transform.Position = new Vector3(0, 0, 5);
        host.Step(5);
        Assert.Equal(expected, log.Count(l => l == "enter"));
        Assert.Equal(expected, log.Count(l => l == "exit"));
    }

    /// <summary>
    /// Needs no members: the base class makes the instance on demand and names its entity after the
    /// type.
    /// </summary>
    private sealed class Lazy : Quillon.Singleton.Singleton<Lazy> { }

    [Fact]
    public void The_scene_singleton_is_made_once_and_none_after_quitting()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("S", _ => { });
        host.Load("S");
        var first = Lazy.GetInstance();
        Assert.Equal("Lazy", first!.Entity.Name);
        Assert.Same(first, Lazy.GetInstance());
        // Loading the scene again ends the first instance, so the next request must make a new one
        // rather than return the old.
        host.Load("S");
        var second = Lazy.GetInstance();
        Assert.NotSame(first, second);
        // After quitting, a request gives null instead of making a new entity, so callers must
        // allow for null during shutdown.
        host.World.Quit();
        Assert.Null(Lazy.GetInstance());
    }

    private static (AnimatorComponent, IKAnimation) Figure()
    {
        var figure = new Entity("Figure");
        AnimatorComponent animator;
        IKAnimation ik;
        // Both components are added in one batch; the animation then finds the animator beside it,
        // though no line here assigns it.
        using (World.Current!.Batch())
        {
            animator = figure.AddComponent<AnimatorComponent>();
            ik = figure.AddComponent<IKAnimation>();
        }
        return (animator, ik);
    }

    [Fact]
    public void Limb_goals_pin_only_the_assigned_limbs_and_respect_the_switches()
    {
        using var host = new HeadlessHost();
        var (animator, ik) = Figure();
        Assert.Same(animator, ik.animator);
        var target = new Entity("Handle").Transform;
        target.Position = new Vector3(1, 1, 1);
        // Only this limb gets a target, so the other three must keep a weight of 0.
        ik.IKPoints.leftFoot = target;
        host.Step();
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        Assert.Equal(new Vector3(1, 1, 1), animator.GetIKPosition(AvatarIKGoal.LeftFoot));
        foreach (var other in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.RightFoot })
            Assert.Equal(0f, animator.GetIKPositionWeight(other));

        target.Position = new Vector3(2, 2, 2);
        // A negative speed freezes the goal: the weight stays at 1, but the position stays at (1,
        // 1, 1) although the target has moved to (2, 2, 2).
        ik.speed = -1;
        host.Step();
        Assert.Equal(1f, animator.GetIKRotationWeight(AvatarIKGoal.LeftFoot));
        Assert.Equal(new Vector3(1, 1, 1), animator.GetIKPosition(AvatarIKGoal.LeftFoot));

        ik.ikActive = false;
        host.Step();
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));

        ik.ikActive = true;
        animator.Enabled = false;
        // Runs the pass directly with the animator disabled: ikActive is on again, yet the weight
        // must stay at 0.
        animator.RunLimbGoalPass();
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
    }
}
