/*
 * Checks the life of a SingletonPresistent: created on first request, kept across scene loads,
 * replaced once destroyed, and withheld after the application quits. Each case runs in its own
 * HeadlessHost, because GetInstance is static and works on the current world. The nested Service
 * type stands in for a real singleton.
 */
using Quillon.Singleton;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace Quillon.Tests.Singleton;

public class SingletonPresistentTests
{
    private sealed class Service : SingletonPresistent<Service> { }

    [Fact]
    public void GetInstance_creates_one_named_object_once_and_keeps_it_across_scene_loads()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("A", _ => { });
        host.Load("A");

        var first = Service.GetInstance();
        Assert.NotNull(first);
        Assert.Equal("Service", first!.Entity.Name);
        Assert.Same(first, Service.GetInstance());

        // Loading the scene again replaces its contents, so the instance survives only if it lives
        // outside that scene.
        host.Load("A");
        Assert.True(first.IsAlive);
        Assert.Same(first, Service.GetInstance());
        Assert.Single(host.World.FindAll<Service>());
    }

    [Fact]
    public void A_duplicate_brought_in_by_a_later_scene_destroys_its_whole_object_and_the_first_stays()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("WithService", _ =>
        {
            // The child shows that the duplicate goes as a whole object and not just as a
            // component.
            var holder = new Entity("Holder");
            holder.AddComponent<Service>();
            new Entity("Child", holder.Transform);
        });
        host.Load("WithService");
        var first = Service.GetInstance();
        var firstHolder = first!.Entity;

        // The second load builds another Holder with its own Service; the step after it lets the
        // removal of that duplicate finish.
        host.Load("WithService");
        host.Step();

        Assert.True(first.IsAlive);
        Assert.Same(first, Service.GetInstance());
        Assert.Single(host.World.FindAll<Service>());
        Assert.DoesNotContain(host.World.Scenes.ActiveScene.Roots, e => e.Name == "Holder");
        // The surviving Holder sits among the persistent roots and is the very object from the
        // first load.
        Assert.Same(firstHolder, Assert.Single(host.World.Scenes.Persistent.Roots, e => e.Name == "Holder"));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_a_new_one()
    {
        using var host = new HeadlessHost();
        var first = Service.GetInstance()!;
        first.Entity.Destroy();
        host.Step();
        var second = Service.GetInstance();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Once_the_application_quits_it_returns_none_and_creates_nothing()
    {
        using var host = new HeadlessHost();
        var first = Service.GetInstance();
        Assert.NotNull(first);
        first!.Entity.Destroy();
        host.Step();
        // A live Service is present when the world quits, so the null below shows that quitting
        // outranks an instance that could be found. The equal counts show that none was created
        // either.
        new Entity("Other").AddComponent<Service>();
        host.World.Quit();

        int before = host.World.FindAll<Service>(includeInactive: true).Count;
        Assert.Null(Service.GetInstance());
        Assert.Equal(before, host.World.FindAll<Service>(includeInactive: true).Count);
    }

    [Fact]
    public void A_quit_in_one_world_does_not_leak_into_the_next()
    {
        // The first host is disposed before the second is made, so any quit state kept beyond its
        // world would make the last check fail.
        using (var first = new HeadlessHost())
        {
            Service.GetInstance();
            first.World.Quit();
            Assert.Null(Service.GetInstance());
        }
        using var second = new HeadlessHost();
        Assert.NotNull(Service.GetInstance());
    }
}
