using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>Turns a transform's world rotation (or its rotation in its parent's space) to a target along the shortest arc.</summary>
internal sealed class RotationTween : Tween
{
    private Transform transform = null!;
    private Quaternion to;
    private bool local;
    private Quaternion from;

    public RotationTween(Transform transform, Quaternion to, float duration, bool local = false)
        : base(transform, duration, Ease.OutQuad) => Set(transform, to, local);

    /// <summary>The tween made again as new for another turn (a forgotten tween reused).</summary>
    internal RotationTween Reuse(Transform transform, Quaternion to, float duration, bool local)
    {
        Restart(transform, duration, Ease.OutQuad);
        Set(transform, to, local);
        return this;
    }

    private void Set(Transform transform, Quaternion to, bool local)
    {
        this.transform = transform;
        this.local = local;
        this.to = Quaternion.Normalize(to);
        from = default;
    }

    private protected override void Begin() => from = local ? transform.LocalRotation : transform.Rotation;

    // Slerp flips to the nearer of q and -q, so the turn never takes the long way round.
    private protected override void Apply(float progress)
    {
        var rotation = Quaternion.Slerp(from, to, progress);
        if (local) transform.LocalRotation = rotation;
        else transform.Rotation = rotation;
    }
}
