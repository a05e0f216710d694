using Raylib_cs;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Draws the world's texture canvases (a monitor's desktop) into textures the 3D renderer puts on their surfaces.
/// A canvas is drawn again only when its <see cref="UiRoot.Version"/> moved, so an unchanged monitor costs nothing.
/// </summary>
internal sealed class TextureCanvasDrawer : IDisposable
{
    private readonly RaylibUiRenderer renderer;
    private readonly Dictionary<UiRoot, (int Version, RenderTexture2D Upright)> drawn = new();

    public TextureCanvasDrawer(RaylibUiRenderer renderer) => this.renderer = renderer;

    /// <summary>The canvases given a texture so far, and the room of the map keeping them.</summary>
    public long Footprint => (long)drawn.Count + drawn.Capacity;

    /// <summary>How many canvas redraws were made so far (the benchmark reads it).</summary>
    public int Redraws { get; private set; }

    public void Draw(ReadOnlyListView<UiRoot> canvases)
    {
        foreach (var canvas in canvases)
        {
            if (canvas.TextureName is not { } name) continue;
            if (drawn.TryGetValue(canvas, out var last) && last.Version == canvas.Version) continue;
            var flipped = renderer.DrawToTexture(canvas, new Color(8, 10, 14, 255));
            var upright = last.Upright;
            if (upright.Id == 0 || upright.Texture.Width != flipped.Width || upright.Texture.Height != flipped.Height)
            {
                if (upright.Id != 0) Raylib.UnloadRenderTexture(upright);
                upright = Raylib.LoadRenderTexture(flipped.Width, flipped.Height);
                Raylib.SetTextureFilter(upright.Texture, TextureFilter.Bilinear);
            }
            // Render textures come out upside down; one flipped copy gives the surface an upright image.
            Raylib.BeginTextureMode(upright);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTextureRec(flipped, new Rectangle(0, 0, flipped.Width, -flipped.Height), System.Numerics.Vector2.Zero, Color.White);
            Raylib.EndTextureMode();
            drawn[canvas] = (canvas.Version, upright);
            SurfaceTextures.Set(name, upright.Texture.Id);
            Redraws++;
        }
    }

    public void Dispose()
    {
        foreach (var (canvas, entry) in drawn)
        {
            if (canvas.TextureName is { } name) SurfaceTextures.Remove(name);
            Raylib.UnloadRenderTexture(entry.Upright);
        }
        drawn.Clear();
    }
}
