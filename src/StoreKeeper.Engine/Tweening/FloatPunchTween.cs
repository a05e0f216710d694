namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Knocks a number by a punch and lets it spring back, the swing of <see cref="PunchTween"/> handed to a setter as
/// an offset from rest: 0 at the start, 0 at the end. For things without a transform (an interface label's size).
/// </summary>
internal sealed class FloatPunchTween : Tween
{
    private readonly Action<float> set;
    private readonly float punch;
    private readonly int vibrato;
    private readonly float elasticity;

    public FloatPunchTween(object target, Action<float> set, float punch, float duration, int vibrato, float elasticity)
        : base(target, duration, Ease.Linear)
    {
        this.set = set;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress) => set(punch * PunchTween.Swing(progress, vibrato, elasticity));
}
