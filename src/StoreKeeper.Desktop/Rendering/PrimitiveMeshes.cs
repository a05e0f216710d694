using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// The unit meshes, each made twice: instanced draws leave attribute state in a mesh's vertex array that spoils its
/// colours in plain draws, so the two never share one. <see cref="Base"/> moves raylib's mesh onto our unit shape.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] plain;
    private readonly Mesh[] instanced;
    private readonly Matrix4x4[] bases;

    public PrimitiveMeshes()
    {
        int count = Enum.GetValues<PrimitiveShape>().Length;
        plain = new Mesh[count];
        instanced = new Mesh[count];
        bases = new Matrix4x4[count];
        for (int i = 0; i < count; i++)
        {
            var shape = (PrimitiveShape)i;
            plain[i] = Generate(shape);
            instanced[i] = Generate(shape);
            bases[i] = shape switch
            {
                PrimitiveShape.Cylinder => Matrix4x4.CreateTranslation(0f, -0.5f, 0f), // raylib's stands on y = 0
                PrimitiveShape.Quad => Matrix4x4.CreateRotationX(-MathF.PI / 2f), // the XZ plane turned to face -Z
                _ => Matrix4x4.Identity,
            };
        }
    }

    private static Mesh Generate(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Raylib.GenMeshCube(1f, 1f, 1f),
        PrimitiveShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 20),
        PrimitiveShape.Sphere => Raylib.GenMeshSphere(0.5f, 16, 20),
        PrimitiveShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        PrimitiveShape.Quad => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        // Capsules reach the host as cylinders and spheres; keep a sphere in the slot all the same.
        _ => Raylib.GenMeshSphere(0.5f, 16, 20),
    };

    public Mesh Plain(PrimitiveShape shape) => plain[(int)shape];

    public Mesh Instanced(PrimitiveShape shape) => instanced[(int)shape];

    public ref readonly Matrix4x4 Base(PrimitiveShape shape) => ref bases[(int)shape];

    public void Dispose()
    {
        foreach (var m in plain) Raylib.UnloadMesh(m);
        foreach (var m in instanced) Raylib.UnloadMesh(m);
    }
}
