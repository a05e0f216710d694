namespace StoreKeeper.Engine.Animation;

/// <summary>A named moment in a state's clip, in seconds from the clip's start.</summary>
public readonly record struct AnimatorClipEvent(string Name, float Time);
