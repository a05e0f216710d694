namespace StoreKeeper.Engine.Animation;

/// <summary>
/// A switch to <see cref="Destination"/> taken when every condition holds; with <see cref="HasExitTime"/> it also
/// waits until the source state's normalized time reaches <see cref="ExitTime"/>. Switches are immediate (no blend).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Animator owner;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(Animator owner, AnimatorState destination, bool hasExitTime, float exitTime)
    {
        this.owner = owner;
        Destination = destination;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
    }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; }

    /// <summary>Normalized time of the source state (1 = one pass of its clip) before which the switch waits.</summary>
    public float ExitTime { get; }

    /// <summary>For transitions from any state: whether it may restart the state it leaves.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    // The animator tests these every step; the concrete list enumerates without boxing.
    internal List<AnimatorCondition> ConditionList => conditions;

    /// <summary>Adds a condition; the parameter must already be declared on the animator.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var kind = owner.KindOf(parameter)
            ?? throw new ArgumentException($"The animator has no parameter \"{parameter}\".", nameof(parameter));
        bool fits = kind switch
        {
            AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger => mode is AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse,
            AnimatorParameterKind.Float => mode is AnimatorConditionMode.GreaterThan or AnimatorConditionMode.LessThan,
            _ => mode is not (AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse),
        };
        if (!fits) throw new ArgumentException($"A {kind} parameter cannot be tested with {mode}.", nameof(mode));
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.IsTrue);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(parameter, value ? AnimatorConditionMode.IsTrue : AnimatorConditionMode.IsFalse);
}
