namespace StoreKeeper.Engine.Numerics;

/// <summary>A whole-number 3D vector.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
