namespace StoreKeeper.Game.Foundation;

/// <summary>A pair of ints: grid placements, belt cells and footprints.</summary>
public readonly record struct Vector2Int(int X, int Y);
