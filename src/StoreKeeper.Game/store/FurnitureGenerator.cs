using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>Takes furniture objects (displays, racks, counters, decorative pieces) from the object pool.</summary>
public class FurnitureGenerator : Singleton<FurnitureGenerator>
{
    protected override void OnCreate() => InitializeSingleton(persistent: false);

    /// <summary>The piece at the point, turned to face the player (opposite to the view's forward direction).</summary>
    public Entity? SpawnFurniture(int id, Vector3 position)
    {
        var forward = EngineCamera.Main?.Transform.Forward ?? Vector3.UnitZ;
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        return SpawnFurniture(id, position, EulerMath.FromEuler(new Vector3(0f, yaw, 0f)), Transform);
    }

    public Entity? SpawnFurniture(int id, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var furniture = IDManager.Instance?.FurnitureSO(id);
        if (furniture is null) return null;
        var entity = ObjectPool.Of(World).Spawn(FurnitureTemplates.For(furniture), parent ?? Transform);
        if (entity is null) return null;
        entity.Transform.SetPositionAndRotation(position, rotation);
        return entity;
    }
}
