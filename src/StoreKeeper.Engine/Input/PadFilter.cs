using System.Numerics;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// Radial dead zone for a stick: inside it the stick reads zero, outside the remaining travel is stretched
/// back to 0..1 so a small push past the edge gives a small value instead of a jump.
/// </summary>
public static class PadFilter
{
    public static Vector2 Stick(Vector2 raw, float deadzone)
    {
        float length = raw.Length();
        if (!float.IsFinite(length) || length <= deadzone || length == 0f) return Vector2.Zero;
        float scaled = deadzone >= 1f ? 0f : Math.Min((length - deadzone) / (1f - deadzone), 1f);
        return raw / length * scaled;
    }

    /// <summary>A trigger that rests at -1 and reaches +1, as 0..1.</summary>
    public static float TriggerFromSigned(float raw) =>
        float.IsFinite(raw) ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
}
