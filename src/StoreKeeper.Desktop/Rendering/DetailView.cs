using System.Numerics;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Picks a shape's level of detail from its size on screen: the eye, and how many pixels one metre covers one
/// metre away (the viewport's height over the view's vertical extent).
/// </summary>
internal readonly record struct DetailView(Vector3 Eye, float PixelsPerMetre)
{
    // Meshes at least this many pixels across get the finest level, then the next; smaller ones the coarsest.
    private const float FinestPixels = 160f;
    private const float MiddlePixels = 56f;

    public static DetailView Of(Vector3 eye, float fieldOfViewDegrees, int viewportHeight) =>
        new(eye, viewportHeight / (2f * MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f)));

    public int LevelFor(in Matrix4x4 model, int levels)
    {
        float size = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float distance = MathF.Max(0.01f, Vector3.Distance(Eye, model.Translation));
        float pixels = size * PixelsPerMetre / distance;
        int level = pixels >= FinestPixels ? 0 : pixels >= MiddlePixels ? 1 : 2;
        return Math.Min(level, levels - 1);
    }
}
