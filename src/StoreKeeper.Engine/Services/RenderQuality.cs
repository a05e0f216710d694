namespace StoreKeeper.Engine.Services;

/// <summary>
/// What the game's quality setting asks of the host's drawing: how far off stock on the displays is still drawn
/// unit by unit before it becomes one block per slot, and the 3D view's pixels per window pixel (below 1 draws
/// fewer pixels for a weak machine, above 1 draws more and smooths the edges when scaled down to the window).
/// The interface is drawn at the window's own size either way.
/// </summary>
public sealed class RenderQuality
{
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 2f;

    private float renderScale = 1f;
    private float stockBlockDistance = 7f;

    /// <summary>Metres from the eye beyond which a display slot's units are drawn as one block.</summary>
    public float StockBlockDistance
    {
        get => stockBlockDistance;
        set => stockBlockDistance = float.IsFinite(value) ? Math.Max(0f, value) : 7f;
    }

    /// <summary>The 3D view's pixels per window pixel, within <see cref="MinRenderScale"/> and <see cref="MaxRenderScale"/>.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : 1f;
    }

    /// <summary>Edges are smoothed: the view is drawn larger than the window and scaled down to it.</summary>
    public bool Antialiased => renderScale > 1f;

    /// <summary>The world's settings, made on first use.</summary>
    public static RenderQuality Of(World world) => world.GetOrAddService(() => new RenderQuality());
}
