using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>A point light: position, colour times intensity, and range in metres.</summary>
public readonly record struct PointLightDraw(Vector3 Position, Vector3 Color, float Range);
