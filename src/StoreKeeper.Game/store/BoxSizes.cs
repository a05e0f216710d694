using System.Numerics;

namespace StoreKeeper.Game.Store;

/// <summary>Outer dimensions of the box size classes, in metres (X width, Y height, Z depth).</summary>
public static class BoxSizes
{
    public static Vector3 Dimensions(BoxSize size) => size switch
    {
        BoxSize._8x8x8 => new Vector3(0.08f, 0.08f, 0.08f),
        BoxSize._20x10x7 => new Vector3(0.20f, 0.07f, 0.10f),
        BoxSize._20x20x10 => new Vector3(0.20f, 0.10f, 0.20f),
        BoxSize._20x20x20 => new Vector3(0.20f, 0.20f, 0.20f),
        BoxSize._30x20x20 => new Vector3(0.30f, 0.20f, 0.20f),
        BoxSize._15x15x15 => new Vector3(0.15f, 0.15f, 0.15f),
        BoxSize._40x26x26 => new Vector3(0.40f, 0.26f, 0.26f),
        _ => Vector3.Zero,
    };
}
