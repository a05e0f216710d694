namespace StoreKeeper.Engine.UI;

/// <summary>Where a canvas is drawn: over the whole window, or into a texture the host puts on a 3D surface.</summary>
public enum UiCanvasTarget
{
    Screen,
    Texture,
}
