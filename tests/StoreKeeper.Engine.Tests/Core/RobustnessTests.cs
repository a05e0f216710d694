/*
 * Checks that the engine keeps its frame going and its objects in order when something awkward
 * happens in the middle of it: a system added during a phase, a handler that throws, an entity
 * made during teardown, a delayed call whose entity goes inactive, and a batch inside a batch.
 * Small private components and systems cause each situation, and HeadlessHost.Step drives the
 * frames.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.Core;

/// <summary>Ways a frame could be taken down or objects leak, each shut.</summary>
public class RobustnessTests
{
    private sealed class LateSystem : WorldSystem
    {
        public int Frames;
        protected internal override void EndFrame() => Frames++;
    }

    private sealed class AddsSystemOnUpdate : WorldSystem
    {
        public LateSystem? Added;
        /// <summary>
        /// Adds the system once, on the first AfterUpdate, which changes the world's systems while
        /// that phase is running.
        /// </summary>
        protected internal override void AfterUpdate() => Added ??= World.AddSystem(new LateSystem());
    }

    [Fact]
    public void A_system_added_during_a_system_phase_joins_without_breaking_the_frame()
    {
        using var host = new HeadlessHost();
        var adder = host.World.AddSystem(new AddsSystemOnUpdate());
        host.Step(3);
        Assert.NotNull(adder.Added);
        // Three steps give three EndFrame calls, so the system joined in time for the end of the
        // very frame that added it. Joining one frame later would give 2.
        Assert.Equal(3, adder.Added!.Frames);
    }

    [Fact]
    public void A_throwing_button_handler_is_reported_and_the_other_handlers_and_the_frame_go_on()
    {
        using var host = new HeadlessHost();
        var canvas = new Entity("ui").AddComponent<UiCanvas>();
        var button = canvas.Add(new Button("Big", "Big"));
        button.Stretch();
        int clicks = 0;
        // Added first on purpose: the second handler can count its click only if this exception is
        // caught in between.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        host.Input.MousePosition = new Vector2(640, 360);
        // Press and release are set before separate steps, so the UI sees one frame with the
        // button down and one with it up. The extra step at the end would show a click that was
        // counted twice.
        host.Input.SetMouseButton(StoreKeeper.Engine.Input.MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(StoreKeeper.Engine.Input.MouseButton.Left, false);
        host.Step();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "broken handler"));
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Makes a new entity while its own is being torn down. The result goes into a static field,
    /// since the test can't reach it through a component that is gone by then.
    /// </summary>
    private sealed class SpawnsOnDestroy : Component
    {
        public static Counter? Leftover;
        protected override void OnDestroy() => Leftover = new Entity(World, "left over").AddComponent<Counter>();
    }

    [Fact]
    public void What_a_teardown_call_creates_during_a_scene_load_belongs_to_the_new_scene()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("A", _ => new Entity("spawner").AddComponent<SpawnsOnDestroy>());
        host.RegisterScene("B", _ => { });
        host.Load("A");
        host.World.Scenes.Load("B");
        // Load only asks for the change. This step tears down A, which runs OnDestroy, and the
        // entity made there must land in B rather than go down with A.
        host.Step();
        var leftover = SpawnsOnDestroy.Leftover!;
        Assert.True(leftover.Entity.Scene.IsLoaded);
        Assert.Equal("B", leftover.Entity.Scene.Name);
        Assert.Same(leftover, host.World.FindFirst<Counter>());
    }

    [Fact]
    public void Deactivating_an_entity_cancels_its_delayed_calls()
    {
        using var host = new HeadlessHost();
        var c = new Entity("e").AddComponent<Counter>();
        bool ran = false;
        c.Delay(0.05f, () => ran = true);
        // The component stays alive, so going inactive is by itself enough to drop the waiting
        // call.
        c.Entity.SetActive(false);
        host.Step(10);
        Assert.False(ran);
    }

    private sealed class Journal : Component
    {
        /// <summary>
        /// Shared by all instances, so that calls on outer and inner end up in one sequence; a test
        /// must clear it first.
        /// </summary>
        public static readonly List<string> Lines = new();
        public string Label = "";
        protected override void OnCreate()
        {
            Lines.Add(Label + ".create");
            // Keeps the inner component from spawning further ones.
            if (Label != "outer") return;
            // The batch holds back OnCreate, which gives the next lines time to set Label before
            // it is written to the journal.
            using (World.Batch())
            {
                var inner = new Entity(World, "inner").AddComponent<Journal>();
                inner.Label = "inner";
            }
            Lines.Add("outer.create done");
        }
        protected override void OnEnable() => Lines.Add(Label + ".enable");
    }

    [Fact]
    public void A_batch_opened_inside_OnCreate_nests_in_the_running_one()
    {
        using var host = new HeadlessHost();
        Journal.Lines.Clear();
        using (host.World.Batch())
        {
            var outer = new Entity("outer").AddComponent<Journal>();
            outer.Label = "outer";
        }
        // The inner batch waits for the outer one: outer's OnCreate finishes before anything is enabled.
        Assert.Equal(new[] { "outer.create", "outer.create done", "inner.create", "outer.enable", "inner.enable" }, Journal.Lines);
    }
}
