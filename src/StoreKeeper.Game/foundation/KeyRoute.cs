using StoreKeeper.Engine.Input;

namespace StoreKeeper.Game.Foundation;

/// <summary>One row of <see cref="GameKeyTable"/>: a key and what it means.</summary>
public readonly record struct KeyRoute(Key Key, KeyMeaning Meaning);
