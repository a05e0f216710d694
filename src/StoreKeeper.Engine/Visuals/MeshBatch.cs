using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>Every visible mesh of one <see cref="DrawKey"/> this frame, in creation order.</summary>
public sealed class MeshBatch
{
    internal MeshBatch(DrawKey key) => Key = key;

    public DrawKey Key { get; internal set; }

    /// <summary>Model matrices of the unit shape (size applied), System.Numerics row-vector form.</summary>
    public List<Matrix4x4> Models { get; } = new();

    public int Count => Models.Count;
}
