using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// One canvas: a retained widget tree laid out in a 1920x1080 reference space scaled uniformly to its target
/// (the window, or a texture shown on a 3D surface). The host calls <see cref="Update"/> once per frame with a
/// <see cref="UiInput"/> snapshot, then draws the tree; tests do the same without a window.
/// <para>
/// Canvas coordinates have their origin at the TOP-LEFT with Y growing downwards, in reference units (a
/// 1280x720 window shows the same 1920x1080 canvas at scale 2/3). Screen positions in the game's rules have
/// their origin at the BOTTOM-LEFT with Y up, in pixels: convert them with <see cref="ScreenToCanvas"/> and
/// <see cref="CanvasToScreen"/>.
/// </para>
/// <example>
/// A panel with a label and a button:
/// <code>
/// var ui = new UiRoot(measurer);
/// var panel = ui.Add(new Image("Panel") { Color = UiColor.Hex("#202830E0") });
/// panel.Place(UiAlignment.Center, Vector2.Zero, new Vector2(600, 300));
/// panel.Layout = new VerticalLayout { Padding = new UiPadding(24), Spacing = 16, ChildAlignment = UiAlignment.Top };
/// panel.Add(new Label("Title", "Closing time: &lt;color=#FFD040&gt;8 PM&lt;/color&gt;") { Size = new(552, 50) });
/// var ok = panel.Add(new Button("Ok", "OK"));
/// ok.OnClick.AddListener(() =&gt; panel.Active = false);
///
/// // each frame, in the host:
/// input.BeginFrame();
/// input.Pointer = ui.ScreenToCanvas(mouseBottomLeft);
/// input.PointerDown = mouseHeld;
/// ui.Update(input);
/// if (!ui.PointerConsumed) world.HandleClick();
/// </code>
/// </example>
/// </summary>
public sealed partial class UiRoot
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    private int screenWidth = 1920, screenHeight = 1080;
    private int textureWidth, textureHeight;

    public UiRoot(ITextMeasurer? measurer = null)
    {
        Measurer = measurer ?? new FixedAdvanceTextMeasurer();
        Canvas = new UiWidget("Canvas") { OwnerRoot = this };
        Overlay = new UiWidget("Overlay") { OwnerRoot = this };
        Canvas.Stretch();
        Overlay.Stretch();
    }

    public ITextMeasurer Measurer { get; set; }

    /// <summary>Everything added with <see cref="Add{T}"/>; fills the canvas.</summary>
    public UiWidget Canvas { get; }

    /// <summary>Drawn and hit after the canvas: open dropdown lists live here.</summary>
    public UiWidget Overlay { get; }

    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ScaleWithHeight;

    /// <summary>0 follows the width, 1 the height (with <see cref="UiScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public UiCanvasTarget Target { get; private set; } = UiCanvasTarget.Screen;

    /// <summary>Size in pixels of what the canvas is drawn into: the window, or the texture.</summary>
    public int PixelWidth => Target == UiCanvasTarget.Texture ? textureWidth : screenWidth;
    public int PixelHeight => Target == UiCanvasTarget.Texture ? textureHeight : screenHeight;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            float sw = PixelWidth / ReferenceSize.X, sh = PixelHeight / ReferenceSize.Y;
            if (ScaleMode == UiScaleMode.ScaleWithHeight) return sh;
            float t = Math.Clamp(MatchWidthOrHeight, 0, 1);
            return MathF.Pow(2, float.Lerp(MathF.Log2(sw), MathF.Log2(sh), t));
        }
    }

    /// <summary>The canvas in canvas units: the reference size stretched to the target's aspect.</summary>
    public Vector2 CanvasSize => new(PixelWidth / Scale, PixelHeight / Scale);

    /// <summary>The host reports the window's size in pixels (every frame, or on resize).</summary>
    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    /// <summary>Draw this canvas into a texture of this many pixels (for a 3D surface) instead of the window.</summary>
    public void ShowInTexture(int width, int height)
    {
        textureWidth = Math.Max(1, width);
        textureHeight = Math.Max(1, height);
        Target = UiCanvasTarget.Texture;
    }

    public void ShowOnScreen() => Target = UiCanvasTarget.Screen;

    /// <summary>A pixel position with origin bottom-left, Y up, to canvas units (top-left, Y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (PixelHeight - screen.Y) / Scale);

    /// <summary>Canvas units (top-left, Y down) to a pixel position with origin bottom-left, Y up.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * Scale, PixelHeight - canvas.Y * Scale);

    /// <summary>A point on the texture as UV ((0,0) bottom-left, (1,1) top-right, as a ray hit gives it) to canvas units.</summary>
    public Vector2 TextureUvToCanvas(Vector2 uv) => new(uv.X * CanvasSize.X, (1 - uv.Y) * CanvasSize.Y);

    public T Add<T>(T widget) where T : UiWidget => Canvas.Add(widget);

    public UiWidget? Find(string name) => Canvas.Find(name) ?? Overlay.Find(name);

    public T? Find<T>(string name) where T : UiWidget => Canvas.Find<T>(name) ?? Overlay.Find<T>(name);
}
