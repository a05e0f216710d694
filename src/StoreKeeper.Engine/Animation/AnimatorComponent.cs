namespace StoreKeeper.Engine.Animation;

/// <summary>
/// Runs an <see cref="Animation.Animator"/> on its entity once a frame on game time (so shoppers' clips pause
/// with the game). The host reads the current state to pose the model.
/// </summary>
public sealed class AnimatorComponent : Component
{
    public Animator Animator { get; set; } = new();

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        if (dt > 0f) Animator.Step(dt);
    }
}
