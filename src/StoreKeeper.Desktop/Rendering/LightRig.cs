using System.Numerics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// This frame's sun, ambient and point lights, for lighting baked vertices on the CPU. <see cref="Version"/>
/// moves on whenever any light changes, which tells chunks to light themselves again.
/// </summary>
internal sealed class LightRig
{
    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] ranges = new float[ShaderSources.MaxPointLights];
    private Vector3 sunDirection, sunColor, ambient;
    private int count = -1;

    public int Version { get; private set; }

    public void Update(RenderQueue queue)
    {
        var lights = queue.PointLights;
        int n = Math.Min(lights.Count, ShaderSources.MaxPointLights);
        bool same = n == count && queue.SunDirection == sunDirection && queue.SunColor == sunColor && queue.AmbientColor == ambient;
        for (int i = 0; same && i < n; i++)
        {
            same = lights[i].Position == positions[i] && lights[i].Color == colors[i] && lights[i].Range == ranges[i];
        }
        if (same) return;
        count = n;
        sunDirection = queue.SunDirection;
        sunColor = queue.SunColor;
        ambient = queue.AmbientColor;
        for (int i = 0; i < n; i++)
        {
            positions[i] = lights[i].Position;
            colors[i] = lights[i].Color;
            ranges[i] = lights[i].Range;
        }
        Version++;
    }

    /// <summary>The light falling on a surface point: ambient, the sun, and each point light fading to its range.</summary>
    public Vector3 At(Vector3 position, Vector3 normal)
    {
        var light = ambient + sunColor * MathF.Max(Vector3.Dot(normal, -sunDirection), 0f);
        for (int i = 0; i < count; i++)
        {
            var toLight = positions[i] - position;
            float dist = toLight.Length();
            float fade = Math.Clamp(1f - dist / ranges[i], 0f, 1f);
            if (fade <= 0f) continue;
            light += colors[i] * (fade * fade * MathF.Max(Vector3.Dot(normal, toLight / MathF.Max(dist, 0.0001f)), 0f));
        }
        return light;
    }
}
