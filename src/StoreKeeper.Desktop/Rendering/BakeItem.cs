using System.Numerics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>One mesh as a chunk bakes it: the unit shape at a level of detail, its model matrix and its colour.</summary>
internal struct BakeItem
{
    public Matrix4x4 Model;
    public Vector3 Color;
    public PrimitiveShape Shape;

    /// <summary>
    /// Its coordinates go into this part of the texture (left, top, width, height): a mesh showing an atlas cell
    /// wears the cell's colours (white vertices); a cell of no size points every coordinate at the texture's white
    /// corner, so the mesh shows its own colour (a far block of packed stock).
    /// </summary>
    public Vector4 Cell;
    public bool Printed;

    /// <summary>Above 0: the texture repeats every this many metres of the world (<see cref="MeshRenderer.TextureTile"/>).</summary>
    public float Tile;

    /// <summary>The renderer's level-of-detail group (0 for none): a group is drawn far away as one box.</summary>
    public int Group;
    public byte Level;

    /// <summary>Covered by the group's other meshes: drawn near as part of one block with the group's other covered meshes.</summary>
    public bool Hidden;

    /// <summary>Faces left out because the group's other meshes lie against them (<see cref="HiddenFaces"/>).</summary>
    public byte Hide;
}
