namespace StoreKeeper.Engine.Numerics;

/// <summary>A whole-number 2D vector (grid cells, pixel sizes).</summary>
public readonly record struct Vector2Int(int X, int Y);
