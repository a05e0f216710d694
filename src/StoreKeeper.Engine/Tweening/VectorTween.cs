using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>Moves a transform's world or local position, or its scale, in a straight line.</summary>
internal sealed class VectorTween : Tween
{
    private Transform transform = null!;
    private VectorProperty property;
    private Vector3 to;
    private Vector3 from;

    public VectorTween(Transform transform, VectorProperty property, Vector3 to, float duration)
        : base(transform, duration, Ease.OutQuad) => Set(transform, property, to);

    /// <summary>The tween made again as new for another move (a forgotten tween reused).</summary>
    internal VectorTween Reuse(Transform transform, VectorProperty property, Vector3 to, float duration)
    {
        Restart(transform, duration, Ease.OutQuad);
        Set(transform, property, to);
        return this;
    }

    private void Set(Transform transform, VectorProperty property, Vector3 to)
    {
        this.transform = transform;
        this.property = property;
        this.to = to;
        from = default;
    }

    private protected override void Begin() => from = TransformVectors.Get(transform, property);

    /// <summary>
    /// Progress is not clamped: from 0 to 10, an overshooting 1.1 gives 11.
    /// </summary>
    private protected override void Apply(float progress) =>
        TransformVectors.Set(transform, property, from + (to - from) * progress);
}
