using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The drawn part of a carried object: the children of its root, which hold its meshes, its printed names and
/// its contents, while the root keeps its collider. When something stands between the eye and the object (a
/// shelf the player stands against), the children are drawn shrunk toward the eye, every point along its own line
/// of sight, until the farthest is in front of what is in the way: the box looks just as it did on the screen but
/// no longer reaches into the shelf. The root stays where it is carried, so a throw starts from the same pose and
/// is refused by the same overlaps as before, and the drawn parts are back as they were whenever the object
/// leaves the hands.
/// </summary>
internal sealed class HeldLook
{
    /// <summary>The look comes no nearer the eye than this (the view's near plane is closer still).</summary>
    public const float Nearest = 0.1f;
    /// <summary>How far in front of what is in the way the look's far side is drawn.</summary>
    public const float Clearance = 0.02f;

    private const int RaysPerSide = 3;

    private readonly List<(Transform Part, Vector3 At, Vector3 Scale)> parts = new();
    private Transform? root;
    private BoxCollider? bounds;
    private float shrunkTo = 1f;

    /// <summary>The share of its carried distance from the eye the look is drawn at (1: where it is carried).</summary>
    public float ShrunkTo => shrunkTo;

    public void Take(Entity obj)
    {
        Give();
        root = obj.Transform;
        bounds = obj.GetComponent<BoxCollider>();
        foreach (var child in root.Children) parts.Add((child, child.LocalPosition, child.LocalScale));
    }

    /// <summary>Puts every drawn part back as it was and lets the object go.</summary>
    public void Give()
    {
        ShrinkTo(1f, Vector3.Zero);
        parts.Clear();
        root = null;
        bounds = null;
    }

    /// <summary>
    /// Looks from the eye at points spread through the object's bounds and draws the look at the share of its
    /// distance that brings the farthest point in front of what the rays meet, the nearest point never nearer
    /// the eye than <see cref="Nearest"/>.
    /// </summary>
    public void KeepInFront(Vector3 eye, int layerMask)
    {
        if (root is null || bounds is not { IsAlive: true } box) return;
        var physics = PhysicsSystem.Of(root.Entity.World);
        float share = 1f, nearest = float.MaxValue;
        for (int i = 0; i < RaysPerSide; i++)
        for (int j = 0; j < RaysPerSide; j++)
        for (int k = 0; k < RaysPerSide; k++)
        {
            var spread = new Vector3(i, j, k) / (RaysPerSide - 1) - new Vector3(0.5f);
            var ray = root.TransformPoint(box.Center + spread * box.Size) - eye;
            float length = ray.Length();
            if (length < 1e-4f) continue;
            nearest = MathF.Min(nearest, length);
            if (physics.Raycast(eye, ray / length, out var hit, length, layerMask))
                share = MathF.Min(share, MathF.Max(0f, hit.Distance - Clearance) / length);
        }
        if (nearest == float.MaxValue) return;
        ShrinkTo(MathF.Max(share, MathF.Min(1f, Nearest / nearest)), eye);
    }

    /// <summary>Draws every part at <paramref name="share"/> of its distance from the eye, and as much smaller.</summary>
    public void ShrinkTo(float share, Vector3 eye)
    {
        if (share == shrunkTo || root is null) return;
        shrunkTo = share;
        var eyeInRoot = root.InverseTransformPoint(eye);
        foreach (var (part, at, scale) in parts)
        {
            if (!part.Entity.IsAlive || !ReferenceEquals(part.Parent, root)) continue;
            part.LocalPosition = share == 1f ? at : eyeInRoot + (at - eyeInRoot) * share;
            part.LocalScale = scale * share;
        }
    }
}
