using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>Takes furniture objects (displays, racks, counters, decorative pieces) from the object pool.</summary>
public class FurnitureGenerator : Singleton<FurnitureGenerator>
{
    private IDManager? ids;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        ids = Require<IDManager>();
    }

    /// <summary>The piece at the point, turned to face the player (opposite to the view's forward direction).</summary>
    public Entity? SpawnFurniture(int id, Vector3 position) =>
        SpawnFurniture(id, position, FacingView(EngineCamera.Main), Transform);

    /// <summary>Upright and turned toward the view: the opposite of its forward direction on the ground.</summary>
    public static Quaternion FacingView(EngineCamera? camera)
    {
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        return EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
    }

    /// <summary>
    /// A saved piece where its record puts it, only when its id names a definition of the kind the caller keeps;
    /// none for an unknown id or one of another kind.
    /// </summary>
    public Entity? SpawnSaved(int id, TransformData at, Predicate<FurnitureSO> kind, Transform? parent) =>
        // Looked up quietly: a saved id this game lacks is the caller's warning, not an error.
        ids?.Furnitures.Find(f => f.ID == id) is { } so && kind(so) ? SpawnFurniture(id, at.Position, at.Rotation, parent) : null;

    /// <summary>Whether the id names a furniture definition of this game (asked quietly).</summary>
    public bool Knows(int id) => ids?.Furnitures.Exists(f => f.ID == id) == true;

    public Entity? SpawnFurniture(int id, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var furniture = ids?.FurnitureSO(id);
        if (furniture is null) return null;
        var entity = ObjectPool.Of(World).Spawn(FurnitureTemplates.For(furniture), parent ?? Transform);
        if (entity is null) return null;
        entity.Transform.SetPositionAndRotation(position, rotation);
        return entity;
    }
}
