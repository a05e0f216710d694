using System.Numerics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>One mesh as a chunk bakes it: the unit shape at a level of detail, its model matrix and its colour.</summary>
internal struct BakeItem
{
    public Matrix4x4 Model;
    public Vector3 Color;
    public PrimitiveShape Shape;

    /// <summary>The renderer's level-of-detail group (0 for none): a group is drawn far away as one box.</summary>
    public int Group;
    public byte Level;

    /// <summary>Covered by the group's other meshes: drawn near as part of one block with the group's other covered meshes.</summary>
    public bool Hidden;
}
