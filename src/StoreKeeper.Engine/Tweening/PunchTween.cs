using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Knocks a local position, scale or rotation by a punch and lets it spring back, swinging
/// <c>vibrato</c> half-times and dying away to rest exactly at the start.
/// Elasticity 1 swings as far past the start as toward the punch, 0 never passes the start.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform transform;
    private readonly PunchKind kind;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 fromVector;
    private Quaternion fromRotation;

    public PunchTween(Transform transform, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(transform, duration, Ease.Linear)
    {
        this.transform = transform;
        this.kind = kind;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    /// <summary>The punch's share at progress <paramref name="t"/>: 0 at both ends.</summary>
    internal static float Swing(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float s = MathF.Sin(vibrato * MathF.PI * t);
        if (s < 0f) s *= elasticity;
        return s * (1f - t);
    }

    private protected override void Begin()
    {
        fromVector = kind == PunchKind.Scale ? transform.LocalScale : transform.LocalPosition;
        fromRotation = transform.LocalRotation;
    }

    private protected override void Apply(float progress)
    {
        var offset = punch * Swing(progress, vibrato, elasticity);
        switch (kind)
        {
            case PunchKind.Position: transform.LocalPosition = fromVector + offset; break;
            case PunchKind.Scale: transform.LocalScale = fromVector + offset; break;
            default: transform.LocalRotation = fromRotation * EulerMath.FromEuler(offset); break;
        }
    }
}
