/*
 * Pins down how the shared Instance of Singleton<T> follows the world of the running host: null
 * without an active manager, the live one when there is one, and another after a scene load or a
 * destroy. Each test builds its own HeadlessHost and disposes it at the end. Only the last test
 * calls Register; the others rely on Instance finding a manager that was merely added.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class SingletonTests
{
    private sealed class TestManager : Singleton<TestManager>
    {
        /// <summary>
        /// Lets a test pick the moment of registering and the persistent flag. Adding the component
        /// alone does not remove a duplicate.
        /// </summary>
        public void Register(bool persistent) => InitializeSingleton(persistent);
    }

    [Fact]
    public void Instance_is_none_without_a_manager_and_finds_the_one_a_later_scene_brings()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("Empty", _ => { });
        host.RegisterScene("WithManager", _ => new Entity("Manager").AddComponent<TestManager>());
        host.Load("Empty");

        Assert.Null(TestManager.Instance);
        Assert.Null(host.World.FindFirst<TestManager>(includeInactive: true));

        host.Load("WithManager");
        var first = TestManager.Instance;
        Assert.NotNull(first);
        Assert.Same(first, TestManager.Instance);

        // Loading the scene again ends the first manager and builds another, so Instance must not
        // go on handing out the dead one.
        host.Load("WithManager");
        var second = TestManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(first!.IsAlive);
    }

    [Fact]
    public void An_inactive_manager_is_not_found_and_a_destroyed_one_is_replaced_by_the_next_active_one()
    {
        using var host = new HeadlessHost();
        var inactive = new Entity("Inactive");
        inactive.AddComponent<TestManager>();
        inactive.SetActive(false);
        Assert.Null(TestManager.Instance);

        var first = new Entity("First").AddComponent<TestManager>();
        var second = new Entity("Second").AddComponent<TestManager>();
        Assert.Same(first, TestManager.Instance);

        first.Entity.Destroy();
        Assert.Same(second, TestManager.Instance);
    }

    [Fact]
    public void InitializeSingleton_destroys_a_second_instance_with_a_warning_and_can_persist_the_first()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("A", _ => { });
        host.Load("A");
        var first = new Entity("First").AddComponent<TestManager>();
        first.Register(persistent: true);
        var second = new Entity("Second").AddComponent<TestManager>();
        second.Register(persistent: false);

        Assert.False(second.IsAlive);
        Assert.True(host.World.Log.Contains(LogLevel.Warning,
            "Another instance of Singleton<TestManager> detected on GO Second. Destroyed"));

        // A scene load would end an ordinary manager; this one survives because it registered with
        // persistent: true.
        host.Load("A");
        Assert.True(first.IsAlive);
        Assert.Same(first, TestManager.Instance);
    }
}
