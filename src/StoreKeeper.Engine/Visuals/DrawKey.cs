namespace StoreKeeper.Engine.Visuals;

/// <summary>What makes two meshes drawable in one instanced call: the same shape, colour, emission and texture.</summary>
public readonly record struct DrawKey(PrimitiveShape Shape, Color Color, Color Emission, string? Texture)
{
    public bool IsTransparent => Color.A < 0.999f;
}
