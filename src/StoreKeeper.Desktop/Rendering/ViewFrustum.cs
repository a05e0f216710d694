/*
 * Turns a camera into a culling volume and tests axis-aligned boxes against it. Of builds the
 * planes with Through, which fixes each one by a point and an inward direction; Sees then reduces
 * a box to centre and half-size and asks Inside about each plane. The test is conservative: a box
 * near a frustum corner can pass every plane without being visible, so a true result means only
 * that it may be in sight.
 */
using System.Numerics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>The camera's view volume as six inward planes in world space, for skipping boxes out of sight.</summary>
internal struct ViewFrustum
{
    private Plane left, right, bottom, top, near, far;

    public static ViewFrustum Of(Camera camera, float aspect, float nearClip, float farClip)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var across = t.Right;
        var up = t.Up;
        // Dividing by 360 gives half the angle in radians: 90 degrees gives a tanY of 1. The clamp
        // keeps the tangent positive and finite.
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float tanX = tanY * aspect;
        // A point d ahead of the eye and s to the right passes the left plane when s + d * tanX >=
        // 0; the other sides follow the same pattern.
        return new ViewFrustum
        {
            left = Through(eye, across + forward * tanX),
            right = Through(eye, -across + forward * tanX),
            bottom = Through(eye, up + forward * tanY),
            top = Through(eye, -up + forward * tanY),
            near = Through(eye + forward * nearClip, forward),
            far = Through(eye + forward * farClip, -forward),
        };
    }

    private static Plane Through(Vector3 point, Vector3 inward)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Sees(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        return Inside(left, centre, extent) && Inside(right, centre, extent) && Inside(bottom, centre, extent)
            && Inside(top, centre, extent) && Inside(near, centre, extent) && Inside(far, centre, extent);
    }

    /// <summary>
    /// Adds the box's reach along the normal to its centre's signed distance, which tests the
    /// corner furthest inside. A centre at -1 with reach 2 gives 1 and stays; a centre at -3 gives
    /// -1 and is rejected.
    /// </summary>
    private static bool Inside(in Plane p, Vector3 centre, Vector3 extent) =>
        Vector3.Dot(p.Normal, centre) + Vector3.Dot(Vector3.Abs(p.Normal), extent) + p.D >= 0f;
}
