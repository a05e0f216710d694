using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// What the host draws this frame, gathered from the world's visual components in creation order: mesh batches
/// (identical meshes together, for instancing), outline hulls, world text, billboards, lights and the sky.
/// Reuse one queue: its lists keep their storage between frames, so collecting allocates nothing once warm.
/// </summary>
public sealed class RenderQueue
{
    public const int MaxPointLights = 8;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Vector3 DefaultSunColor = new(0.75f, 0.73f, 0.68f);
    private static readonly Vector3 DefaultAmbient = new(0.35f, 0.36f, 0.4f);

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Outline> outlines = new();
    private readonly List<WorldText> texts = new();
    private readonly List<Billboard> billboards = new();
    private readonly List<Light> lights = new();
    private readonly List<SkySettings> skies = new();
    private readonly Dictionary<DrawKey, MeshBatch> batchByKey = new();
    private readonly List<MeshBatch> batchPool = new();
    private long frame;
    private long batchesMade;
    private readonly List<MeshBatch> batches = new();
    private readonly List<MeshDraw> items = new();
    private readonly List<OutlineDraw> outlineDraws = new();
    private readonly List<TextDraw> textDraws = new();
    private readonly List<BillboardDraw> billboardDraws = new();
    private readonly List<PointLightDraw> pointLights = new();

    public Camera? Camera { get; private set; }

    /// <summary>Batches in the order their first mesh was created.</summary>
    public IReadOnlyList<MeshBatch> Batches => batches;

    /// <summary>Every mesh draw in creation order (a capsule gives three: its cylinder and two spheres).</summary>
    public IReadOnlyList<MeshDraw> Items => items;

    public IReadOnlyList<OutlineDraw> Outlines => outlineDraws;
    public IReadOnlyList<TextDraw> Texts => textDraws;
    public IReadOnlyList<BillboardDraw> Billboards => billboardDraws;

    /// <summary>The first point lights in creation order, at most <see cref="MaxPointLights"/>.</summary>
    public IReadOnlyList<PointLightDraw> PointLights => pointLights;

    /// <summary>Direction the sunlight travels (unit length).</summary>
    public Vector3 SunDirection { get; private set; }

    /// <summary>Sun colour times intensity; zero when the world has lights but no sun.</summary>
    public Vector3 SunColor { get; private set; }

    public Vector3 AmbientColor { get; private set; }

    public Color SkyTopColor { get; private set; }
    public Color SkyHorizonColor { get; private set; }
    public bool FogEnabled { get; private set; }
    public Color FogColor { get; private set; }
    public float FogStart { get; private set; }
    public float FogEnd { get; private set; }

    /// <summary>
    /// Whether the mesh's pose moved within the last <paramref name="frames"/> collections: a walking shopper or a
    /// passing car is drawn as itself rather than baked again with its still neighbours every frame.
    /// </summary>
    public bool MovedWithin(MeshRenderer renderer, int frames) => renderer.SeenBy == this && frame - renderer.MovedFrame <= frames;

    /// <summary>
    /// The room the queue keeps from frame to frame: its batches and the capacity of its lists. It rises only when
    /// a frame needs more than any before it (a key never drawn, more meshes at once); while it stays, collecting
    /// allocates nothing.
    /// </summary>
    public long Footprint =>
        batchesMade + (long)batchByKey.Capacity + renderers.Capacity + outlines.Capacity + texts.Capacity + billboards.Capacity
        + lights.Capacity + skies.Capacity + batchPool.Capacity + batches.Capacity + items.Capacity + outlineDraws.Capacity
        + textDraws.Capacity + billboardDraws.Capacity + pointLights.Capacity + ModelsCapacity();

    private long ModelsCapacity()
    {
        long total = 0;
        for (int i = 0; i < batchPool.Count; i++) total += batchPool[i].Models.Capacity;
        return total;
    }

    public void Collect(World world)
    {
        Clear();
        Camera = Visuals.Camera.Main;
        CollectMeshes(world);
        CollectOutlines(world);
        CollectTexts(world);
        CollectBillboards(world);
        CollectLights(world);
        CollectSky(world);
    }

    private void Clear()
    {
        foreach (var b in batches) b.Models.Clear();
        batches.Clear();
        frame++;
        ForgetUnusedBatches();
        items.Clear();
        outlineDraws.Clear();
        textDraws.Clear();
        billboardDraws.Clear();
        pointLights.Clear();
    }

    private void CollectMeshes(World world)
    {
        renderers.Clear();
        world.FindAll(renderers);
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Visible) continue;
            long pose = r.Transform.Version;
            if (r.SeenBy == this && r.SeenPose != pose) r.MovedFrame = frame;
            r.SeenBy = this;
            r.SeenPose = pose;
            var texture = r.Material?.BaseTexture ?? r.Entity.GetComponent<MaterialSlots>()?.GetTexture(MaterialSlots.BaseMap) ?? r.Texture;
            if (r.Shape == PrimitiveShape.Capsule)
            {
                var world4 = r.Transform.LocalToWorldMatrix;
                foreach (var (shape, part) in CapsuleParts(r.Size, 0f))
                {
                    Add(new DrawKey(shape, r.Color, r.Emission, texture), part * world4, r);
                }
                continue;
            }
            // A store holds thousands of products that stand still: their model and batch are worked out once,
            // when they are placed or changed, not every frame.
            if (r.DrawnBy != this || r.DrawnBatch!.Forgotten || r.DrawnVersion != r.Version || r.DrawnPose != pose
                || !ReferenceEquals(r.DrawnTexture, texture))
            {
                r.DrawnModel = Matrix4x4.CreateScale(r.Size) * r.Transform.LocalToWorldMatrix;
                r.DrawnBatch = BatchFor(new DrawKey(r.Shape, r.Color, r.Emission, texture));
                r.DrawnBy = this;
                r.DrawnVersion = r.Version;
                r.DrawnPose = pose;
                r.DrawnTexture = texture;
            }
            Add(r.DrawnBatch, r.DrawnModel, r);
        }
        renderers.Clear();
    }

    private void Add(DrawKey key, Matrix4x4 model, MeshRenderer source) => Add(BatchFor(key), model, source);

    private void Add(MeshBatch batch, Matrix4x4 model, MeshRenderer source)
    {
        if (batch.Frame != frame)
        {
            batch.Frame = frame;
            batch.Index = batches.Count;
            batches.Add(batch);
        }
        batch.Models.Add(model);
        items.Add(new MeshDraw(batch.Key, model, source, batch.Index));
    }

    private MeshBatch BatchFor(DrawKey key)
    {
        if (!batchByKey.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(key);
            batchesMade++;
            batchByKey.Add(key, batch);
            batchPool.Add(batch);
        }
        return batch;
    }

    // Batches of keys nothing has drawn for a while are let go once there are many of them (a colour fading
    // through its shades makes a key a frame); a renderer still holding one looks its key up afresh. A store's
    // own keys (its products, furniture and shoppers' looks) are far fewer, so a shopper coming back after a
    // while finds its batches where they were instead of making them again.
    private const int FramesKeptUnused = 600;
    internal const int BatchesKeptUnused = 2048;

    private void ForgetUnusedBatches()
    {
        if (frame % FramesKeptUnused != 0 || batchPool.Count <= BatchesKeptUnused) return;
        for (int i = batchPool.Count - 1; i >= 0; i--)
        {
            var b = batchPool[i];
            if (frame - b.Frame < FramesKeptUnused) continue;
            batchByKey.Remove(b.Key);
            b.Forgotten = true;
            batchPool[i] = batchPool[^1];
            batchPool.RemoveAt(batchPool.Count - 1);
        }
    }

    /// <summary>The unit parts of a capsule of diameter size.X and height size.Y, each grown by <paramref name="grow"/>.</summary>
    internal static CapsuleParts CapsuleParts(Vector3 size, float grow) => new(size, grow);

    private void CollectOutlines(World world)
    {
        outlines.Clear();
        world.FindAll(outlines);
        foreach (var o in outlines)
        {
            if (o.Enabled) AddOutlines(o.Entity, o);
        }
        outlines.Clear();
    }

    private void AddOutlines(Entity entity, Outline outline)
    {
        if (!entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.IsActiveAndEnabled || !r.Visible) continue;
            float w = MathF.Max(0f, outline.Width);
            var world4 = r.Transform.LocalToWorldMatrix;
            if (r.Shape == PrimitiveShape.Capsule)
            {
                foreach (var (shape, part) in CapsuleParts(r.Size, w)) outlineDraws.Add(new OutlineDraw(shape, part * world4, outline.Color));
            }
            else
            {
                var grown = r.Size + new Vector3(2f * w);
                if (r.Shape is PrimitiveShape.Plane) grown.Y = r.Size.Y;
                if (r.Shape is PrimitiveShape.Quad) grown.Z = r.Size.Z;
                outlineDraws.Add(new OutlineDraw(r.Shape, Matrix4x4.CreateScale(grown) * world4, outline.Color));
            }
        }
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++) AddOutlines(children[i].Entity, outline);
    }

    private void CollectTexts(World world)
    {
        texts.Clear();
        world.FindAll(texts);
        var camera = Camera;
        // Pixels per metre at one metre away: a text whose letters would be under four pixels high (unreadable)
        // is not drawn.
        float pixelsPerMetre = camera is null ? 0f
            : Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        foreach (var t in texts)
        {
            if (!t.Enabled || t.Characters.IsEmpty) continue;
            if (camera is not null && !Seen(t, camera, pixelsPerMetre)) continue;
            Vector3 right, up;
            if (t.Facing == TextFacing.Camera && Camera is not null)
            {
                right = Camera.Transform.Right;
                up = Camera.Transform.Up;
            }
            else
            {
                right = t.Transform.Right;
                up = t.Transform.Up;
            }
            var at = t.Transform.Position;
            textDraws.Add(t.TextIfString is { } text ? new TextDraw(text, at, right, up, t.Size, t.Color) : new TextDraw(t, at, right, up, t.Size, t.Color));
        }
        texts.Clear();
    }

    /// <summary>
    /// Whether a text can be read from the camera: in front of it, big enough to make out, and, for text printed
    /// on an object, seen from its printed side. Printed names on a pile of boxes cost the most to draw, and most
    /// of them are seen from behind, edge on or from afar.
    /// </summary>
    private static bool Seen(WorldText t, Camera camera, float pixelsPerMetre)
    {
        var eye = camera.Transform.Position;
        var offset = t.Transform.Position - eye;
        float along = Vector3.Dot(offset, camera.Transform.Forward);
        if (along < -t.Size) return false;
        float distance = offset.Length();
        if (distance > 0f && t.Size * pixelsPerMetre / distance < 4f) return false;
        // Printed text reads to a viewer looking along its forward.
        return t.Facing != TextFacing.Transform || Vector3.Dot(offset, t.Transform.Forward) > 0f;
    }

    private void CollectBillboards(World world)
    {
        billboards.Clear();
        world.FindAll(billboards);
        var right = Camera?.Transform.Right ?? Vector3.UnitX;
        var up = Camera?.Transform.Up ?? Vector3.UnitY;
        foreach (var b in billboards)
        {
            if (b.Enabled) billboardDraws.Add(new BillboardDraw(b.Transform.Position, right, up, b.Size, b.Color, b.Texture));
        }
        billboards.Clear();
    }

    private void CollectLights(World world)
    {
        lights.Clear();
        world.FindAll(lights);
        bool anyLight = false, sunFound = false, ambientFound = false;
        var ambient = Vector3.Zero;
        SunDirection = DefaultSunDirection;
        SunColor = Vector3.Zero;
        foreach (var l in lights)
        {
            if (!l.Enabled) continue;
            anyLight = true;
            var color = l.Color.ToVector3() * MathF.Max(0f, l.Intensity);
            switch (l.Kind)
            {
                case LightKind.Sun when !sunFound:
                    sunFound = true;
                    SunColor = color;
                    var dir = l.Transform.Forward;
                    SunDirection = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : DefaultSunDirection;
                    break;
                case LightKind.Ambient:
                    ambientFound = true;
                    ambient += color;
                    break;
                case LightKind.Point when pointLights.Count < MaxPointLights:
                    pointLights.Add(new PointLightDraw(l.Transform.Position, color, MathF.Max(0.01f, l.Range)));
                    break;
            }
        }
        lights.Clear();
        // A world without lights still shows its shapes; one with lights but no ambient keeps its shadow sides readable.
        if (!anyLight) SunColor = DefaultSunColor;
        AmbientColor = ambientFound ? ambient : DefaultAmbient;
    }

    private void CollectSky(World world)
    {
        skies.Clear();
        world.FindAll(skies);
        SkySettings? sky = null;
        foreach (var s in skies)
        {
            if (s.Enabled) { sky = s; break; }
        }
        skies.Clear();
        var defaults = sky ?? DefaultSky;
        SkyTopColor = defaults.TopColor;
        SkyHorizonColor = defaults.HorizonColor;
        FogEnabled = defaults.FogEnabled;
        FogColor = defaults.FogColor;
        FogStart = defaults.FogStart;
        FogEnd = MathF.Max(defaults.FogStart + 0.01f, defaults.FogEnd);
    }

    private static readonly SkySettings DefaultSky = new();
}
