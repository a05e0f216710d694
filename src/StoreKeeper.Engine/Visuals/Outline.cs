namespace StoreKeeper.Engine.Visuals;

/// <summary>Draws a coloured rim around every mesh of the entity and its children while enabled (the aim highlight).</summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness of the rim in metres.</summary>
    public float Width { get; set; } = 0.02f;
}
