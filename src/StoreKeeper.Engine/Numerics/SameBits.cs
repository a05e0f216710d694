using System.Numerics;

namespace StoreKeeper.Engine.Numerics;

/// <summary>
/// Equality bit for bit, for skipping a write that would change nothing: unlike <c>==</c>, 0 and -0 differ (a
/// sign that can still matter later) and a NaN equals the same NaN.
/// </summary>
public static class SameBits
{
    public static bool Of(Vector3 a, Vector3 b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    public static bool Of(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
