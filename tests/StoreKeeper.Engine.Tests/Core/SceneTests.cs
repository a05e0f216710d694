/*
 * Checks how scenes are registered, loaded and replaced. HostWithScenes registers Boot and Menu,
 * whose builders each make one marked entity, so a test can tell from the markers which scene's
 * objects are alive. A load requested through World.Scenes takes effect when a frame ends, so
 * these tests call Step before they look for the new scene.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component { }

    /// <summary>
    /// Registers the scenes without loading one. The order counts, as it gives Boot index 0 and
    /// Menu index 1. The caller must dispose the host.
    /// </summary>
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.RegisterScene("Boot", _ => new Entity("boot thing").AddComponent<Marker>());
        host.RegisterScene("Menu", _ => new Entity("menu thing").AddComponent<Marker>());
        return host;
    }

    [Fact]
    public void Scenes_get_build_indexes_in_registration_order()
    {
        using var host = HostWithScenes();
        Assert.Equal(0, host.World.Scenes.IndexOf("Boot"));
        Assert.Equal("Menu", host.World.Scenes.NameOf(1));
        Assert.Null(host.World.Scenes.NameOf(7));
    }

    [Fact]
    public void A_load_replaces_the_scene_after_the_frame_and_keeps_persistent_objects()
    {
        using var host = HostWithScenes();
        host.Load("Boot");
        var keeper = new Entity("keeper");
        keeper.AddComponent<Marker>();
        keeper.KeepAcrossScenes();
        // FindFirst gives the component created first, so this is the scene's own entity although
        // keeper has a Marker as well.
        var bootThing = host.World.FindFirst<Marker>()!.Entity;
        Assert.Equal("boot thing", bootThing.Name);

        host.World.Scenes.Load("Menu");
        Assert.Equal("Boot", host.World.Scenes.ActiveScene.Name); // not before the frame ends
        host.Step();
        Assert.Equal("Menu", host.World.Scenes.ActiveScene.Name);
        Assert.False(bootThing.IsAlive);
        Assert.True(keeper.IsAlive);
        var names = host.World.FindAll<Marker>().Select(m => m.Entity.Name).ToArray();
        // The list follows the order of creation: keeper was made while Boot was active, before
        // Menu was built.
        Assert.Equal(new[] { "keeper", "menu thing" }, names);
    }

    [Fact]
    public void A_background_load_climbs_to_point_nine_waits_for_activation_then_finishes()
    {
        using var host = HostWithScenes();
        host.Load("Boot");
        var op = host.World.Scenes.LoadAsync("Menu");
        // Holds the load back at its last stage. However many frames pass, progress stays at 0.9
        // and Boot stays active until this is set to true.
        op.AllowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Boot", host.World.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Menu", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_after_first_load_hook_runs_once_and_unknown_scenes_are_reported()
    {
        using var host = HostWithScenes();
        int hooks = 0;
        // Subscribed before the first load. Two scenes are loaded after this, yet the count must
        // stay at 1.
        host.World.Scenes.AfterFirstSceneLoad += () => hooks++;
        host.Load("Boot");
        host.World.Scenes.Load("Menu");
        host.Step();
        Assert.Equal(1, hooks);

        // An unknown name throws nothing here; the step logs an error and leaves the active scene
        // in place.
        host.World.Scenes.Load("Nowhere");
        host.Step();
        Assert.Equal("Menu", host.World.Scenes.ActiveScene.Name);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "Nowhere"));
    }
}
