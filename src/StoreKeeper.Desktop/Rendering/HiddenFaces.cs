using System.Numerics;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Faces of a mesh no one can see because another mesh of its group lies against them (the sides between two
/// units on a shelf, the back of a front unit against the block behind, a can's ends in a stack), as a mask of
/// the six world directions a face can turn. Software GL pays for every face turned toward the eye, hidden or not.
/// </summary>
internal static class HiddenFaces
{
    public const byte PlusX = 1, MinusX = 2, PlusY = 4, MinusY = 8, PlusZ = 16, MinusZ = 32;

    // A face is taken for turned along an axis when its normal lies within about 8 degrees of it.
    private const float Aligned = 0.99f;

    // A neighbour this far off a face (metres) still hides it: the gaps between units on a shelf are a few millimetres.
    public const float Gap = 0.012f;

    // How far short of a face's edges its neighbour may stop and still hide it (metres).
    private const float Short = 0.002f;

    /// <summary>Whether <paramref name="mask"/> hides a face whose world normal is <paramref name="normal"/>.</summary>
    public static bool Has(byte mask, Vector3 normal)
    {
        if (normal.X > Aligned) return (mask & PlusX) != 0;
        if (normal.X < -Aligned) return (mask & MinusX) != 0;
        if (normal.Y > Aligned) return (mask & PlusY) != 0;
        if (normal.Y < -Aligned) return (mask & MinusY) != 0;
        if (normal.Z > Aligned) return (mask & PlusZ) != 0;
        if (normal.Z < -Aligned) return (mask & MinusZ) != 0;
        return false;
    }

    /// <summary>
    /// The faces of the box <paramref name="min"/>..<paramref name="max"/> that the box <paramref name="otherMin"/>..
    /// <paramref name="otherMax"/> lies against: within <see cref="Gap"/> beyond the face and covering all of it.
    /// </summary>
    public static byte CoveredBy(Vector3 min, Vector3 max, Vector3 otherMin, Vector3 otherMax)
    {
        byte mask = 0;
        bool acrossX = Spans(otherMin.Y, otherMax.Y, min.Y, max.Y) && Spans(otherMin.Z, otherMax.Z, min.Z, max.Z);
        bool acrossY = Spans(otherMin.X, otherMax.X, min.X, max.X) && Spans(otherMin.Z, otherMax.Z, min.Z, max.Z);
        bool acrossZ = Spans(otherMin.X, otherMax.X, min.X, max.X) && Spans(otherMin.Y, otherMax.Y, min.Y, max.Y);
        if (acrossX && Against(max.X, otherMin.X, otherMax.X)) mask |= PlusX;
        if (acrossX && Against(-min.X, -otherMax.X, -otherMin.X)) mask |= MinusX;
        if (acrossY && Against(max.Y, otherMin.Y, otherMax.Y)) mask |= PlusY;
        if (acrossY && Against(-min.Y, -otherMax.Y, -otherMin.Y)) mask |= MinusY;
        if (acrossZ && Against(max.Z, otherMin.Z, otherMax.Z)) mask |= PlusZ;
        if (acrossZ && Against(-min.Z, -otherMax.Z, -otherMin.Z)) mask |= MinusZ;
        return mask;
    }

    private static bool Spans(float otherLow, float otherHigh, float low, float high) => otherLow <= low + Short && otherHigh >= high - Short;

    // The neighbour starts at or just beyond the face and reaches past it.
    private static bool Against(float face, float otherNear, float otherFar) => otherNear >= face - Gap && otherNear <= face + Gap && otherFar > face;
}
