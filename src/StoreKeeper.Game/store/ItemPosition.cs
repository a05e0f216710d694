using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The one grid rule: item n runs along negative x within a row, rows go along positive z, layers go up.
/// It lays out products in a box, products on a display slot and boxes on a rack slot.
/// </summary>
public static class ItemPosition
{
    public static Vector3 GetPosition(GridLayout3D.GridLayout layout, int n) =>
        layout.firstObjectPosition + Offset(layout.spacing, layout.productPlacement.X, layout.productPlacement.Y, n);

    public static Vector3 GetPosition(BoxGridLayout3D.GridLayout layout, int n) =>
        layout.firstBoxPosition + Offset(layout.spacing, layout.itemPlacement.X, layout.itemPlacement.Y, n);

    /// <summary>Parents the item under the container and gives it the layout's place, rotation and scale.</summary>
    public static void Apply(GridLayout3D.GridLayout layout, int n, Transform item, Transform container)
    {
        item.SetParent(container, worldPositionStays: false);
        item.LocalPosition = GetPosition(layout, n);
        item.LocalEulerAngles = layout.productAngles;
        item.LocalScale = new Vector3(layout.scaleMultiplier);
    }

    public static void Apply(BoxGridLayout3D.GridLayout layout, int n, Transform item, Transform container)
    {
        item.SetParent(container, worldPositionStays: false);
        item.LocalPosition = GetPosition(layout, n);
        item.LocalEulerAngles = layout.boxAngle;
        item.LocalScale = new Vector3(layout.scaleMultiplier);
    }

    /// <summary>
    /// Like <see cref="Apply(GridLayout3D.GridLayout, int, Transform, Transform)"/> for a unit moved by hand: it
    /// keeps where it is in the world and jumps, turns and grows into its place, any earlier move cut short.
    /// </summary>
    public static void JumpInto(GridLayout3D.GridLayout layout, int n, Transform item, Transform container)
    {
        TweenSystem.Of(item.Entity.World).Kill(item);
        item.SetParent(container, worldPositionStays: true);
        // Nothing keeps these moves (a later one kills them through the item): their tweens serve the next unit.
        item.LocalJumpToAndForget(GetPosition(layout, n), 0.3f, 1, 0.3f);
        item.LocalRotateToAndForget(layout.productAngles, 0.3f);
        item.ScaleToAndForget(layout.scaleMultiplier, 0.2f);
    }

    private static Vector3 Offset(Vector3 spacing, int px, int py, int n)
    {
        if (px == 0) return Vector3.Zero;
        float x = (0 - spacing.X) * (n % px);
        float y = 0, z = 0;
        if (py != 0)
        {
            int m = px * py;
            y = spacing.Y * (n / m);
            z = spacing.Z * ((n % m) / px);
        }
        return new Vector3(x, y, z);
    }
}
