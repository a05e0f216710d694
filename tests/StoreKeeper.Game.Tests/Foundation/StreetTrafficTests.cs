/*
 * Drives one car along one straight lane and follows it together with the collider it borrows from
 * the object pool. Street builds the scene with fixed numbers, and the tests step the world to see
 * the car move, vanish at the end and return. The collider should exist only while the car is on
 * the road, and losing its manager must not cause warnings.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class StreetTrafficTests
{
    /// <summary>
    /// Needs a host to exist already, because the entities are created without naming a world. The
    /// lane is 20 units long and the speed is 10, so a crossing takes about 2 seconds; equal wait
    /// limits make the pause before the return exactly 1.
    /// </summary>
    private static (StreetTraffic Traffic, Entity Car) Street()
    {
        new Entity("Car Collider Manager").AddComponent<CarColliderManager>();
        var car = new Entity("Car");
        car.AddComponent<CarSpawnListener>();
        var traffic = new Entity("Street Traffic").AddComponent<StreetTraffic>();
        traffic.m_Lanes.Add(new StreetTraffic.Lane(new Vector3(-10f, 0f, -20f), new Vector3(10f, 0f, -20f)));
        traffic.m_Cars.Add(car);
        traffic.m_Speed = 10f;
        traffic.m_WaitRange = new Vector2(1f, 1f);
        return (traffic, car);
    }

    [Fact]
    public void A_car_drives_its_lane_with_its_collider_leaves_the_road_at_the_end_and_comes_back_at_the_start()
    {
        using var host = new HeadlessHost();
        var (_, car) = Street();
        host.Step();
        var collider = car.GetComponent<CarSpawnListener>()!.m_Collider!;
        Assert.NotNull(collider.GetComponent<BoxCollider>());

        float x = car.Transform.Position.X;
        host.StepSeconds(0.5f);
        Assert.True(car.Transform.Position.X > x);
        Assert.Equal(car.Transform.Position, collider.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(car.Transform.Forward, Vector3.UnitX), 3);

        Assert.True(host.StepUntil(() => !car.ActiveSelf, 200));
        // The reference taken at the start is used here, since it is that collider which must be
        // back in the pool.
        Assert.False(ObjectPool.Of(host.World).IsSpawned(collider));
        Assert.True(host.StepUntil(() => car.ActiveSelf, 100));
        // The car is caught as it reappears, so it may have moved slightly: one unit is a tenth of
        // a second at this speed.
        Assert.InRange(car.Transform.Position.X, -10f, -9f);
        // The collider is read from the listener again because the pool may hand out a different
        // one.
        Assert.True(ObjectPool.Of(host.World).IsSpawned(car.GetComponent<CarSpawnListener>()!.m_Collider!));
    }

    [Fact]
    public void A_car_switched_off_after_its_collider_manager_is_gone_returns_nothing_and_says_nothing()
    {
        using var host = new HeadlessHost();
        var (_, car) = Street();
        host.Step();
        CarColliderManager.Instance!.Entity.Destroy();
        // The step lets the manager's removal finish before the car is switched off and tries to
        // give its collider back.
        host.Step();

        car.SetActive(false);
        host.Step();

        Assert.Null(car.GetComponent<CarSpawnListener>()!.m_Collider);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Cars_stand_still_while_time_is_stopped()
    {
        using var host = new HeadlessHost();
        var (_, car) = Street();
        host.Step();
        host.World.Clock.TimeScale = 0f;
        var at = car.Transform.Position;
        // At normal time this second would carry the car about 10 units.
        host.StepSeconds(1f);
        Assert.Equal(at, car.Transform.Position);
    }
}
