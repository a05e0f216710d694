namespace StoreKeeper.Engine.Tweening;

/// <summary>A zero-length step of a sequence that runs an action when the sequence passes it.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action action) : base(null, 0f, Ease.Linear) => onComplete = action;

    private protected override void Begin() { }

    private protected override void Apply(float progress) { }
}
