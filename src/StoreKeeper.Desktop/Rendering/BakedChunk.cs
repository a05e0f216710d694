using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A run of meshes of one surface baked into a single world-space GPU mesh, so hundreds of small products cost one
/// draw (software GL runs its vertex stage once per instance, which makes instancing slow there). Each vertex
/// carries its mesh's colour times its light, so meshes of any colour and shape share the chunk. It is baked again
/// only when the meshes it was made from change, and lit again (on the CPU, into each vertex) only when a light
/// changes: software GL runs vertex shaders on the drawing thread, where a light loop per vertex was the largest cost.
/// </summary>
internal sealed unsafe class BakedChunk : IDisposable
{
    // Mesh buffer slots in raylib's vertex array.
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int LightBuffer = 4; // the tangent slot carries each vertex's light
    private const int IndexBuffer = 6;

    private Mesh mesh;
    private bool uploaded;
    private int vertexCapacity;
    private int indexCapacity;
    private int indexCount;
    private int vertexCount;
    // What relighting needs of each vertex, and the meshes last baked (to tell whether they changed).
    private readonly NativeBuffer<Vector3> normals = new();
    private readonly NativeBuffer<Vector3> colors = new();
    private int litVersion = -1;
    private readonly NativeBuffer<BakeItem> items = new();
    private int itemCount;

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>Longest edge of the largest mesh in the chunk, in metres (big surfaces are drawn last).</summary>
    public float LargestMesh { get; private set; }

    public bool IsEmpty => indexCount == 0;

    /// <summary>The room of its buffers: it rises only when the chunk holds more than it ever did.</summary>
    public long Footprint => (long)vertexCapacity + indexCapacity;

    public int TriangleCount => indexCount / 3;

    /// <summary>Bakes the meshes unless they are exactly those baked last time; true when it baked.</summary>
    public bool Refresh(ReadOnlySpan<BakeItem> source, PrimitiveMeshes meshes, BakeBuffers scratch, LightRig lights)
    {
        bool baked = Bake(source, meshes, scratch);
        Light(lights);
        return baked;
    }

    /// <summary>Holds nothing until refreshed again (its GPU buffers are kept for reuse).</summary>
    public void Clear()
    {
        itemCount = 0;
        indexCount = 0;
        vertexCount = 0;
    }

    /// <summary>Lights the vertices again if a light changed since they were last lit; the vertices lit.</summary>
    public int Light(LightRig lights)
    {
        if (!uploaded || indexCount == 0 || litVersion == lights.Version) return 0;
        Relight(lights);
        return vertexCount;
    }

    private bool Bake(ReadOnlySpan<BakeItem> source, PrimitiveMeshes meshes, BakeBuffers scratch)
    {
        if (source.Length == itemCount
            && MemoryMarshal.AsBytes(source).SequenceEqual(MemoryMarshal.AsBytes(items.Read(itemCount)))) return false;

        source.CopyTo(items.Take(source.Length));
        itemCount = source.Length;

        scratch.Clear();
        float largest = 0f;
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var item = ref source[i];
            ref readonly var m = ref item.Model;
            meshes.Geometry(item.Shape)[item.Level].Bake(m, scratch, item.Hide);
            if (item.Tile > 0f) scratch.TileSince(item.Tile);
            if (item.Printed) scratch.PaintSince(item.Color, item.Cell);
            else scratch.PaintSince(item.Color);
            largest = MathF.Max(largest, LargestEdge(m));
        }
        LargestMesh = largest;
        Min = scratch.Min;
        Max = scratch.Max;
        indexCount = scratch.IndexCount;
        vertexCount = scratch.VertexCount;
        litVersion = -1;
        if (indexCount > 0) Upload(scratch);
        return true;
    }

    /// <summary>The longest edge of a unit shape moved by <paramref name="model"/>.</summary>
    public static float LargestEdge(in Matrix4x4 model) => MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
        MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));

    private void Upload(BakeBuffers data)
    {
        int vertices = data.VertexCount;
        if (!uploaded || vertices > vertexCapacity || indexCount > indexCapacity)
        {
            Release();
            vertexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, vertices));
            indexCapacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(192, indexCount));
            mesh = new Mesh(vertexCapacity, indexCapacity / 3);
            mesh.AllocVertices();
            mesh.AllocTangents();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            Copy(data);
            Raylib.UploadMesh(ref mesh, true);
            uploaded = true;
            return;
        }
        Copy(data);
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, vertices * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, indexCount * sizeof(ushort), 0);
    }

    private void Copy(BakeBuffers data)
    {
        int vertices = data.VertexCount;
        data.Positions.AsSpan(0, vertices).CopyTo(new Span<Vector3>(mesh.Vertices, vertices));
        data.Normals.AsSpan(0, vertices).CopyTo(normals.Take(vertices));
        data.Colors.AsSpan(0, vertices).CopyTo(colors.Take(vertices));
        data.TexCoords.AsSpan(0, vertices).CopyTo(new Span<Vector2>(mesh.TexCoords, vertices));
        data.Indices.AsSpan(0, indexCount).CopyTo(new Span<ushort>(mesh.Indices, indexCount));
    }

    private void Relight(LightRig lights)
    {
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, vertexCount);
        var light = new Span<Vector4>(mesh.Tangents, vertexCount);
        var normal = normals.Read(vertexCount);
        var color = colors.Read(vertexCount);
        for (int i = 0; i < vertexCount; i++) light[i] = new Vector4(color[i] * lights.At(positions[i], normal[i]), 1f);
        Raylib.UpdateMeshBuffer(mesh, LightBuffer, mesh.Tangents, vertexCount * sizeof(Vector4), 0);
        litVersion = lights.Version;
    }

    public void Draw(Material material)
    {
        var used = mesh;
        used.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
    }

    private void Release()
    {
        if (uploaded) Raylib.UnloadMesh(mesh);
        uploaded = false;
    }

    public void Dispose()
    {
        Release();
        normals.Dispose();
        colors.Dispose();
        items.Dispose();
    }
}
