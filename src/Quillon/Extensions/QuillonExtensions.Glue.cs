using System.Numerics;
using System.Runtime.CompilerServices;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon;

// Reachability wrappers, logging and editor-only helpers, debug lines.
public static partial class QuillonExtensions
{
    /// <summary>Reachability as the advertising facade sees it (offline unless it was told otherwise); no request is made.</summary>
    private static bool InternetReachable => AdsWrapper.GetInstance()?.isOnline == true;

    public static void MethodWithInternetReachability(Action? method)
    {
        if (InternetReachable) method?.Invoke();
    }

    public static void MethodWithInternetReachability(Action? withInternet, Action? withoutInternet)
    {
        if (InternetReachable) withInternet?.Invoke();
        else withoutInternet?.Invoke();
    }

    /// <summary>Online, asks <paramref name="ad"/> with the reward and the no-advertisement callbacks; offline, <paramref name="noInternet"/>.</summary>
    public static void MethodWithInternetReachability(Action<Action?, Action?>? ad, Action? reward, Action? noInternet, Action? adNotAvailable)
    {
        if (InternetReachable) ad?.Invoke(reward, adNotAvailable);
        else noInternet?.Invoke();
    }

    public static void ExecuteWithCaller(Action? action, [CallerMemberName] string? callerName = null)
    {
        Log.Info("Action called from: " + callerName);
        action?.Invoke();
    }

    /// <summary>For runs inside an editor; this game has none, so nothing runs.</summary>
    public static void InEditor(Action? inEditor) { }

    public static void InEditor(Action? inEditor, Action? inBuild) => inBuild?.Invoke();

    public static void ClearLogConsole() { }

    /// <summary>Debug lines show only in an editor's views; the built game draws none.</summary>
    public static void DebugDrawRectangle(Vector3 minXY, Vector3 maxXY, Color color, float duration) =>
        DrawDebugLines(RectangleLines(minXY, maxXY), color, duration);

    public static void DebugDrawLines(Vector3 position, Color color, float size, float duration, Vector3[] points) =>
        DrawDebugLines(PolylineLines(position, size, points), color, duration);

    public static void DebugDrawLines(Vector3 position, Color color, float size, float duration, float[] points)
    {
        var asPoints = new Vector3[points.Length / 2];
        for (int i = 0; i < asPoints.Length; i++) asPoints[i] = new Vector3(points[2 * i], points[2 * i + 1], 0);
        DebugDrawLines(position, color, size, duration, asPoints);
    }

    /// <summary>Bottom, left, top, right, at z = 0.</summary>
    internal static (Vector3 From, Vector3 To)[] RectangleLines(Vector3 min, Vector3 max) =>
    [
        (new Vector3(min.X, min.Y, 0), new Vector3(max.X, min.Y, 0)),
        (new Vector3(min.X, min.Y, 0), new Vector3(min.X, max.Y, 0)),
        (new Vector3(min.X, max.Y, 0), new Vector3(max.X, max.Y, 0)),
        (new Vector3(max.X, min.Y, 0), new Vector3(max.X, max.Y, 0)),
    ];

    internal static (Vector3 From, Vector3 To)[] PolylineLines(Vector3 position, float size, Vector3[] points)
    {
        if (points.Length < 2) return [];
        var lines = new (Vector3, Vector3)[points.Length - 1];
        for (int i = 0; i < lines.Length; i++) lines[i] = (position + points[i] * size, position + points[i + 1] * size);
        return lines;
    }

    private static void DrawDebugLines((Vector3 From, Vector3 To)[] lines, Color color, float duration) { }
}
