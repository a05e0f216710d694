namespace StoreKeeper.Engine.Animation;

/// <summary>What an <see cref="Animator"/> reports when its clip passes an authored event.</summary>
public readonly record struct AnimatorEvent(string State, string Name);
