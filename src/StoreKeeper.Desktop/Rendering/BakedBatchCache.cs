using System.Numerics;
using System.Runtime.InteropServices;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// The baked chunks of every opaque batch, kept from frame to frame by draw key. A batch is cut, in creation
/// order, into chunks of at most <see cref="MaxMeshesPerChunk"/> meshes and <see cref="MaxVerticesPerChunk"/>
/// vertices; a chunk is baked again only when its own models change. Keys unseen for a while are freed.
/// </summary>
internal sealed class BakedBatchCache : IDisposable
{
    /// <summary>Small enough that chunks out of view can be skipped, large enough to keep the draw count low.</summary>
    public const int MaxMeshesPerChunk = 64;

    public const int MaxVerticesPerChunk = 16384;

    private const int FramesKeptUnused = 120;

    private readonly Dictionary<DrawKey, Entry> byKey = new();
    private readonly List<Entry> entries = new();
    private readonly BakeBuffers scratch = new();
    private long frame;

    /// <summary>Chunks baked during the last frame (zero once a still scene has settled).</summary>
    public int BakedLastFrame { get; private set; }

    public void BeginFrame()
    {
        frame++;
        BakedLastFrame = 0;
    }

    /// <summary>
    /// Brings the key's chunks up to date with its models and returns them (the first Count are in use).
    /// <paramref name="levels"/> holds the shape's geometry from finest to coarsest; each mesh takes the level its
    /// size on screen calls for.
    /// </summary>
    public Entry Update(in DrawKey key, List<Matrix4x4> models, ShapeGeometry[] levels, in DetailView view, LightRig lights)
    {
        if (!byKey.TryGetValue(key, out var entry))
        {
            entry = new Entry(key);
            byKey.Add(key, entry);
            entries.Add(entry);
        }
        entry.LastUsed = frame;
        var span = CollectionsMarshal.AsSpan(models);
        var detail = entry.Levels(span.Length);
        if (levels.Length > 1)
        {
            for (int i = 0; i < span.Length; i++) detail[i] = (byte)view.LevelFor(span[i], levels.Length);
        }
        if (entry.SameAsLast(span, detail))
        {
            if (entry.LitVersion != lights.Version)
            {
                for (int c = 0; c < entry.Count; c++) entry.Chunks[c].Light(lights);
                entry.LitVersion = lights.Version;
            }
            return entry;
        }
        entry.Remember(span, detail);
        entry.LitVersion = lights.Version;

        int used = 0;
        for (int start = 0; start < span.Length; used++)
        {
            int end = start, vertices = 0;
            while (end < span.Length && end - start < MaxMeshesPerChunk)
            {
                int v = levels[detail[end]].Count(span[end]).Vertices;
                if (end > start && vertices + v > MaxVerticesPerChunk) break;
                vertices += v;
                end++;
            }
            if (used == entry.Chunks.Count) entry.Chunks.Add(new BakedChunk());
            if (entry.Chunks[used].Refresh(span[start..end], detail[start..end], levels, scratch, lights)) BakedLastFrame++;
            start = end;
        }
        entry.Count = used;
        return entry;
    }

    /// <summary>Frees the chunks of keys not drawn for a while (a scene change, say).</summary>
    public void EndFrame()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (frame - entry.LastUsed <= FramesKeptUnused) continue;
            byKey.Remove(entry.Key);
            entry.Dispose();
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries) e.Dispose();
        entries.Clear();
        byKey.Clear();
    }

    internal sealed class Entry : IDisposable
    {
        private Matrix4x4[] last = Array.Empty<Matrix4x4>();
        private byte[] lastLevels = Array.Empty<byte>();
        private byte[] levels = Array.Empty<byte>();
        private int lastCount = -1;

        public Entry(DrawKey key) => Key = key;

        public DrawKey Key { get; }

        public List<BakedChunk> Chunks { get; } = new();
        public int Count { get; set; }
        public long LastUsed { get; set; }
        public int LitVersion { get; set; } = -1;

        /// <summary>This frame's level of detail per mesh (zeros unless the caller fills them).</summary>
        public Span<byte> Levels(int count)
        {
            if (levels.Length < count) levels = new byte[Math.Max(count, levels.Length * 2)];
            return levels.AsSpan(0, count);
        }

        public bool SameAsLast(ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<byte> detail) =>
            models.Length == lastCount
            && MemoryMarshal.AsBytes(models).SequenceEqual(MemoryMarshal.AsBytes(last.AsSpan(0, lastCount)))
            && detail.SequenceEqual(lastLevels.AsSpan(0, lastCount));

        public void Remember(ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<byte> detail)
        {
            if (last.Length < models.Length)
            {
                last = new Matrix4x4[Math.Max(models.Length, last.Length * 2)];
                lastLevels = new byte[last.Length];
            }
            models.CopyTo(last);
            detail.CopyTo(lastLevels);
            lastCount = models.Length;
        }

        public void Dispose()
        {
            foreach (var c in Chunks) c.Dispose();
            Chunks.Clear();
        }
    }
}
