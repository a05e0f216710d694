/*
 * Builds sprites and text in the world and on the interface, and turns pointer or screen positions
 * into world points. The short overloads fill in defaults and pass on to one full overload, which
 * does the work. Everything is created in, or read from, CurrentWorld, and the canvas found for
 * interface text is remembered in State. Pointer conversions come in two kinds: some take a point
 * at a given camera depth, while the _Perspective ones intersect a ray with the plane z = 0.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon;

// World sprites and text, interface sprites and text, the canvas, pointer and screen positions.
public static partial class QuillonExtensions
{
    /// <summary>
    /// High enough that GetSortingOrder, which subtracts the height and cuts off the fraction,
    /// stays positive for ordinary heights: y 2.5 with offset 0 gives 4997.
    /// </summary>
    public const int sortingOrderDefault = 5000;

    /// <summary>A font size of 40 is a line 0.4 m tall.</summary>
    private const float WorldTextMetresPerPoint = 0.01f;

    public static readonly Vector3 Vector3zero = Vector3.Zero;
    public static readonly Vector3 Vector3one = Vector3.One;
    public static readonly Vector3 Vector3yDown = new(0, -1, 0);

    public static Entity CreateWorldSprite(string name, string sprite, Vector3 position, Vector3 localScale, int sortingOrder, Color color) =>
        CreateWorldSprite(null, name, sprite, position, localScale, sortingOrder, color);

    public static Entity CreateWorldSprite(Transform? parent, string name, string sprite, Vector3 localPosition,
        Vector3 localScale, int sortingOrder, Color color)
    {
        var entity = new Entity(CurrentWorld, name);
        // Placed before the scale is set; Place joins the parent without keeping world values, so
        // the scale set next is relative to the parent too.
        Place(entity, parent, localPosition);
        entity.Transform.LocalScale = localScale;
        var billboard = entity.AddComponent<Billboard>();
        billboard.Texture = sprite;
        billboard.SortingOrder = sortingOrder;
        billboard.Color = color;
        return entity;
    }

    /// <summary>
    /// Colour is nullable because Color.White is no compile-time constant and so cannot be a
    /// default value; null is turned into white here.
    /// </summary>
    public static WorldText CreateWorldText(string text, Transform? parent = null, Vector3 localPosition = default,
        int fontSize = 40, Color? color = null, UiAlignment textAnchor = UiAlignment.TopLeft,
        UiAlignment textAlignment = UiAlignment.Left, int sortingOrder = sortingOrderDefault) =>
        CreateWorldText(parent, text, localPosition, fontSize, color ?? Color.White, textAnchor, textAlignment, sortingOrder);

    public static WorldText CreateWorldText(Transform? parent, string text, Vector3 localPosition, int fontSize, Color color,
        UiAlignment textAnchor, UiAlignment textAlignment, int sortingOrder)
    {
        var entity = new Entity(CurrentWorld, "World_Text");
        Place(entity, parent, localPosition);
        var mesh = entity.AddComponent<WorldText>();
        mesh.Anchor = textAnchor;
        mesh.LineAlignment = textAlignment;
        mesh.Text = text;
        mesh.Size = fontSize * WorldTextMetresPerPoint;
        mesh.Color = color;
        mesh.SortingOrder = sortingOrder;
        return mesh;
    }

    /// <summary>Parented without keeping the world placement, so the position is local to the parent.</summary>
    private static void Place(Entity entity, Transform? parent, Vector3 localPosition)
    {
        // Parent first, then position: the local position set below is then measured from the
        // parent. Without a parent it is the world position.
        if (parent is not null) entity.Transform.SetParent(parent, worldPositionStays: false);
        entity.Transform.LocalPosition = localPosition;
    }

    /// <summary>
    /// Passes a null sprite, leaving an image with a plain colour only.
    /// </summary>
    public static Image DrawSprite(Color color, UiWidget parent, Vector2 pos, Vector2 size, string? name = null) =>
        DrawSprite(null, color, parent, pos, size, name);

    public static Image DrawSprite(string? sprite, UiWidget parent, Vector2 pos, Vector2 size, string? name = null) =>
        DrawSprite(sprite, Color.White, parent, pos, size, name);

    /// <summary>An image of the given size at the anchored position inside <paramref name="parent"/>.</summary>
    public static Image DrawSprite(string? sprite, Color color, UiWidget parent, Vector2 pos, Vector2 size, string? name = null)
    {
        // Added to the parent before it is set up; a null or empty name becomes "Sprite".
        var image = parent.Add(new Image(string.IsNullOrEmpty(name) ? "Sprite" : name));
        image.Size = size;
        image.Offset = pos;
        image.Sprite = sprite;
        image.Color = ToUi(color);
        return image;
    }

    /// <summary>
    /// Interface colours hold a byte per channel, world colours a float, so each channel is
    /// converted separately.
    /// </summary>
    private static UiColor ToUi(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>
    /// Uses the scenes' canvas when there is one, otherwise the canvas of the world's own interface
    /// screen, so a parent is found even in scenes without a canvas.
    /// </summary>
    public static Label DrawTextUI(string textString, Vector2 anchoredPosition, int fontSize, string? font) =>
        DrawTextUI(textString, GetCanvasTransform()?.Root ?? UiSystem.Of(CurrentWorld).Screen.Canvas, anchoredPosition, fontSize, font);

    /// <summary>
    /// A label that overflows its zero-sized rectangle both ways, aligned middle left. The desktop draws every
    /// label in its one font, so <paramref name="font"/> names a font only for other hosts.
    /// </summary>
    public static Label DrawTextUI(string textString, UiWidget parent, Vector2 anchoredPosition, int fontSize, string? font)
    {
        var label = parent.Add(new Label("Text", textString));
        label.Size = Vector2.Zero;
        label.Offset = anchoredPosition;
        label.Alignment = UiAlignment.Left;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>The canvas <see cref="GetCanvasTransform"/> found last (this world's copy).</summary>
    public static UiCanvas? cachedCanvasTransform
    {
        get => State.CachedCanvas;
        set => State.CachedCanvas = value;
    }

    /// <summary>The first screen canvas of the loaded scenes, cached until it goes.</summary>
    public static UiCanvas? GetCanvasTransform()
    {
        // The pattern fails for null as well as for a canvas that is no longer alive, so both
        // cause a new search. A search that finds nothing is therefore repeated on the next call.
        if (cachedCanvasTransform is not { IsAlive: true }) cachedCanvasTransform = CurrentWorld.FindFirst<UiCanvas>();
        return cachedCanvasTransform;
    }

    public static string GetDefaultFont() => "Arial.ttf";

    /// <summary>Lower objects draw on top.</summary>
    public static int GetSortingOrder(Vector3 position, int offset, int baseSortingOrder = sortingOrderDefault) =>
        (int)(baseSortingOrder - position.Y) + offset;

    private static Vector2 PointerPosition => StoreKeeper.Engine.Input.InputSystem.Of(CurrentWorld).Actions.MousePosition;

    /// <summary>
    /// Looked up at each use, so a change of main camera takes effect at once; without one, the
    /// overloads that take no camera throw here.
    /// </summary>
    private static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("There is no main camera.");

    /// <summary>
    /// Sets z to 0 after the conversion. This drops the depth and does not follow the line of
    /// sight, so with a perspective camera the _Perspective methods are the ones that find the
    /// point under the pointer.
    /// </summary>
    public static Vector3 GetMouseWorldPosition() => GetMouseWorldPositionWithZ(MainCamera) with { Z = 0 };

    public static Vector3 GetWorldPositionFromUIZeroZ() => GetMouseWorldPosition();

    public static Vector3 GetMouseWorldPositionWithZ() => GetMouseWorldPositionWithZ(MainCamera);

    /// <summary>
    /// The pointer has no depth of its own, so 0 is passed; to choose another depth, call the
    /// overload taking a screen position.
    /// </summary>
    public static Vector3 GetMouseWorldPositionWithZ(Camera worldCamera) =>
        GetMouseWorldPositionWithZ(new Vector3(PointerPosition, 0), worldCamera);

    /// <summary>The camera's world point of a screen position whose z is the depth in front of the camera.</summary>
    public static Vector3 GetMouseWorldPositionWithZ(Vector3 screenPosition, Camera worldCamera) =>
        worldCamera.ScreenToWorldPoint(screenPosition);

    public static Vector3 GetWorldPositionFromUI() => GetMouseWorldPositionWithZ();

    public static Vector3 GetWorldPositionFromUI(Camera worldCamera) => GetMouseWorldPositionWithZ(worldCamera);

    public static Vector3 GetWorldPositionFromUI(Vector3 screenPosition, Camera worldCamera) =>
        GetMouseWorldPositionWithZ(screenPosition, worldCamera);

    public static Vector3 GetWorldPositionFromUI_Perspective() => GetWorldPositionFromUI_Perspective(MainCamera);

    public static Vector3 GetWorldPositionFromUI_Perspective(Camera worldCamera) =>
        GetWorldPositionFromUI_Perspective(new Vector3(PointerPosition, 0), worldCamera);

    /// <summary>Where the camera's ray through the point meets the plane z = 0 (its origin when parallel).</summary>
    public static Vector3 GetWorldPositionFromUI_Perspective(Vector3 screenPosition, Camera worldCamera)
    {
        var ray = worldCamera.ScreenPointToRay(new Vector2(screenPosition.X, screenPosition.Y));
        // A ray parallel to the plane never meets it, and the division below would have a zero
        // divisor.
        if (ray.Direction.Z == 0) return ray.Origin;
        // Solves origin.Z + t * direction.Z = 0: origin z -10 and direction z 0.5 give t = 20. A
        // negative t means the plane lies behind the ray's origin, and that point is returned as
        // well.
        float t = -ray.Origin.Z / ray.Direction.Z;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>
    /// The mouse point has z 0, so the direction lies flat only if fromPosition has z 0 as well.
    /// </summary>
    public static Vector3 GetDirToMouse(Vector3 fromPosition) => (GetMouseWorldPosition() - fromPosition).Normalized();

    /// <summary>A world point as seen by one camera, found again through another, in the parent's local x and y.</summary>
    public static Vector2 GetWorldUIPosition(Vector3 worldPosition, Transform parent, Camera uiCamera, Camera worldCamera)
    {
        // The screen point keeps its depth, which the interface camera then uses to place it; only
        // afterwards is it brought into the parent's space and z dropped.
        var screen = worldCamera.WorldToScreenPoint(worldPosition);
        var local = parent.InverseTransformPoint(uiCamera.ScreenToWorldPoint(screen));
        return new Vector2(local.X, local.Y);
    }

    public static bool IsPointerOverUI()
    {
        var ui = UiSystem.Of(CurrentWorld);
        // The interface's own flag answers first; failing that, the pointer is tested directly,
        // converted to canvas coordinates because HitTest works in those.
        if (ui.PointerOverUi) return true;
        return ui.Screen.HitTest(ui.Screen.ScreenToCanvas(PointerPosition)) is not null;
    }

    public static void ChangeViewport(Camera? camera, Vector2 XY, Vector2 WidthHeight) =>
        ChangeViewport(camera, XY.X, XY.Y, WidthHeight.X, WidthHeight.Y);

    /// <summary>
    /// Resets width and height to 1 rather than keeping the camera's present size.
    /// </summary>
    public static void ChangeViewport(Camera? camera, Vector2 XY) => ChangeViewport(camera, XY.X, XY.Y, 1, 1);

    public static void ChangeViewport(Camera? camera, float x, float y) => ChangeViewport(camera, x, y, 1, 1);

    public static void ChangeViewport(Camera? camera, float x, float y, float width, float height)
    {
        // The other overloads pass the camera on unchecked, so this one test covers them all.
        if (camera is null)
        {
            Log.Warning("Camera is null! Unable to change viewport.");
            return;
        }
        // The four components are x, y, width and height, not two corners.
        camera.ViewportRect = new Vector4(x, y, width, height);
    }
}
