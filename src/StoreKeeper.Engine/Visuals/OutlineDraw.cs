using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>A hull around a mesh: the unit shape grown by the outline width on every side.</summary>
public readonly record struct OutlineDraw(PrimitiveShape Shape, Matrix4x4 Model, Color Color);
