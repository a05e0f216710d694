using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The moves every hologram makes, whether the player carries a box or moves a piece of furniture: the aim ray
/// from the view, a glide toward the aimed point, yaw kept on the snap steps, and turning by one step.
/// </summary>
public static class PlacementMath
{
    /// <summary>The nearest multiple of the snap step, halves to the even multiple; a step of 0 leaves the angle.</summary>
    public static float NearestSnapAngle(float angle, float step) =>
        step == 0f ? angle : MathF.Round(angle / step, MidpointRounding.ToEven) * step;

    /// <summary>Puts the object's yaw on the nearest snap step, leaving its pitch and roll.</summary>
    public static void SnapYaw(Transform t, float step)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, NearestSnapAngle(e.Y, step), e.Z);
    }

    /// <summary>Turns the object one snap step clockwise or back, ending on a step.</summary>
    public static void RotateYaw(Transform t, bool clockwise, float step)
    {
        var e = t.LocalEulerAngles;
        float yaw = e.Y + (clockwise ? step : -step);
        t.LocalEulerAngles = new Vector3(e.X, NearestSnapAngle(yaw, step), e.Z);
    }

    /// <summary>Moves a fraction (0..1) of the way toward the target: called each frame, it glides there.</summary>
    public static void Glide(Transform t, Vector3 target, float smoothness)
    {
        float k = Math.Clamp(smoothness, 0f, 1f);
        t.Position += (target - t.Position) * k;
    }

    /// <summary>The ray along the view; a view with no direction aims along <paramref name="fallback"/>.</summary>
    public static Ray AimRay(EngineCamera cam, Vector3 fallback)
    {
        var forward = cam.Transform.Forward;
        var direction = forward.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(forward);
        return new Ray(cam.Transform.Position, direction);
    }

    /// <summary>The cached camera while it lives, else the current main camera (a scene load replaces it).</summary>
    public static EngineCamera? LiveCamera(ref EngineCamera? cached) =>
        cached is { IsAlive: true } ? cached : cached = EngineCamera.Main;
}
