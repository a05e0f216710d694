using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Gives each car of the street traffic a collider of the game's own from the object pool, kept under this
/// manager, so the cars stop the player and shoppers the way the building does.
/// </summary>
public class CarColliderManager : Singleton<CarColliderManager>
{
    /// <summary>The size of a car's collider.</summary>
    public static readonly Vector3 CarSize = new(1.8f, 1.5f, 4.2f);

    /// <summary>The collider's recipe: a box of a car's size standing on the road.</summary>
    public static readonly EntityTemplate m_CarCollider = new("Car Collider", (world, parent) =>
    {
        var entity = world.CreateEntity("Car Collider", parent);
        var box = entity.AddComponent<BoxCollider>();
        box.Size = CarSize;
        box.Center = new Vector3(0f, CarSize.Y / 2f, 0f);
        return entity;
    });

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    public Entity? SpawnCarCollider() => ObjectPool.Of(World).Spawn(m_CarCollider, Transform);

    public void DespawnCarCollider(Entity carCollider) => ObjectPool.Of(World).DespawnIfSpawned(carCollider);
}
