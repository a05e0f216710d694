using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The drawn part of a carried object: the children of its root, which hold its meshes, its printed names and
/// its contents, while the root keeps its collider. When something stands between the eye and the object (a
/// shelf the player stands against), the children are drawn pulled toward the eye until they are in front of
/// it; the root stays where it is carried, so a throw starts from the same pose and is refused by the same
/// overlaps as before, and the drawn parts are back in their places whenever the object leaves the hands.
/// </summary>
internal sealed class HeldLook
{
    /// <summary>The look comes no nearer the eye than this (the view's near plane is closer still).</summary>
    public const float Nearest = 0.12f;
    /// <summary>How far in front of what is in the way the look's far side is drawn.</summary>
    public const float Clearance = 0.02f;

    private const int RaysPerSide = 3;

    private readonly List<(Transform Part, Vector3 At)> parts = new();
    private Transform? root;
    private BoxCollider? bounds;
    private Vector3 pulledBy;

    /// <summary>How far the look is drawn toward the eye, in the world.</summary>
    public Vector3 PulledBy => pulledBy;

    public void Take(Entity obj)
    {
        Give();
        root = obj.Transform;
        bounds = obj.GetComponent<BoxCollider>();
        foreach (var child in root.Children) parts.Add((child, child.LocalPosition));
    }

    /// <summary>Puts every drawn part back in its place and lets the object go.</summary>
    public void Give()
    {
        PullBy(0f);
        parts.Clear();
        root = null;
        bounds = null;
    }

    /// <summary>
    /// Looks from the eye at points spread through the object's bounds and pulls the look toward the eye by as
    /// much as the farthest point lies behind what the rays meet, never nearer the eye than <see cref="Nearest"/>.
    /// </summary>
    public void KeepInFront(Vector3 eye, int layerMask)
    {
        if (root is null || bounds is not { IsAlive: true } box) return;
        var physics = PhysicsSystem.Of(root.Entity.World);
        var centre = root.TransformPoint(box.Center);
        var toCentre = centre - eye;
        float centreDistance = toCentre.Length();
        if (centreDistance < 1e-4f) return;
        var along = toCentre / centreDistance;

        float behind = 0f, reach = 0f;
        for (int i = 0; i < RaysPerSide; i++)
        for (int j = 0; j < RaysPerSide; j++)
        for (int k = 0; k < RaysPerSide; k++)
        {
            var share = new Vector3(i, j, k) / (RaysPerSide - 1) - new Vector3(0.5f);
            var point = root.TransformPoint(box.Center + share * box.Size);
            reach = MathF.Max(reach, Vector3.Dot(point - centre, -along));
            var ray = point - eye;
            float length = ray.Length();
            if (length < 1e-4f) continue;
            if (physics.Raycast(eye, ray / length, out var hit, length, layerMask))
                behind = MathF.Max(behind, length - hit.Distance + Clearance);
        }
        float most = MathF.Max(0f, centreDistance - reach - Nearest);
        PullBy(MathF.Min(behind, most), along);
    }

    /// <summary>Draws the look <paramref name="distance"/> nearer the eye along <paramref name="toward"/>'s opposite.</summary>
    public void PullBy(float distance, Vector3 toward = default)
    {
        var pull = distance > 0f ? -toward * distance : Vector3.Zero;
        if (pull == pulledBy || root is null) return;
        pulledBy = pull;
        var local = root.InverseTransformPoint(root.Position + pull);
        foreach (var (part, at) in parts)
            if (part.Entity.IsAlive && ReferenceEquals(part.Parent, root)) part.LocalPosition = at + local;
    }
}
