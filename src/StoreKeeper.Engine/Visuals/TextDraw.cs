using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>A line of text centred on <see cref="Position"/>, running along <see cref="Right"/> with <see cref="Up"/> up.</summary>
public readonly record struct TextDraw(string Text, Vector3 Position, Vector3 Right, Vector3 Up, float Size, Color Color);
