using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The store's three shared interior materials: every wall, floor and ceiling piece wears one of them (the
/// building's and any section's built later), so a decoration chosen on the computer shows on all of them at once.
/// They belong to the world; the store's decoration manager dresses them whenever the store scene starts.
/// </summary>
public sealed class InteriorMaterials
{
    /// <summary>Metres of surface one texture covers; a pattern's repeats are fitted into it.</summary>
    public const float TileMetres = 2f;

    public SharedMaterial Wall { get; } = new("Store Walls");
    public SharedMaterial Floor { get; } = new("Store Floor");
    public SharedMaterial Ceiling { get; } = new("Store Ceiling");

    public static InteriorMaterials Of(World world) => world.GetOrAddService(() => new InteriorMaterials());

    /// <summary>Puts the world's wall material on each piece.</summary>
    public static void DressWalls(World world, params Entity[] pieces)
    {
        foreach (var piece in pieces) Dress(piece.GetComponent<MeshRenderer>()!, Of(world).Wall);
    }

    /// <summary>Puts the material on a piece of surface, its texture laid by the piece's place in the world.</summary>
    public static void Dress(MeshRenderer surface, SharedMaterial material)
    {
        // The texture carries the colour.
        surface.Color = Color.White;
        surface.Material = material;
        surface.TextureTile = TileMetres;
    }
}
