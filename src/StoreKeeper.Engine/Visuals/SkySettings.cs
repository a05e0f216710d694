namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// The background gradient and fog. <see cref="Transition"/> blends from the day colours (0) to the night
/// colours (1); <see cref="Rotation"/> turns the sky about the vertical axis as the day passes.
/// </summary>
public sealed class SkySettings : Component
{
    public Color DayTopColor { get; set; } = Color.FromBytes(84, 148, 222);
    public Color DayHorizonColor { get; set; } = Color.FromBytes(196, 222, 240);
    public Color NightTopColor { get; set; } = Color.FromBytes(8, 12, 32);
    public Color NightHorizonColor { get; set; } = Color.FromBytes(40, 48, 80);

    private float transition;

    public float Transition
    {
        get => transition;
        set => transition = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Degrees about the vertical axis.</summary>
    public float Rotation { get; set; }

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = Color.FromBytes(196, 222, 240);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 120f;

    public Color TopColor => Color.Lerp(DayTopColor, NightTopColor, transition);

    public Color HorizonColor => Color.Lerp(DayHorizonColor, NightHorizonColor, transition);
}
