using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A run of one batch's meshes baked into a single world-space GPU mesh, so hundreds of small boxes cost one draw
/// (software GL runs its vertex stage once per instance, which makes instancing slow there). It is baked again
/// only when the models it was made from change, and lit again (on the CPU, into each vertex) only when a light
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
    private Vector3[] normals = Array.Empty<Vector3>();
    private int litVersion = -1;
    private Matrix4x4[] models = new Matrix4x4[16];
    private byte[] modelLevels = new byte[16];
    private int modelCount;

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>Longest edge of the largest mesh in the chunk, in metres (big surfaces are drawn last).</summary>
    public float LargestMesh { get; private set; }

    public bool IsEmpty => indexCount == 0;

    /// <summary>Bakes the models unless they are exactly those baked last time; true when it baked.</summary>
    public bool Refresh(ReadOnlySpan<Matrix4x4> source, ReadOnlySpan<byte> detail, ShapeGeometry[] levels, BakeBuffers scratch, LightRig lights)
    {
        bool baked = Bake(source, detail, levels, scratch);
        Light(lights);
        return baked;
    }

    /// <summary>Lights the vertices again if a light changed since they were last lit.</summary>
    public void Light(LightRig lights)
    {
        if (uploaded && indexCount > 0 && litVersion != lights.Version) Relight(lights);
    }

    private bool Bake(ReadOnlySpan<Matrix4x4> source, ReadOnlySpan<byte> detail, ShapeGeometry[] levels, BakeBuffers scratch)
    {
        if (source.Length == modelCount
            && MemoryMarshal.AsBytes(source).SequenceEqual(MemoryMarshal.AsBytes(models.AsSpan(0, modelCount)))
            && detail.SequenceEqual(modelLevels.AsSpan(0, modelCount))) return false;

        if (models.Length < source.Length)
        {
            models = new Matrix4x4[Math.Max(source.Length, models.Length * 2)];
            modelLevels = new byte[models.Length];
        }
        source.CopyTo(models);
        detail.CopyTo(modelLevels);
        modelCount = source.Length;

        scratch.Clear();
        float largest = 0f;
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var m = ref source[i];
            levels[detail[i]].Bake(m, scratch);
            largest = MathF.Max(largest, MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length())));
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
        if (normals.Length < vertices) normals = new Vector3[mesh.VertexCount];
        data.Normals.AsSpan(0, vertices).CopyTo(normals);
        data.TexCoords.AsSpan(0, vertices).CopyTo(new Span<Vector2>(mesh.TexCoords, vertices));
        data.Indices.AsSpan(0, indexCount).CopyTo(new Span<ushort>(mesh.Indices, indexCount));
    }

    private void Relight(LightRig lights)
    {
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, vertexCount);
        var light = new Span<Vector4>(mesh.Tangents, vertexCount);
        for (int i = 0; i < vertexCount; i++) light[i] = new Vector4(lights.At(positions[i], normals[i]), 1f);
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

    public void Dispose() => Release();
}
