/*
 * Drives one vector of a transform in a straight line to a fixed target; the base Tween calls
 * Begin once, when the delay ends, then Apply for each state shown.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>Moves a transform's world or local position, or its scale, in a straight line.</summary>
internal sealed class VectorTween : Tween
{
    private readonly Transform transform;
    private readonly VectorProperty property;
    private readonly Vector3 to;
    private Vector3 from;

    public VectorTween(Transform transform, VectorProperty property, Vector3 to, float duration)
        : base(transform, duration, Ease.OutQuad)
    {
        this.transform = transform;
        this.property = property;
        this.to = to;
    }

    private protected override void Begin() => from = TransformVectors.Get(transform, property);

    /// <summary>
    /// Progress is not clamped: from 0 to 10, an overshooting 1.1 gives 11.
    /// </summary>
    private protected override void Apply(float progress) =>
        TransformVectors.Set(transform, property, from + (to - from) * progress);
}
