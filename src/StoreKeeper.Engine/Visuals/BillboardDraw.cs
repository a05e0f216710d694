using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>A camera-facing rectangle centred on <see cref="Position"/>.</summary>
public readonly record struct BillboardDraw(Vector3 Position, Vector3 Right, Vector3 Up, Vector2 Size, Color Color, string? Texture);
