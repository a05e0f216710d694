using System.Numerics;
using StoreKeeper.Engine;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Which way the piece a mesh lies inside opens (<see cref="Engine.Visuals.MeshRenderer.SeenFromFrontOf"/>): none,
/// or one of the four level axes. Meshes opening the same way share chunks, and a chunk is skipped whole when the
/// eye stands behind everything in it: the back of the piece is between them (a shelf seen from the aisle behind it).
/// </summary>
internal static class OpenSide
{
    public const byte None = 0;
    private const byte PlusX = 1, MinusX = 2, PlusZ = 3, MinusZ = 4;

    // Placed pieces turn in quarter turns; one turned any other way is drawn from every side.
    private const float Aligned = 0.999f;

    public static byte Of(Transform? front)
    {
        if (front is null) return None;
        var f = front.Forward;
        if (f.X > Aligned) return PlusX;
        if (f.X < -Aligned) return MinusX;
        if (f.Z > Aligned) return PlusZ;
        if (f.Z < -Aligned) return MinusZ;
        return None;
    }

    /// <summary>Whether an eye at <paramref name="eye"/> is behind every point of the bounds, seen from their open side.</summary>
    public static bool Hides(byte side, Vector3 eye, Vector3 min, Vector3 max) => side switch
    {
        PlusX => eye.X <= min.X,
        MinusX => eye.X >= max.X,
        PlusZ => eye.Z <= min.Z,
        MinusZ => eye.Z >= max.Z,
        _ => false,
    };
}
