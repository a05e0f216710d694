using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>Turns a transform's world rotation to a target along the shortest arc.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform transform;
    private readonly Quaternion to;
    private Quaternion from;

    public RotationTween(Transform transform, Quaternion to, float duration)
        : base(transform, duration, Ease.OutQuad)
    {
        this.transform = transform;
        this.to = Quaternion.Normalize(to);
    }

    private protected override void Begin() => from = transform.Rotation;

    // Slerp flips to the nearer of q and -q, so the turn never takes the long way round.
    private protected override void Apply(float progress) => transform.Rotation = Quaternion.Slerp(from, to, progress);
}
