namespace StoreKeeper.Engine.Visuals;

/// <summary>A line of text in the world (price tags, labels), centred on the entity.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in metres.</summary>
    public float Size { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public TextFacing Facing { get; set; } = TextFacing.Transform;
}
