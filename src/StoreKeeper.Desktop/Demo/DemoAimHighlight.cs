/*
 * Each late update sends a ray through the middle of the view, tests it against a sphere round
 * each outline found, and enables only the nearest one hit.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Demo;

/// <summary>Lights the outline of the nearest outlined object the main camera aims at, within reach.</summary>
public sealed class DemoAimHighlight : Component
{
    public float Reach { get; set; } = 4f;

    private readonly List<Outline> outlines = new();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        outlines.Clear();
        World.FindAll(outlines);
        Outline? best = null;
        float bestDistance = Reach;
        foreach (var o in outlines)
        {
            var size = o.GetComponent<MeshRenderer>()?.Size ?? Vector3.One;
            // Half the box's diagonal, so the sphere reaches its corners; without a renderer the
            // unit size gives about 0.87.
            float radius = size.Length() * 0.5f;
            var toCentre = o.Transform.Position - ray.Origin;
            float along = Vector3.Dot(toCentre, ray.Direction);
            // Skips centres behind the camera or farther than the best so far, which starts at
            // Reach.
            if (along < 0f || along > bestDistance) continue;
            if ((toCentre - ray.Direction * along).Length() <= radius) { best = o; bestDistance = along; }
        }
        foreach (var o in outlines) o.Enabled = o == best;
    }
}
