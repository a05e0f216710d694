using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// The unit meshes drawn one at a time (outline hulls, see-through meshes) and the CPU geometry opaque batches
/// are baked from. <see cref="Base"/> moves raylib's mesh onto our unit shape; the geometry has it applied.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int RoundSlices = 20;
    private const int SphereRings = 16;

    private readonly Mesh[] plain;
    private readonly Matrix4x4[] bases;
    private readonly ShapeGeometry[][] geometry;

    public PrimitiveMeshes()
    {
        int count = Enum.GetValues<PrimitiveShape>().Length;
        plain = new Mesh[count];
        bases = new Matrix4x4[count];
        geometry = new ShapeGeometry[count][];
        // Finest first; the coarser spheres serve small ones far away (capsule ends, mostly). Every level keeps the
        // cylinder's slices and a ring on the equator, so a capsule's end meets its side without a gap.
        var sphere = new[] { ShapeGeometry.Sphere(SphereRings, RoundSlices), ShapeGeometry.Sphere(10, RoundSlices), ShapeGeometry.Sphere(6, RoundSlices) };
        for (int i = 0; i < count; i++)
        {
            var shape = (PrimitiveShape)i;
            plain[i] = Generate(shape);
            bases[i] = shape switch
            {
                PrimitiveShape.Cylinder => Matrix4x4.CreateTranslation(0f, -0.5f, 0f), // raylib's stands on y = 0
                PrimitiveShape.Quad => Matrix4x4.CreateRotationX(-MathF.PI / 2f), // the XZ plane turned to face -Z
                _ => Matrix4x4.Identity,
            };
            geometry[i] = shape switch
            {
                PrimitiveShape.Box or PrimitiveShape.Plane or PrimitiveShape.Quad => new[] { FlatGeometry(plain[i], bases[i]) },
                // Halving the slices keeps every other edge of the finer level, so a capsule's coarser side still
                // meets its end's edge; a shelf of cans far off costs a quarter of the triangles.
                PrimitiveShape.Cylinder => new[] { ShapeGeometry.Cylinder(RoundSlices), ShapeGeometry.Cylinder(RoundSlices / 2), ShapeGeometry.Cylinder(RoundSlices / 4) },
                _ => sphere,
            };
        }
    }

    private static Mesh Generate(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Raylib.GenMeshCube(1f, 1f, 1f),
        PrimitiveShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices),
        PrimitiveShape.Sphere => Raylib.GenMeshSphere(0.5f, SphereRings, RoundSlices),
        PrimitiveShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        PrimitiveShape.Quad => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        // Capsules reach the host as cylinders and spheres; keep a sphere in the slot all the same.
        _ => Raylib.GenMeshSphere(0.5f, SphereRings, RoundSlices),
    };

    private static ShapeGeometry FlatGeometry(Mesh mesh, in Matrix4x4 shapeBase) => ShapeGeometry.FromQuadMesh(
        new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount), new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount),
        new ReadOnlySpan<Vector2>(mesh.TexCoords, mesh.VertexCount), new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3),
        shapeBase);

    public Mesh Plain(PrimitiveShape shape) => plain[(int)shape];

    public ref readonly Matrix4x4 Base(PrimitiveShape shape) => ref bases[(int)shape];

    /// <summary>The shape's geometry for baking, finest level first (flat shapes have one level).</summary>
    public ShapeGeometry[] Geometry(PrimitiveShape shape) => geometry[(int)shape];

    public void Dispose()
    {
        foreach (var m in plain) Raylib.UnloadMesh(m);
    }
}
