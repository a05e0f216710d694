using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Carries a transform's world position (or its position in its parent's space) to a point in a number of
/// hops: the ease shapes the travel, each hop is a parabola peaking <c>power</c> above the straight line.
/// A local jump ends on its place in the parent wherever the parent has moved meanwhile.
/// </summary>
internal sealed class JumpTween : Tween
{
    private Transform transform = null!;
    private Vector3 to;
    private float power;
    private int jumps;
    private bool local;
    private Vector3 from;

    public JumpTween(Transform transform, Vector3 to, float power, int jumps, float duration, bool local = false)
        : base(transform, duration, Ease.Linear) => Set(transform, to, power, jumps, local);

    /// <summary>The tween made again as new (a forgotten tween reused).</summary>
    internal JumpTween Reuse(Transform transform, Vector3 to, float power, int jumps, float duration, bool local)
    {
        Restart(transform, duration, Ease.Linear);
        Set(transform, to, power, jumps, local);
        return this;
    }

    private void Set(Transform transform, Vector3 to, float power, int jumps, bool local)
    {
        this.transform = transform;
        this.local = local;
        this.to = to;
        this.power = float.IsFinite(power) ? power : 0f;
        this.jumps = Math.Max(1, jumps);
        from = default;
    }

    private protected override void Begin() => from = local ? transform.LocalPosition : transform.Position;

    internal override void Goto(float time)
    {
        float raw = Duration > 0f ? Math.Clamp(time / Duration, 0f, 1f) : 1f;
        float travel = Easing.Evaluate(ease, raw);
        float hop = raw * jumps;
        float u = hop - MathF.Floor(hop);
        if (raw >= 1f) u = 0f;
        var position = from + (to - from) * travel;
        position.Y += 4f * power * u * (1f - u);
        if (local) transform.LocalPosition = position;
        else transform.Position = position;
    }

    // Goto does the work: the hops follow raw time, not the eased progress.
    private protected override void Apply(float progress) { }
}
