using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using VisualColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Draws a world's visuals: the sky gradient, lit primitives (opaque batches baked into world-space chunks that
/// are culled by their bounds and drawn nearest first), outline hulls, world text and billboards. Call <see cref="Draw"/> between BeginDrawing and EndDrawing, on the window's
/// thread; the UI goes on top afterwards. Meshes, shaders and materials are made once.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    // The game's world is left-handed (Z forward) and raylib's is right-handed (-Z forward). Every model matrix and
    // light stays in game coordinates; the view transform alone ends with this Z mirror. The mirror also reverses
    // the winding of every triangle, which is why 3D drawing culls raylib's front faces.
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RenderQueue queue = new();
    private readonly PrimitiveMeshes meshes;
    private readonly TextureLibrary textures;
    private readonly WorldTextDrawer textDrawer;
    private readonly BakedChunkCache baked = new();
    private readonly LightRig lightRig = new();
    private readonly List<VisibleChunk> visible = new();
    private Material litMaterial;
    private Material movingMaterial;
    private Material bakedMaterial;
    private Material bakedPlainMaterial;
    private Material flatMaterial;
    private readonly LitUniforms litUniforms;
    private readonly LitUniforms movingUniforms;
    private readonly LitUniforms bakedUniforms;
    private readonly LitUniforms bakedPlainUniforms;
    private bool disposed;

    public RaylibRenderer(Logger log, string? textureFolder = null)
    {
        meshes = new PrimitiveMeshes();
        textures = new TextureLibrary(log, textureFolder);
        textDrawer = new WorldTextDrawer();

        var lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        var bakedShader = Raylib.LoadShaderFromMemory(ShaderSources.BakedVertex, ShaderSources.BakedFragment);
        var bakedPlain = Raylib.LoadShaderFromMemory(ShaderSources.BakedVertex, ShaderSources.BakedUntexturedFragment);
        var flat = Raylib.LoadShaderFromMemory(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
        var moving = Raylib.LoadShaderFromMemory(ShaderSources.MovingVertex, ShaderSources.BakedFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(bakedShader) || !Raylib.IsShaderValid(bakedPlain) || !Raylib.IsShaderValid(flat)
            || !Raylib.IsShaderValid(moving))
        {
            log.Warning("A world shader failed to compile; surfaces are drawn unlit.");
        }

        litMaterial = MakeMaterial(lit);
        movingMaterial = MakeMaterial(moving);
        bakedMaterial = MakeMaterial(bakedShader);
        bakedPlainMaterial = MakeMaterial(bakedPlain);
        flatMaterial = MakeMaterial(flat);
        litUniforms = new LitUniforms(lit);
        movingUniforms = new LitUniforms(moving);
        bakedUniforms = new LitUniforms(bakedShader);
        bakedPlainUniforms = new LitUniforms(bakedPlain);
    }

    /// <summary>What was drawn last frame (read it for counts; it is refilled every frame).</summary>
    public RenderQueue Queue => queue;

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Triangles of the baked chunks drawn last frame (what software GL rasterises most of).</summary>
    public int BakedTrianglesLastFrame { get; private set; }

    /// <summary>World texts drawn last frame, after those out of sight were skipped.</summary>
    public int TextsDrawnLastFrame => textDrawer.TextsDrawnLastFrame;

    /// <summary>Chunks of opaque meshes baked last frame (only moved or changed meshes are baked again).</summary>
    public int ChunksBakedLastFrame => baked.BakedLastFrame;

    /// <summary>
    /// The room the renderer keeps from frame to frame: batches, cells, chunks and the capacity of its lists and
    /// buffers. It rises only in a frame that needs more than any before it (a key, a square or a texture never
    /// drawn, more meshes on the move or texts at once): a scene still being seen for the first time. While it
    /// stays, drawing allocates nothing.
    /// </summary>
    public long Footprint => queue.Footprint + baked.Footprint + textDrawer.Footprint + visible.Capacity + textures.Footprint;

    private static Material MakeMaterial(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>Draws the world seen from <see cref="Camera.Main"/> into a viewport of the given size.</summary>
    public void Draw(World world, int width, int height)
    {
        CoarseDistance = Engine.Services.RenderQuality.Of(world).StockBlockDistance;
        textures.Patterns = TexturePatterns.Of(world);
        queue.Collect(world);
        DrawCallsLastFrame = 0;
        BakedTrianglesLastFrame = 0;
        var camera = queue.Camera;
        if (camera is null)
        {
            DrawSky(width, height);
            return;
        }

        Raylib.ClearBackground(queue.SkyHorizonColor.ToRaylib());
        var (frustum, aspect, farClip) = Begin3D(camera, width, height);
        var eye = camera.Transform.Position;
        litUniforms.SetFrame(litMaterial.Shader, queue, eye);
        movingUniforms.SetFrame(movingMaterial.Shader, queue, eye);
        bakedUniforms.SetFrame(bakedMaterial.Shader, queue, eye);
        bakedPlainUniforms.SetFrame(bakedPlainMaterial.Shader, queue, eye);

        Rlgl.SetCullFace(CullFront);
        DrawOpaque(frustum, DetailView.Of(eye, camera.FieldOfView, height));
        DrawSkyAndFlatQuads(camera, aspect, farClip, frustum);
        DrawTransparent();
        DrawOutlines();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawSky(int width, int height)
    {
        var horizon = queue.SkyHorizonColor.ToRaylib();
        Raylib.ClearBackground(horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, height, queue.SkyTopColor.ToRaylib(), horizon);
    }

    // The gradient as a quad filling the view just inside the far plane, drawn after the opaque meshes so only the
    // pixels nothing covers are shaded. It goes in world space, in the same flush of raylib's shared batch as the
    // text: every further flush in a frame makes software GL wait for the whole frame so far.
    private void AddSkyQuad(Camera camera, float aspect, float farClip)
    {
        var t = camera.Transform;
        float distance = farClip * 0.95f;
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f) * 1.1f;
        var centre = t.Position + t.Forward * distance;
        var up = t.Up * (tanY * distance);
        var across = t.Right * (tanY * aspect * distance);
        var top = queue.SkyTopColor.ToRaylib();
        var horizon = queue.SkyHorizonColor.ToRaylib();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Vertex(centre - across + up);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Vertex(centre - across - up);
        Vertex(centre + across - up);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Vertex(centre + across + up);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCallsLastFrame++;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static (ViewFrustum Frustum, float Aspect, float Far) Begin3D(Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        float aspect = width / (float)Math.Max(1, height);
        float near = MathF.Max(0.001f, camera.NearClipPlane);
        float far = MathF.Max(near + 0.01f, camera.FarClipPlane);
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far);
        var view = Matrix4x4.Transpose(camera.ViewMatrix * MirrorZ);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        return (ViewFrustum.Of(camera, aspect, near, far), aspect, far);
    }

    // Nearest first, so the depth test spares the pixels behind; big surfaces (floor, walls) go last whatever
    // their distance, since they are mostly hidden behind what stands in front of them.
    private readonly record struct VisibleChunk(BakedChunk Chunk, SurfaceKey Surface, bool Big, float Distance, int Order);

    private static readonly Comparison<VisibleChunk> NearestFirst = (a, b) =>
        a.Big != b.Big ? (a.Big ? 1 : -1) : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order);

    // What lies inside a shelf reaches as near as the shelf's own sides, top and plinth but stands in front of its
    // back: drawn first, it spares the back panel's hidden pixels their shading.
    private const float InsideFirst = 0.1f;

    // Software GL rasterises only what was flushed; handing it the nearest chunks early lets its raster threads
    // draw them while this thread still submits the rest (every flush also costs a load and store of the tiles).
    private const int FlushEveryChunks = 8;

    // The nearest chunks cover the most pixels (the shelf in front, its stock): each is handed over on its own, so
    // the raster threads start on them while the rest are submitted.
    private const int FlushEachOfFirst = 4;

    // Beyond this (metres) a shelf slot's units are a few pixels each at 720 lines, so a cell draws its far
    // version, where each slot is one box in the units' colour (the small units, not the box, were most of the
    // triangles of a full store).
    // Set from the quality setting each frame (RenderQuality.StockBlockDistance).
    private float CoarseDistance = 7f;

    private void DrawOpaque(in ViewFrustum frustum, in DetailView view)
    {
        var eye = view.Eye;
        lightRig.Update(queue);
        baked.Update(queue, meshes, view, lightRig);
        visible.Clear();
        var cells = baked.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool far = cell.HasCoarse && Vector3.DistanceSquared(eye, Vector3.Clamp(eye, cell.Min, cell.Max)) > CoarseDistance * CoarseDistance;
            var chunks = far ? cell.CoarseChunks : cell.Chunks;
            int count = far ? cell.CoarseCount : cell.Count;
            for (int c = 0; c < count; c++)
            {
                var chunk = chunks[c];
                if (chunk.IsEmpty || !frustum.Sees(chunk.Min, chunk.Max) || OpenSide.Hides(cell.Side, eye, chunk.Min, chunk.Max)) continue;
                float distance = Vector3.Distance(eye, Vector3.Clamp(eye, chunk.Min, chunk.Max));
                if (cell.Side != OpenSide.None) distance = MathF.Max(0f, distance - InsideFirst);
                visible.Add(new VisibleChunk(chunk, cell.Surface, chunk.LargestMesh > BakedChunkCache.BigSurface, distance, visible.Count));
            }
        }
        visible.Sort(NearestFirst);

        // Each vertex carries its colour, so the material stays white. Untextured surfaces skip the texture
        // fetch, which software GL pays for on every pixel.
        SurfaceKey? current = null;
        bool textured = false;
        for (int i = 0; i < visible.Count; i++)
        {
            var v = visible[i];
            if (current != v.Surface)
            {
                current = v.Surface;
                uint texture = textures.Resolve(v.Surface.Texture);
                textured = texture != Rlgl.GetTextureIdDefault();
                if (textured)
                {
                    PrepareMaterial(ref bakedMaterial, VisualColor.White, texture);
                    bakedUniforms.SetEmission(bakedMaterial.Shader, v.Surface.Emission);
                }
                else
                {
                    PrepareMaterial(ref bakedPlainMaterial, VisualColor.White, texture);
                    bakedPlainUniforms.SetEmission(bakedPlainMaterial.Shader, v.Surface.Emission);
                }
            }
            v.Chunk.Draw(textured ? bakedMaterial : bakedPlainMaterial);
            DrawCallsLastFrame++;
            BakedTrianglesLastFrame += v.Chunk.TriangleCount;
            if (i < FlushEachOfFirst || (i + 1) % FlushEveryChunks == 0) GlFlush.Now();
        }
        DrawMoving(frustum);
    }

    // Meshes on the move, one draw each, lit per vertex; they are few (shoppers, cars, what the player carries).
    private void DrawMoving(in ViewFrustum frustum)
    {
        var moving = baked.Moving;
        for (int i = 0; i < moving.Count; i++)
        {
            var item = moving[i];
            var model = item.Model;
            float reach = BakedChunk.LargestEdge(model);
            var centre = model.Translation;
            if (!frustum.Sees(centre - new Vector3(reach), centre + new Vector3(reach))) continue;
            var key = item.Key;
            // A mesh wearing an atlas cell is drawn in its own colour while it moves: the plain mesh would show the whole atlas.
            string? texture = item.Source.ShowsTextureCell ? null : key.Texture;
            PrepareMaterial(ref movingMaterial, key.Color, textures.Resolve(texture));
            movingUniforms.SetEmission(movingMaterial.Shader, key.Emission);
            Raylib.DrawMesh(meshes.Plain(key.Shape), movingMaterial, Matrix4x4.Transpose(meshes.Base(key.Shape) * model));
            DrawCallsLastFrame++;
        }
    }

    private void DrawTransparent()
    {
        var batches = queue.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var key = batches[b].Key;
            if (!key.IsTransparent || key.Color.A <= 0f) continue;
            PrepareMaterial(ref litMaterial, key.Color, textures.Resolve(key.Texture));
            litUniforms.SetEmission(litMaterial.Shader, key.Emission);
            var mesh = meshes.Plain(key.Shape);
            ref readonly var shapeBase = ref meshes.Base(key.Shape);
            var models = batches[b].Models;
            for (int i = 0; i < models.Count; i++)
            {
                Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Transpose(shapeBase * models[i]));
                DrawCallsLastFrame++;
            }
        }
    }

    private static void PrepareMaterial(ref Material material, VisualColor color, uint texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = texture;
    }

    // Inverted hull: the grown shape shows only its far side, which peeks out around the object's silhouette.
    private void DrawOutlines()
    {
        var outlines = queue.Outlines;
        if (outlines.Count == 0) return;
        Rlgl.SetCullFace(CullBack);
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            PrepareMaterial(ref flatMaterial, o.Color, Rlgl.GetTextureIdDefault());
            Raylib.DrawMesh(meshes.Plain(o.Shape), flatMaterial, Matrix4x4.Transpose(meshes.Base(o.Shape) * o.Model));
            DrawCallsLastFrame++;
        }
        Rlgl.SetCullFace(CullFront);
    }

    private void DrawSkyAndFlatQuads(Camera camera, float aspect, float farClip, in ViewFrustum frustum)
    {
        var billboards = queue.Billboards;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        AddSkyQuad(camera, aspect, farClip);
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            textDrawer.DrawBillboard(b, textures.Resolve(b.Texture));
        }
        textDrawer.DrawTexts(queue.Texts, frustum);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textDrawer.Dispose();
        textures.Dispose();
        baked.Dispose();
        meshes.Dispose();
        UnloadMaterial(ref litMaterial);
        UnloadMaterial(ref movingMaterial);
        UnloadMaterial(ref bakedMaterial);
        UnloadMaterial(ref bakedPlainMaterial);
        UnloadMaterial(ref flatMaterial);
    }

    // UnloadMaterial frees the shader and any map texture too; textures belong to the library, so detach them first.
    private static void UnloadMaterial(ref Material material)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        Raylib.UnloadMaterial(material);
    }
}
