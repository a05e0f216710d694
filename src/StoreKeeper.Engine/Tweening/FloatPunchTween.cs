namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Knocks a number by a punch and lets it spring back, the swing of <see cref="PunchTween"/> handed to a setter as
/// an offset from rest: 0 at the start, 0 at the end. For things without a transform (an interface label's size).
/// </summary>
internal sealed class FloatPunchTween : Tween
{
    private Action<float> set = null!;
    private float punch;
    private int vibrato;
    private float elasticity;

    public FloatPunchTween(object target, Action<float> set, float punch, float duration, int vibrato, float elasticity)
        : base(target, duration, Ease.Linear) => Set(set, punch, vibrato, elasticity);

    /// <summary>The tween made again as new (a forgotten tween reused).</summary>
    internal FloatPunchTween Reuse(object target, Action<float> set, float punch, float duration, int vibrato, float elasticity)
    {
        Restart(target, duration, Ease.Linear);
        Set(set, punch, vibrato, elasticity);
        return this;
    }

    private void Set(Action<float> set, float punch, int vibrato, float elasticity)
    {
        this.set = set;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress) => set(punch * PunchTween.Swing(progress, vibrato, elasticity));
}
