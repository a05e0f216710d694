using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// Draws a primitive at its entity: <see cref="Size"/> scales the unit shape before the transform. For a capsule
/// X is the diameter and Y the full height. Renderers with equal shape, colour, emission and texture are drawn
/// together (instanced) by the host.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Texture name, used when no <see cref="MaterialSlots"/> fills the base slot.</summary>
    public string? Texture { get; set; }

    /// <summary>Hidden renderers stay enabled (they keep their place) but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Kept for authored data; the host draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;
}
