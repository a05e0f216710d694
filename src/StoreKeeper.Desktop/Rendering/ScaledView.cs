using System.Numerics;
using Raylib_cs;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Draws the 3D view at a scale of the window's pixels: into a texture of the scaled size, then stretched over the
/// window with bilinear filtering. Fewer pixels cost a software rasteriser less; more, scaled down, smooth the
/// edges. At scale 1 the view is drawn straight to the window.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D target;
    private bool active;

    /// <summary>Starts the view's drawing; the size to draw it at.</summary>
    public (int Width, int Height) Begin(int width, int height, float scale)
    {
        active = MathF.Abs(scale - 1f) > 0.01f;
        if (!active) return (width, height);
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        return (w, h);
    }

    /// <summary>Ends the view's drawing and puts it over the whole window.</summary>
    public void End(int width, int height)
    {
        if (!active) return;
        Raylib.EndTextureMode();
        var texture = target.Texture;
        // Render textures are stored bottom-up: the source is read upside down.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
