using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using VisualColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Draws a world's visuals: the sky gradient, lit primitives (batches of identical meshes instanced), outline
/// hulls, world text and billboards. Call <see cref="Draw"/> between BeginDrawing and EndDrawing, on the window's
/// thread; the UI goes on top afterwards. Meshes, shaders and materials are made once.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>Batches at least this large are drawn with one instanced call.</summary>
    public const int InstancingThreshold = 8;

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
    private Material litMaterial;
    private Material instancedMaterial;
    private Material flatMaterial;
    private readonly LitUniforms litUniforms;
    private readonly LitUniforms instancedUniforms;
    private Matrix4x4[] instanceScratch = new Matrix4x4[256];
    private bool disposed;

    public RaylibRenderer(Logger log, string? textureFolder = null)
    {
        meshes = new PrimitiveMeshes();
        textures = new TextureLibrary(log, textureFolder);
        textDrawer = new WorldTextDrawer();

        var lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        var instanced = Raylib.LoadShaderFromMemory(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(instanced, "mvp");
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        var flat = Raylib.LoadShaderFromMemory(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(instanced) || !Raylib.IsShaderValid(flat))
        {
            log.Warning("A world shader failed to compile; surfaces are drawn unlit.");
        }

        litMaterial = MakeMaterial(lit);
        instancedMaterial = MakeMaterial(instanced);
        flatMaterial = MakeMaterial(flat);
        litUniforms = new LitUniforms(lit);
        instancedUniforms = new LitUniforms(instanced);
    }

    /// <summary>What was drawn last frame (read it for counts; it is refilled every frame).</summary>
    public RenderQueue Queue => queue;

    public int DrawCallsLastFrame { get; private set; }

    private static Material MakeMaterial(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>Draws the world seen from <see cref="Camera.Main"/> into a viewport of the given size.</summary>
    public void Draw(World world, int width, int height)
    {
        queue.Collect(world);
        DrawCallsLastFrame = 0;
        DrawSky(width, height);
        var camera = queue.Camera;
        if (camera is null) return;

        Begin3D(camera, width, height);
        var eye = camera.Transform.Position;
        litUniforms.SetFrame(litMaterial.Shader, queue, eye);
        instancedUniforms.SetFrame(instancedMaterial.Shader, queue, eye);

        Rlgl.SetCullFace(CullFront);
        DrawBatches(transparent: false);
        DrawBatches(transparent: true);
        DrawOutlines();
        DrawFlatQuads();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawSky(int width, int height)
    {
        var horizon = queue.SkyHorizonColor.ToRaylib();
        Raylib.ClearBackground(horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, height, queue.SkyTopColor.ToRaylib(), horizon);
    }

    private static void Begin3D(Camera camera, int width, int height)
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
    }

    private void DrawBatches(bool transparent)
    {
        var batches = queue.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var key = batch.Key;
            if (key.IsTransparent != transparent || key.Color.A <= 0f) continue;
            uint texture = textures.Resolve(key.Texture);
            var shape = key.Shape;
            ref readonly var shapeBase = ref meshes.Base(shape);
            if (!transparent && batch.Count >= InstancingThreshold)
            {
                PrepareMaterial(ref instancedMaterial, key.Color, texture);
                instancedUniforms.SetEmission(instancedMaterial.Shader, key.Emission);
                if (instanceScratch.Length < batch.Count) instanceScratch = new Matrix4x4[Math.Max(batch.Count, instanceScratch.Length * 2)];
                var models = batch.Models;
                for (int i = 0; i < models.Count; i++) instanceScratch[i] = Matrix4x4.Transpose(shapeBase * models[i]);
                fixed (Matrix4x4* transforms = instanceScratch)
                {
                    Raylib.DrawMeshInstanced(meshes.Instanced(shape), instancedMaterial, transforms, models.Count);
                }
                DrawCallsLastFrame++;
            }
            else
            {
                PrepareMaterial(ref litMaterial, key.Color, texture);
                litUniforms.SetEmission(litMaterial.Shader, key.Emission);
                var mesh = meshes.Plain(shape);
                var models = batch.Models;
                for (int i = 0; i < models.Count; i++)
                {
                    Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Transpose(shapeBase * models[i]));
                    DrawCallsLastFrame++;
                }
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

    private void DrawFlatQuads()
    {
        var texts = queue.Texts;
        var billboards = queue.Billboards;
        if (texts.Count == 0 && billboards.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            textDrawer.DrawBillboard(b, textures.Resolve(b.Texture));
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            textDrawer.DrawText(t);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textDrawer.Dispose();
        textures.Dispose();
        meshes.Dispose();
        UnloadMaterial(ref litMaterial);
        UnloadMaterial(ref instancedMaterial);
        UnloadMaterial(ref flatMaterial);
    }

    // UnloadMaterial frees the shader and any map texture too; textures belong to the library, so detach them first.
    private static void UnloadMaterial(ref Material material)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        Raylib.UnloadMaterial(material);
    }
}
