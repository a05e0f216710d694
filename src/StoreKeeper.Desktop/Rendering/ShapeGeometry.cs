using System.Numerics;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A unit shape on the CPU, ready to be baked into world space. Flat shapes (box, plane, quad) are kept as quads
/// and cut into a grid by their size in the world, so per-vertex lighting still shows a lamp's pool on a long wall;
/// curved shapes are one fixed, indexed triangle mesh.
/// </summary>
internal sealed class ShapeGeometry
{
    /// <summary>Flat faces are cut into cells no longer than this (metres).</summary>
    public const float CellSize = 1.25f;

    private const int MaxCellsPerEdge = 32;

    private readonly FlatQuad[] quads;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] texCoords;
    private readonly ushort[] indices;
    // A cylinder's caps, as ranges of its indices: the end at -Y, then the one at +Y (empty for other shapes).
    private readonly int bottomCapStart, topCapStart;

    private ShapeGeometry(FlatQuad[] quads, Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices,
        int bottomCapStart = -1, int topCapStart = -1)
    {
        this.quads = quads;
        this.positions = positions;
        this.normals = normals;
        this.texCoords = texCoords;
        this.indices = indices;
        this.bottomCapStart = bottomCapStart < 0 ? indices.Length : bottomCapStart;
        this.topCapStart = topCapStart < 0 ? indices.Length : topCapStart;
    }

    private readonly record struct FlatQuad(Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3, Vector3 Normal);

    /// <summary>
    /// Flat geometry from a mesh whose triangles pair up into quads (raylib's cube and 1x1 plane), moved by
    /// <paramref name="shapeBase"/>; the quads keep the mesh's winding and texture coordinates.
    /// </summary>
    public static ShapeGeometry FromQuadMesh(ReadOnlySpan<Vector3> meshPositions, ReadOnlySpan<Vector3> meshNormals,
        ReadOnlySpan<Vector2> meshTexCoords, ReadOnlySpan<ushort> meshIndices, in Matrix4x4 shapeBase)
    {
        var list = new FlatQuad[meshIndices.Length / 6];
        Span<int> ring = stackalloc int[4];
        for (int q = 0; q < list.Length; q++)
        {
            var first = meshIndices.Slice(q * 6, 3);
            var second = meshIndices.Slice(q * 6 + 3, 3);
            QuadRing(first, second, ring);
            list[q] = new FlatQuad(
                Vector3.Transform(meshPositions[ring[0]], shapeBase), Vector3.Transform(meshPositions[ring[1]], shapeBase),
                Vector3.Transform(meshPositions[ring[2]], shapeBase), Vector3.Transform(meshPositions[ring[3]], shapeBase),
                meshTexCoords[ring[0]], meshTexCoords[ring[1]], meshTexCoords[ring[2]], meshTexCoords[ring[3]],
                Vector3.Normalize(Vector3.TransformNormal(meshNormals[ring[0]], shapeBase)));
        }
        return new ShapeGeometry(list, Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>(), Array.Empty<ushort>());
    }

    // Two triangles of one winding share the quad's diagonal; the fourth corner goes between its ends.
    private static void QuadRing(ReadOnlySpan<ushort> a, ReadOnlySpan<ushort> b, Span<int> ring)
    {
        for (int i = 0; i < 3; i++)
        {
            int from = a[i], to = a[(i + 1) % 3];
            if (b.IndexOf((ushort)from) < 0 || b.IndexOf((ushort)to) < 0) continue;
            int fourth = b[0] != from && b[0] != to ? b[0] : b[1] != from && b[1] != to ? b[1] : b[2];
            ring[0] = from;
            ring[1] = fourth;
            ring[2] = to;
            ring[3] = a[(i + 2) % 3];
            return;
        }
        throw new ArgumentException("The mesh's triangles do not pair into quads.");
    }

    /// <summary>A sphere one metre across: rings from pole to pole, slices around Y.</summary>
    public static ShapeGeometry Sphere(int rings, int slices)
    {
        var p = new List<Vector3>();
        var t = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                p.Add(0.5f * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
                t.Add(new Vector2(s / (float)slices, r / (float)rings));
            }
        }
        var n = p.ConvertAll(v => Vector3.Normalize(v));
        var idx = new List<ushort>();
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < slices; s++)
        {
            int a = r * (slices + 1) + s, b = a + slices + 1, c = b + 1, d = a + 1;
            if (r != rings - 1) Outward(idx, p, n, a, b, c);
            if (r != 0) Outward(idx, p, n, a, c, d);
        }
        return new ShapeGeometry(Array.Empty<FlatQuad>(), p.ToArray(), n.ToArray(), t.ToArray(), idx.ToArray());
    }

    /// <summary>A capped cylinder one metre across and one tall, centred, along Y.</summary>
    public static ShapeGeometry Cylinder(int slices)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<Vector2>();
        var idx = new List<ushort>();
        for (int s = 0; s <= slices; s++)
        {
            float phi = 2f * MathF.PI * s / slices;
            var radial = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            p.Add(radial * 0.5f + new Vector3(0f, -0.5f, 0f)); n.Add(radial); t.Add(new Vector2(s / (float)slices, 1f));
            p.Add(radial * 0.5f + new Vector3(0f, 0.5f, 0f)); n.Add(radial); t.Add(new Vector2(s / (float)slices, 0f));
        }
        for (int s = 0; s < slices; s++)
        {
            int a = 2 * s, b = a + 1, c = a + 3, d = a + 2;
            Outward(idx, p, n, a, b, c);
            Outward(idx, p, n, a, c, d);
        }
        int[] capStarts = new int[2];
        int capIndex = 0;
        foreach (float y in stackalloc float[] { -0.5f, 0.5f })
        {
            capStarts[capIndex++] = idx.Count;
            var up = new Vector3(0f, MathF.Sign(y), 0f);
            int centre = p.Count;
            p.Add(new Vector3(0f, y, 0f)); n.Add(up); t.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                p.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f)); n.Add(up);
                t.Add(new Vector2(0.5f + 0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi)));
            }
            for (int s = 0; s < slices; s++) Outward(idx, p, n, centre, centre + 1 + s, centre + 2 + s);
        }
        return new ShapeGeometry(Array.Empty<FlatQuad>(), p.ToArray(), n.ToArray(), t.ToArray(), idx.ToArray(), capStarts[0], capStarts[1]);
    }

    // Counter-clockwise seen from outside (right-handed), as raylib's own meshes are wound.
    private static void Outward(List<ushort> idx, List<Vector3> p, List<Vector3> n, int a, int b, int c)
    {
        var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(facing, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        idx.Add((ushort)a); idx.Add((ushort)b); idx.Add((ushort)c);
    }

    /// <summary>Vertices and indices this shape takes when baked with <paramref name="model"/>, its <paramref name="hidden"/> faces left out.</summary>
    public (int Vertices, int Indices) Count(in Matrix4x4 model, byte hidden = 0)
    {
        if (quads.Length == 0) return (positions.Length, indices.Length);
        int vertices = 0, cells = 0;
        var normalMatrix = hidden == 0 ? default : NormalMatrix(model);
        foreach (ref readonly var q in quads.AsSpan())
        {
            if (hidden != 0 && HiddenFaces.Has(hidden, TransformNormal(q.Normal, normalMatrix))) continue;
            var (nu, nv) = Cuts(q, model);
            vertices += (nu + 1) * (nv + 1);
            cells += nu * nv;
        }
        return (vertices, cells * 6);
    }

    private static (int U, int V) Cuts(in FlatQuad q, in Matrix4x4 model)
    {
        var p0 = Vector3.Transform(q.P0, model);
        return (CutsAlong(Vector3.Distance(p0, Vector3.Transform(q.P1, model))),
            CutsAlong(Vector3.Distance(p0, Vector3.Transform(q.P3, model))));
    }

    private static int CutsAlong(float length) => Math.Clamp((int)MathF.Ceiling(length / CellSize), 1, MaxCellsPerEdge);

    /// <summary>
    /// Writes the shape moved by <paramref name="model"/> into the buffers at their current fill, leaving out the
    /// faces turned the ways <paramref name="hidden"/> names (<see cref="HiddenFaces"/>): a box's sides, a cylinder's ends.
    /// </summary>
    public void Bake(in Matrix4x4 model, BakeBuffers into, byte hidden = 0)
    {
        var normalMatrix = NormalMatrix(model);
        if (quads.Length == 0)
        {
            int start = into.VertexCount;
            into.Append(positions.Length, out var p, out var n, out var t);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < p.Length; i++)
            {
                var world = Vector3.Transform(positions[i], model);
                p[i] = world;
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
                n[i] = TransformNormal(normals[i], normalMatrix);
            }
            texCoords.CopyTo(t);
            into.Include(min, max);
            var all = indices.AsSpan();
            bool bottom = hidden != 0 && HiddenFaces.Has(hidden, TransformNormal(-Vector3.UnitY, normalMatrix));
            bool top = hidden != 0 && HiddenFaces.Has(hidden, TransformNormal(Vector3.UnitY, normalMatrix));
            into.AddIndices(all[..bottomCapStart], start);
            if (!bottom) into.AddIndices(all[bottomCapStart..topCapStart], start);
            if (!top) into.AddIndices(all[topCapStart..], start);
            return;
        }
        foreach (ref readonly var q in quads.AsSpan())
        {
            var normal = TransformNormal(q.Normal, normalMatrix);
            if (hidden != 0 && HiddenFaces.Has(hidden, normal)) continue;
            var (nu, nv) = Cuts(q, model);
            int start = into.VertexCount;
            for (int j = 0; j <= nv; j++)
            {
                float v = j / (float)nv;
                for (int i = 0; i <= nu; i++)
                {
                    float u = i / (float)nu;
                    var local = Bilinear(q.P0, q.P1, q.P2, q.P3, u, v);
                    var uv = Bilinear(q.T0, q.T1, q.T2, q.T3, u, v);
                    into.AddVertex(Vector3.Transform(local, model), normal, uv);
                }
            }
            int row = nu + 1;
            for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = start + j * row + i, b = a + 1, c = b + row, d = a + row;
                into.AddIndex(a); into.AddIndex(b); into.AddIndex(c);
                into.AddIndex(a); into.AddIndex(c); into.AddIndex(d);
            }
        }
    }

    // The ring runs P0, P1, P2, P3: u goes from P0 towards P1, v from P0 towards P3.
    private static Vector3 Bilinear(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u, float v) =>
        (1f - u) * (1f - v) * p0 + u * (1f - v) * p1 + u * v * p2 + (1f - u) * v * p3;

    private static Vector2 Bilinear(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u, float v) =>
        (1f - u) * (1f - v) * p0 + u * (1f - v) * p1 + u * v * p2 + (1f - u) * v * p3;

    private static Matrix4x4 NormalMatrix(in Matrix4x4 model) =>
        Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;

    private static Vector3 TransformNormal(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        float length = n.Length();
        return length > 1e-8f ? n / length : normal;
    }
}
