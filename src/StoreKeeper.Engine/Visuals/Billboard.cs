using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>A flat rectangle centred on the entity that always faces the camera.</summary>
public sealed class Billboard : Component
{
    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public string? Texture { get; set; }

    /// <summary>Order among overlapping flat items, higher on top (kept for renderers that sort by it).</summary>
    public int SortingOrder { get; set; }
}
