using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// A perspective view from its entity along the entity's forward. Screen points are pixels with the origin at the
/// bottom left and Y up; viewport points are the same in 0..1. The window size comes from <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly WorldLocal<Camera?> main = new(() => null);
    private static readonly WorldLocal<List<Camera>> scratch = new(() => new List<Camera>());

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.05f;

    public float FarClipPlane { get; set; } = 500f;

    /// <summary>The first enabled camera, by creation order, on an active entity tagged "MainCamera"; null if none.</summary>
    public static Camera? Main
    {
        get
        {
            var cached = main.Value;
            if (cached is not null && IsMainCandidate(cached)) return cached;
            var world = World.Current;
            if (world is null) return null;
            var list = scratch.Value;
            list.Clear();
            world.FindAll(list);
            Camera? found = null;
            for (int i = 0; i < list.Count && found is null; i++)
            {
                if (IsMainCandidate(list[i])) found = list[i];
            }
            list.Clear();
            main.Value = found;
            return found;
        }
    }

    private static bool IsMainCandidate(Camera c) => c.IsActiveAndEnabled && c.Entity.CompareTag(MainCameraTag);

    public float Aspect => Screen.Width / (float)Screen.Height;

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);

    /// <summary>World to camera space (X right, Y up, Z forward), row-vector form.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var toWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(toWorld, out var view);
            return view;
        }
    }

    /// <summary>Where a world point lands: x, y in pixels from the bottom left, z its depth in metres along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y in 0..1 across the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float t = TanHalfFov;
        float x = local.X / (d * t * Aspect);
        float y = local.Y / (d * t);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }

    /// <summary>
    /// The part of the window this camera draws into, as fractions (x, y from the bottom left, width, height).
    /// The desktop draws the main camera over the whole window whatever this says.
    /// </summary>
    public Vector4 ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The world point under a pixel (origin bottom left) at a depth of <c>screen.Z</c> metres along forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float t = TanHalfFov;
        float depth = screen.Z;
        var local = new Vector3(
            (screen.X / Screen.Width * 2f - 1f) * t * Aspect * depth,
            (screen.Y / Screen.Height * 2f - 1f) * t * depth,
            depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a pixel (origin bottom left, Y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    /// <summary>The ray from the near plane through a viewport point (0..1, origin bottom left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float t = TanHalfFov;
        var local = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + Vector3.Transform(local * NearClipPlane, rotation);
        return new Ray(origin, direction);
    }
}
