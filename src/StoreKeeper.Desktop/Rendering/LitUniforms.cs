/*
 * Copies a frame's sun, ambient, fog, eye and point light values from the render queue into one
 * shader's uniforms. The constructor looks the locations up by name once; the renderer then calls
 * SetFrame for its lit shaders before drawing, and SetEmission as the surface or batch changes.
 * Locations belong to the shader they were looked up in, so the same shader must be passed to
 * later calls.
 */
using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>Uniform locations of one lit shader, and the per-frame light values written to them.</summary>
internal readonly struct LitUniforms
{
    /// <summary>
    /// A location is -1 when the shader has no active uniform of that name; raylib skips writes to
    /// it, so shaders using only some of these values can share this type.
    /// </summary>
    private readonly int sunDirection, sunColor, ambientColor, emission, pointCount, pointPositions, pointColors,
        pointRanges, viewPosition, fogEnabled, fogColor, fogRange;

    public LitUniforms(Shader shader)
    {
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        emission = Raylib.GetShaderLocation(shader, "emission");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(shader, "pointColors");
        pointRanges = Raylib.GetShaderLocation(shader, "pointRanges");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public void SetFrame(Shader shader, RenderQueue queue, Vector3 eye)
    {
        Raylib.SetShaderValue(shader, sunDirection, queue.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, queue.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, queue.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogEnabled, queue.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, fogColor, queue.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, new Vector2(queue.FogStart, queue.FogEnd), ShaderUniformDataType.Vec2);

        var lights = queue.PointLights;
        // Lights past MaxPointLights are dropped from the end of the list, the same cut LightRig
        // makes for baked vertices.
        int count = Math.Min(lights.Count, ShaderSources.MaxPointLights);
        Span<Vector3> positions = stackalloc Vector3[ShaderSources.MaxPointLights];
        Span<Vector3> colors = stackalloc Vector3[ShaderSources.MaxPointLights];
        Span<float> ranges = stackalloc float[ShaderSources.MaxPointLights];
        for (int i = 0; i < count; i++)
        {
            positions[i] = lights[i].Position;
            colors[i] = lights[i].Color;
            ranges[i] = lights[i].Range;
        }
        Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
        // The zero count is already written by now, so only the array uploads are skipped and the
        // arrays keep their earlier values.
        if (count == 0) return;
        Raylib.SetShaderValueV(shader, pointPositions, positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointColors, colors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointRanges, ranges, ShaderUniformDataType.Float, count);
    }

    /// <summary>
    /// Separate from SetFrame because emission varies within a frame; the value stays in the shader
    /// until the next call.
    /// </summary>
    public void SetEmission(Shader shader, StoreKeeper.Engine.Visuals.Color color) =>
        Raylib.SetShaderValue(shader, emission, color.ToVector3(), ShaderUniformDataType.Vec3);
}
