using System.Numerics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>One mesh as a chunk bakes it: the unit shape at a level of detail, its model matrix and its colour.</summary>
internal struct BakeItem
{
    public Matrix4x4 Model;
    public Vector3 Color;
    public PrimitiveShape Shape;
    public byte Level;
}
