/*
 * Checks when components get their lifecycle calls and in what order. Most tests attach a Probe
 * through AddProbe, run frames with host.Step, and compare the journal the probe wrote. Changes
 * such as SetActive take effect between steps, so the tests look at the journal both before and
 * after a step to tell calls made at once from calls held back for the frame.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Passes journal and label through Probe's thread-static fields, because its property
    /// initialisers read them while AddComponent constructs it, and OnCreate may write to the
    /// journal before AddComponent returns. The finally block clears them, so that a probe made
    /// later without AddProbe gets a journal of its own.
    /// </summary>
    private static Probe AddProbe(Entity e, List<string> journal, string label)
    {
        Probe.NextJournal = journal;
        Probe.NextLabel = label;
        try { return e.AddComponent<Probe>(); }
        finally { Probe.NextJournal = null; Probe.NextLabel = null; }
    }

    [Fact]
    public void Objects_created_in_one_batch_all_create_then_enable_then_start_before_the_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.RegisterScene("S", scene =>
        {
            var a = new Entity("a");
            journal.Add("built a");
            AddProbe(a, journal, "A");
            var b = new Entity("b");
            AddProbe(b, journal, "B");
            journal.Add("built b");
        });
        host.Load("S");
        // The scene builder runs as a batch: "built b" comes before "A.create", so no lifecycle
        // call is made until the builder returns. Then each phase covers both components before
        // the next phase begins.
        Assert.Equal(new[] { "built a", "built b", "A.create", "B.create", "A.enable", "B.enable" }, journal);

        host.Step();
        // Skips the six entries checked above, leaving what the step added.
        Assert.Equal(new[] { "A.start", "B.start", "A.update", "B.update" }, journal.Skip(6));
    }

    [Fact]
    public void Outside_a_batch_a_component_is_created_at_once_and_started_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var e = new Entity("e");
        var p = AddProbe(e, journal, "P");
        Assert.Equal(new[] { "P.create", "P.enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "P.create", "P.enable", "P.start", "P.update" }, journal);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Inactive_entities_are_created_when_first_activated_and_skip_updates_while_inactive()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new Entity("parent");
        // The parent goes inactive before the child exists, so the probe is added to an entity
        // that has not yet been active and even its OnCreate has to wait.
        parent.SetActive(false);
        var child = new Entity("child", parent.Transform);
        var p = AddProbe(child, journal, "C");
        host.Step(3);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true; it is inactive through its parent alone.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "C.create", "C.enable", "C.start", "C.update" }, journal);

        parent.SetActive(false);
        // No step lies between, so OnDisable is called from within SetActive.
        Assert.Equal("C.disable", journal[^1]);
        int updates = p.Updates;
        host.Step(2);
        Assert.Equal(updates, p.Updates);
    }

    [Fact]
    public void Destroy_counts_as_absent_at_once_and_calls_disable_and_destroy_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var e = new Entity("e");
        var child = new Entity("child", e.Transform);
        var p = AddProbe(child, journal, "P");
        host.Step();
        // Drops the start-up calls, so that the journal below holds just the teardown.
        journal.Clear();

        e.Destroy();
        Assert.False(e.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(p.IsAlive);
        Assert.Null(host.World.FindFirst<Probe>());
        // The objects already count as dead, but OnDisable and OnDestroy have not been called yet;
        // they come with the next step.
        Assert.Empty(journal);

        host.Step();
        Assert.Equal(new[] { "P.disable", "P.destroy" }, journal);
        Assert.Empty(host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_entity()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var e = new Entity("e");
        var p = AddProbe(e, journal, "P");
        host.Step();
        p.Enabled = false;
        int updates = p.Updates;
        host.Step(3);
        Assert.Equal(updates, p.Updates);
        p.Enabled = true;
        host.Step();
        Assert.Equal(updates + 1, p.Updates);
        // OnStart is not repeated when the component is enabled again. The second run of updates
        // is missing here because Probe writes down its first update only; the Updates counter
        // covers the rest.
        Assert.Equal(new[] { "P.create", "P.enable", "P.start", "P.update", "P.disable", "P.enable" }, journal);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        // Added before the good one, so the probe's two updates show that the exception did not
        // end the pass over the components.
        new Entity("bad").AddComponent<Thrower>();
        var p = new Entity("good").AddComponent<Probe>();
        host.Step(2);
        Assert.Equal(2, p.Updates);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "boom"));
    }
}
