using System.Numerics;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>Growable CPU arrays one chunk is baked into before upload; reused from chunk to chunk.</summary>
internal sealed class BakeBuffers
{
    public Vector3[] Positions { get; private set; } = new Vector3[1024];
    public Vector3[] Normals { get; private set; } = new Vector3[1024];
    public Vector2[] TexCoords { get; private set; } = new Vector2[1024];
    public Vector3[] Colors { get; private set; } = new Vector3[1024];
    public ushort[] Indices { get; private set; } = new ushort[2048];
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>
    /// First vertex without a colour yet; PaintSince fills from here up to VertexCount.
    /// </summary>
    private int painted;

    /// <summary>The arrays' room: it rises only when a chunk needs more than any before it.</summary>
    public long Footprint => (long)Positions.Length + Indices.Length;

    public void Clear()
    {
        VertexCount = 0;
        painted = 0;
        IndexCount = 0;
        // Bounds start inside out, so the first point replaces both; with no points, Min stays
        // above Max.
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    public void AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (VertexCount == Positions.Length)
        {
            int size = Positions.Length * 2;
            Positions = Grow(Positions, size);
            Normals = Grow(Normals, size);
            TexCoords = Grow(TexCoords, size);
            Colors = Grow(Colors, size);
        }
        Positions[VertexCount] = position;
        Normals[VertexCount] = normal;
        TexCoords[VertexCount] = texCoord;
        VertexCount++;
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
    }

    /// <summary>Claims the next <paramref name="count"/> vertices for the caller to fill; <see cref="Include"/> their bounds.</summary>
    public void Append(int count, out Span<Vector3> positions, out Span<Vector3> normals, out Span<Vector2> texCoords)
    {
        if (VertexCount + count > Positions.Length)
        {
            // Doubling may not be enough: with 1000 of 1024 slots used, adding 1500 needs 2500,
            // more than 2048.
            int size = Math.Max(VertexCount + count, Positions.Length * 2);
            Positions = Grow(Positions, size);
            Normals = Grow(Normals, size);
            TexCoords = Grow(TexCoords, size);
            Colors = Grow(Colors, size);
        }
        // Fill these spans before adding more vertices: growth swaps in new arrays, and later
        // writes through old spans would be lost.
        positions = Positions.AsSpan(VertexCount, count);
        normals = Normals.AsSpan(VertexCount, count);
        texCoords = TexCoords.AsSpan(VertexCount, count);
        VertexCount += count;
    }

    /// <summary>
    /// Lays the texture on the vertices added since the last paint by their place in the world, one repeat every
    /// <paramref name="tile"/> metres: a face lying flat by X and Z, one facing along X by Z and height, one facing
    /// along Z by X and height (the texture's top up).
    /// </summary>
    public void TileSince(float tile)
    {
        int count = VertexCount - painted;
        var t = TexCoords.AsSpan(painted, count);
        var p = Positions.AsSpan(painted, count);
        var n = Normals.AsSpan(painted, count);
        for (int i = 0; i < count; i++)
        {
            var a = Vector3.Abs(n[i]);
            var at = p[i];
            var flat = a.Y >= a.X && a.Y >= a.Z ? new Vector2(at.X, at.Z) : a.X >= a.Z ? new Vector2(at.Z, -at.Y) : new Vector2(at.X, -at.Y);
            t[i] = flat / tile;
        }
    }

    /// <summary>
    /// Colours the vertices added since the last paint and maps their coordinates into <paramref name="cell"/>; a
    /// cell with an area wears its own colours (the vertices white), one of no size keeps <paramref name="color"/>.
    /// </summary>
    public void PaintSince(Vector3 color, Vector4 cell)
    {
        var t = TexCoords.AsSpan(painted, VertexCount - painted);
        var offset = new Vector2(cell.X, cell.Y);
        var scale = new Vector2(cell.Z, cell.W);
        for (int i = 0; i < t.Length; i++) t[i] = offset + t[i] * scale;
        PaintSince(cell.Z > 0f && cell.W > 0f ? Vector3.One : color);
    }

    /// <summary>Gives every vertex added since the last call this colour.</summary>
    public void PaintSince(Vector3 color)
    {
        Colors.AsSpan(painted, VertexCount - painted).Fill(color);
        painted = VertexCount;
    }

    public void Include(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(Min, min);
        Max = Vector3.Max(Max, max);
    }

    /// <summary>Adds indices moved on by <paramref name="offset"/>.</summary>
    public void AddIndices(ReadOnlySpan<ushort> source, int offset)
    {
        if (IndexCount + source.Length > Indices.Length) Indices = Grow(Indices, Math.Max(IndexCount + source.Length, Indices.Length * 2));
        var target = Indices.AsSpan(IndexCount, source.Length);
        // Source indices count from their own shape's first vertex: index 2 with offset 100
        // becomes 102. Sums must fit a ushort, at most 65535.
        for (int i = 0; i < source.Length; i++) target[i] = (ushort)(source[i] + offset);
        IndexCount += source.Length;
    }

    /// <summary>
    /// Unlike AddIndices, takes the final position in the chunk, with no offset added.
    /// </summary>
    public void AddIndex(int index)
    {
        if (IndexCount == Indices.Length) Indices = Grow(Indices, Indices.Length * 2);
        Indices[IndexCount++] = (ushort)index;
    }

    private static T[] Grow<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }
}
