using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>Every visible mesh of one <see cref="DrawKey"/> this frame, in creation order.</summary>
public sealed class MeshBatch
{
    internal MeshBatch(DrawKey key) => Key = key;

    public DrawKey Key { get; }

    /// <summary>Model matrices of the unit shape (size applied), System.Numerics row-vector form.</summary>
    public List<Matrix4x4> Models { get; } = new();

    public int Count => Models.Count;

    // The frame it was last drawn in, its place in that frame's list, and whether its queue has let it go.
    internal long Frame = -1;
    internal int Index;
    internal bool Forgotten;
}
