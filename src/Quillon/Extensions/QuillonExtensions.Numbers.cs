/*
 * Small stateless conversions for sign, flags and scale, plus a random chance test built on
 * RandomRange.
 */
namespace Quillon;

// Plain number helpers.
public static partial class QuillonExtensions
{
    public static float ConvertToPositiveFloat(float _value) => _value < 0 ? -_value : _value;

    public static float ConvertToNegativeFloat(float _value) => _value > 0 ? -_value : _value;

    public static int boolToInt(bool val) => val ? 1 : 0;

    /// <summary>
    /// Any non-zero number counts as true, negatives included, so -1 converts to true and back to
    /// 1.
    /// </summary>
    public static bool intToBool(int val) => val != 0;

    /// <summary>
    /// The float divisor keeps the fraction of whole numbers: 50 gives 0.5. Nothing is clamped, so
    /// 150 gives 1.5; the overloads with max need it non-zero.
    /// </summary>
    public static float Normalize01(int _value) => _value / 100f;
    public static float Normalize01(float _value) => _value / 100f;
    public static float Normalize01(float _value, float max) => _value / max;
    public static float Normalize01(int _value, float max) => _value / max;

    public static float UnNormalize01(int _value) => _value * 100f;
    public static float UnNormalize01(float _value) => _value * 100f;
    public static float UnNormalize01(float _value, float max) => _value * max;
    public static float UnNormalize01(int _value, float max) => _value * max;

    /// <summary>True with a chance of <paramref name="chance"/> in <paramref name="chanceMax"/>.</summary>
    public static bool TestChance(int chance, int chanceMax = 100) => RandomRange(0, chanceMax) < chance;
}
