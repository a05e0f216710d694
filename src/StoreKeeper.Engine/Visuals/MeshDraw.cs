using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>One unit shape to draw: which batch it belongs to, its model matrix and the renderer it came from.</summary>
public readonly record struct MeshDraw(DrawKey Key, Matrix4x4 Model, MeshRenderer Source, int BatchIndex);
