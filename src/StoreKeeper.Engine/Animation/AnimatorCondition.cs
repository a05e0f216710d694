namespace StoreKeeper.Engine.Animation;

/// <summary>A test of one parameter against a threshold; the threshold is unused for bools and triggers.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
