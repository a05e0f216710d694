namespace StoreKeeper.Engine.Visuals;

/// <summary>A sun, a point light or ambient light; its colour is multiplied by its intensity.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Sun;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;
}
