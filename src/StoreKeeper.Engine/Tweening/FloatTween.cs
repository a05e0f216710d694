namespace StoreKeeper.Engine.Tweening;

/// <summary>A number driven through a setter; the start is fixed or read from a getter when the tween starts.</summary>
internal sealed class FloatTween : Tween
{
    private Func<float>? get;
    private Action<float> set = null!;
    private float to;
    private bool clampToUnit;
    private float from;

    public FloatTween(object? target, Func<float>? get, float from, Action<float> set, float to, float duration, bool clampToUnit)
        : base(target, duration, Ease.OutQuad) => Set(get, from, set, to, clampToUnit);

    /// <summary>The tween made again as new (a forgotten tween reused).</summary>
    internal FloatTween Reuse(object? target, Func<float>? get, float from, Action<float> set, float to, float duration, bool clampToUnit)
    {
        Restart(target, duration, Ease.OutQuad);
        Set(get, from, set, to, clampToUnit);
        return this;
    }

    private void Set(Func<float>? get, float from, Action<float> set, float to, bool clampToUnit)
    {
        this.get = get;
        this.from = from;
        this.set = set;
        this.to = to;
        this.clampToUnit = clampToUnit;
    }

    private protected override void Begin()
    {
        if (get is not null) from = get();
    }

    private protected override void Apply(float progress)
    {
        float value = from + (to - from) * progress;
        set(clampToUnit ? Math.Clamp(value, 0f, 1f) : value);
    }
}
