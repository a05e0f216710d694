using System.Numerics;
using System.Runtime.InteropServices;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// The baked chunks of every opaque mesh, kept from frame to frame. Meshes are sorted by surface and by the
/// square of floor they stand over (<see cref="CellSize"/> metres a side), so a chunk holds one place's meshes
/// whatever their colour or shape: chunks out of view are skipped whole, the nearest are drawn first, and a
/// product taken from a shelf re-bakes only the chunk of its own place. Within a cell, meshes are cut in creation
/// order into chunks of at most <see cref="MaxMeshesPerChunk"/> meshes and <see cref="MaxVerticesPerChunk"/>
/// vertices; a chunk is baked again only when its own meshes change. Cells unused for a while are freed.
/// </summary>
internal sealed class BakedChunkCache : IDisposable
{
    public const float CellSize = 2f;

    /// <summary>Meshes with an edge longer than this (metres) are big surfaces: floors, walls, ceilings.</summary>
    public const float BigSurface = 2.5f;

    /// <summary>Few enough that a chunk re-bakes quickly when one of its meshes changes, many enough to keep draws few.</summary>
    public const int MaxMeshesPerChunk = 256;

    public const int MaxVerticesPerChunk = 16384;

    // A minute: a shopper stopping in an empty square and moving on would otherwise make and free its cell
    // again and again; the cells of a store are few (its squares times its surfaces).
    private const int FramesKeptUnused = 3600;

    /// <summary>
    /// Vertices lit again per frame when only the lights changed: the sun's steps through the day spread over a
    /// few frames (a fraction of a second) instead of costing one frame the whole store.
    /// </summary>
    public const int RelightVerticesPerFrame = 12000;

    private readonly Dictionary<(SurfaceKey Surface, int X, int Z, byte Side), Cell> cells = new();
    private readonly List<Cell> all = new();
    // Cells let go, kept with their buffers for the next square that needs one: a shopper coming back to a
    // square left a while ago bakes into a cell already made.
    private readonly List<Cell> free = new();
    private readonly List<Cell> touched = new();
    private readonly BakeBuffers scratch = new();
    private readonly CoarseBake coarse = new();
    private readonly List<BakeItem> coarseItems = new();
    private readonly List<BakeItem> nearItems = new();

    // What each of the queue's meshes was found to be last frame, by its place in the queue: one unchanged since
    // (same renderer, settings, pose and key) keeps its square and its bake item, and only its level of detail is
    // worked out again. Most of a store stands still, and finding its square cost more than the rest of a frame's bake.
    private Seen[] seen = Array.Empty<Seen>();

    private struct Seen
    {
        public MeshRenderer? Source;
        public long Version;
        public DrawKey Key;
        public Cell? Cell;
        public int CellUse;
        public BakeItem Bake;
    }
    private long frame;

    /// <summary>Chunks baked during the last frame (zero once a still scene has settled).</summary>
    public int BakedLastFrame { get; private set; }

    public IReadOnlyList<Cell> Cells => all;

    /// <summary>
    /// The room the cache keeps from frame to frame: its cells and chunks and the capacity of its lists and
    /// buffers. It rises only when a frame needs more than any before it (a square baked for the first time, more
    /// meshes on the move at once), not when a cell let go is taken again; while it stays, baking and drawing
    /// allocate nothing.
    /// </summary>
    public long Footprint
    {
        get
        {
            long total = (long)cells.Capacity + all.Capacity + all.Count + free.Capacity + free.Count + touched.Capacity + Moving.Capacity + seen.Length
                + coarseItems.Capacity + nearItems.Capacity + scratch.Footprint + coarse.Footprint;
            foreach (var cell in all) total += cell.Footprint;
            foreach (var cell in free) total += cell.Footprint;
            return total;
        }
    }

    /// <summary>
    /// A mesh whose pose moved within this many frames is not baked: it is drawn as itself (<see cref="Moving"/>),
    /// and joins its place's chunk once it has stood still that long, so a walking shopper or a passing car
    /// costs its own few draws instead of baking its neighbours again every frame.
    /// </summary>
    public const int StillFrames = 30;

    /// <summary>This frame's opaque meshes that moved lately, to be drawn one by one.</summary>
    public List<MeshDraw> Moving { get; } = new();

    /// <summary>Brings every cell up to date with this frame's opaque meshes that stand still.</summary>
    public void Update(RenderQueue queue, PrimitiveMeshes meshes, in DetailView view, LightRig lights)
    {
        frame++;
        BakedLastFrame = 0;
        touched.Clear();
        Moving.Clear();
        var items = queue.Items;
        if (seen.Length < items.Count) Array.Resize(ref seen, (int)BitOperations.RoundUpToPowerOf2((uint)items.Count));
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var key = item.Key;
            if (key.IsTransparent || key.Color.A <= 0f) continue;
            if (queue.MovedWithin(item.Source, StillFrames))
            {
                Moving.Add(item);
                continue;
            }
            var levels = meshes.Geometry(key.Shape);
            ref var was = ref seen[i];
            if (was.Source != item.Source || was.Version != item.Source.Version || was.Cell is null || was.CellUse != was.Cell.Use
                || was.Key != key || was.Bake.Model != item.Model)
            {
                var found = CellFor(item);
                was = new Seen { Source = item.Source, Version = item.Source.Version, Key = key, Cell = found, CellUse = found.Use, Bake = BakeItemOf(item) };
            }
            var cell = was.Cell!;
            if (cell.LastUsed != frame)
            {
                cell.LastUsed = frame;
                cell.Pending.Clear();
                touched.Add(cell);
            }
            var bake = was.Bake;
            if (levels.Length > 1) bake.Level = (byte)view.LevelFor(item.Model, levels.Length);
            cell.Pending.Add(bake);
        }
        int relight = RelightVerticesPerFrame;
        foreach (var cell in touched) BakedLastFrame += cell.Refresh(meshes, scratch, lights, coarse, coarseItems, nearItems, ref relight);
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var cell = all[i];
            if (cell.LastUsed == frame) continue;
            cell.Empty();
            if (frame - cell.LastUsed <= FramesKeptUnused) continue;
            cells.Remove(cell.Place);
            cell.LetGo();
            free.Add(cell);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    // The square a mesh belongs to, made when first needed.
    private Cell CellFor(in MeshDraw item)
    {
        var key = item.Key;
        var at = item.Model.Translation;
        // Floors and walls stand over many cells and are mostly hidden: they keep to a cell of their own, so
        // the meshes around their middle are still culled and drawn in their turn.
        var place = BakedChunk.LargestEdge(item.Model) > BigSurface
            ? (new SurfaceKey(key.Texture, key.Emission), int.MaxValue, int.MaxValue, OpenSide.None)
            : (new SurfaceKey(key.Texture, key.Emission), (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize),
                OpenSide.Of(item.Source.SeenFromFrontOf));
        if (!cells.TryGetValue(place, out var cell))
        {
            cell = TakeFree() ?? new Cell();
            cell.Take(place);
            cells.Add(place, cell);
            all.Add(cell);
        }
        return cell;
    }

    private Cell? TakeFree()
    {
        if (free.Count == 0) return null;
        var cell = free[^1];
        free.RemoveAt(free.Count - 1);
        return cell;
    }

    private static BakeItem BakeItemOf(in MeshDraw item) => new()
    {
        Model = item.Model,
        Color = item.Key.Color.ToVector3(),
        Shape = item.Key.Shape,
        Group = item.Source.LodGroup,
        Hidden = item.Source.LodHidden,
        Cell = item.Source.TextureRect,
        Printed = item.Source.ShowsTextureCell,
        Tile = item.Source.TextureTile,
    };

    public void Dispose()
    {
        foreach (var c in all) c.Dispose();
        foreach (var c in free) c.Dispose();
        all.Clear();
        free.Clear();
        cells.Clear();
    }

    internal sealed class Cell : IDisposable
    {
        private readonly NativeBuffer<BakeItem> last = new();
        private int lastCount = -1;
        private int litVersion = -1;

        public (SurfaceKey Surface, int X, int Z, byte Side) Place { get; private set; }

        /// <summary>Which use of the cell this is: it moves on each time the cell is let go, so a mesh that last belonged to it looks its square up again.</summary>
        public int Use { get; private set; }

        public SurfaceKey Surface => Place.Surface;

        /// <summary>Which way the pieces its meshes lie inside open (<see cref="OpenSide"/>).</summary>
        public byte Side => Place.Side;

        /// <summary>This frame's meshes of the cell, gathered before <see cref="Refresh"/>.</summary>
        public NativeBuffer<BakeItem> Pending { get; } = new();
        public List<BakedChunk> Chunks { get; } = new();
        public int Count { get; private set; }
        public long LastUsed { get; set; }

        /// <summary>The far version of this cell's meshes (see <see cref="CoarseBake"/>); those of the cell itself when none has a group.</summary>
        public List<BakedChunk> CoarseChunks { get; } = new();
        public int CoarseCount { get; private set; }
        public bool HasCoarse { get; private set; }

        /// <summary>Bounds of every chunk of the cell, for choosing the version to draw.</summary>
        public Vector3 Min { get; private set; }
        public Vector3 Max { get; private set; }

        /// <summary>
        /// Bakes what changed since last frame, or lights again if only the lights did, within what is left of the
        /// frame's <paramref name="relight"/> budget (the rest waits for the next frames); the chunks baked.
        /// </summary>
        public int Refresh(PrimitiveMeshes meshes, BakeBuffers scratch, LightRig lights, CoarseBake coarse, List<BakeItem> coarseItems,
            List<BakeItem> nearItems, ref int relight)
        {
            var span = Pending.Items;
            if (span.Length == lastCount && MemoryMarshal.AsBytes(span).SequenceEqual(MemoryMarshal.AsBytes(last.Read(lastCount))))
            {
                if (litVersion != lights.Version && relight > 0)
                {
                    for (int c = 0; c < Count && relight > 0; c++) relight -= Chunks[c].Light(lights);
                    for (int c = 0; c < CoarseCount && relight > 0; c++) relight -= CoarseChunks[c].Light(lights);
                    if (relight > 0) litVersion = lights.Version;
                }
                return 0;
            }
            span.CopyTo(last.Take(span.Length));
            lastCount = span.Length;
            litVersion = lights.Version;

            // Near, a slot's covered units are one block behind its front ones.
            var near = coarse.Build(span, nearItems, coveredOnly: true) ? CollectionsMarshal.AsSpan(nearItems) : span;
            int baked = BakeRuns(near, Chunks, Count, meshes, scratch, lights, out int used);
            Count = used;
            HasCoarse = coarse.Build(span, coarseItems);
            baked += BakeRuns(HasCoarse ? CollectionsMarshal.AsSpan(coarseItems) : default, CoarseChunks, CoarseCount, meshes, scratch, lights, out used);
            CoarseCount = used;

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int c = 0; c < Count; c++)
            {
                if (Chunks[c].IsEmpty) continue;
                min = Vector3.Min(min, Chunks[c].Min);
                max = Vector3.Max(max, Chunks[c].Max);
            }
            Min = min;
            Max = max;
            return baked;
        }

        // Cuts the meshes in order into chunks within the mesh and vertex limits and bakes each; the chunks baked.
        private static int BakeRuns(ReadOnlySpan<BakeItem> span, List<BakedChunk> chunks, int had, PrimitiveMeshes meshes,
            BakeBuffers scratch, LightRig lights, out int used)
        {
            int baked = 0;
            used = 0;
            for (int start = 0; start < span.Length; used++)
            {
                int end = start, vertices = 0;
                while (end < span.Length && end - start < MaxMeshesPerChunk)
                {
                    ref readonly var item = ref span[end];
                    int v = meshes.Geometry(item.Shape)[item.Level].Count(item.Model, item.Hide).Vertices;
                    if (end > start && vertices + v > MaxVerticesPerChunk) break;
                    vertices += v;
                    end++;
                }
                if (used == chunks.Count) chunks.Add(new BakedChunk());
                if (chunks[used].Refresh(span[start..end], meshes, scratch, lights)) baked++;
                start = end;
            }
            for (int c = used; c < had; c++) chunks[c].Clear();
            return baked;
        }

        /// <summary>The room the cell keeps: its chunks, their buffers and the capacity of their lists.</summary>
        public long Footprint
        {
            get
            {
                long total = Chunks.Capacity + CoarseChunks.Capacity;
                foreach (var chunk in Chunks) total += 1 + chunk.Footprint;
                foreach (var chunk in CoarseChunks) total += 1 + chunk.Footprint;
                return total;
            }
        }

        /// <summary>Starts the cell on a square of a surface.</summary>
        public void Take((SurfaceKey, int, int, byte) place)
        {
            Place = place;
            lastCount = -1;
            litVersion = -1;
        }

        /// <summary>Unused too long: emptied and put aside for another square, its buffers kept.</summary>
        public void LetGo()
        {
            Empty();
            Use++;
        }

        /// <summary>Nothing stands here this frame.</summary>
        public void Empty()
        {
            if (lastCount == 0) return;
            for (int c = 0; c < Count; c++) Chunks[c].Clear();
            for (int c = 0; c < CoarseCount; c++) CoarseChunks[c].Clear();
            Count = 0;
            CoarseCount = 0;
            HasCoarse = false;
            lastCount = 0;
        }

        public void Dispose()
        {
            last.Dispose();
            Pending.Dispose();
            foreach (var c in Chunks) c.Dispose();
            foreach (var c in CoarseChunks) c.Dispose();
            Chunks.Clear();
            CoarseChunks.Clear();
        }
    }
}
