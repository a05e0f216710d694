using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>The coloured blocks the game's own objects are modelled from.</summary>
internal static class ModelParts
{
    /// <summary>
    /// A block of <paramref name="size"/> centred at <paramref name="at"/> under <paramref name="parent"/> (in the
    /// world without one); a solid one has a box collider of its size.
    /// </summary>
    public static MeshRenderer Block(World world, Transform? parent, string name, Vector3 at, Vector3 size, Color color,
        bool solid = false, bool castShadows = true, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var entity = world.CreateEntity(name, parent);
        entity.Transform.LocalPosition = at;
        var mesh = entity.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Color = color;
        mesh.CastShadows = castShadows;
        if (solid) entity.AddComponent<BoxCollider>().Size = size;
        return mesh;
    }

    /// <summary>
    /// The parent of a piece's blocks: a piece is modelled facing -Z, and this turns it so its front is the piece's
    /// forward (+Z), so a piece spawned facing the player shows its front.
    /// </summary>
    public static Transform FrontTurnedModel(World world, Entity root)
    {
        var model = world.CreateEntity("Model", root.Transform);
        model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return model.Transform;
    }
}
