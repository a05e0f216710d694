using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>One floating text: what it says, whether it is good news, and where it rises from.</summary>
public readonly record struct FloatingText(string Text, bool Success, Transform? Anchor);
