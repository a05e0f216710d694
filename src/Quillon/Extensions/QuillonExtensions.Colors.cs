/*
 * Converts colours between float channels and hexadecimal text, hands out palette colours in turn,
 * and compares, tints and merges them. Text and channels meet in two small pairs, Dec01_to_Hex
 * over Dec_to_Hex and Hex_to_Dec01 over Hex_to_Dec, on which the longer conversions are built. The
 * palette and its position live in State, so successive GetSequencialColor calls continue where
 * the last one stopped. The array operations overwrite baseArray element by element and read their
 * second array at the same index, so that one must be at least as long.
 */
using System.Globalization;
using StoreKeeper.Engine.UI;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon;

// Colours to and from hexadecimal text, ramps and palettes, comparisons and in-place colour array operations.
public static partial class QuillonExtensions
{
    /// <summary>
    /// Parsed by GetColorFromString when sequencialColors is first read. Six digits each leave
    /// alpha at 1: "26a6d5" becomes 38/255, 166/255, 213/255.
    /// </summary>
    private static readonly string[] paletteTexts =
        ["26a6d5", "41d344", "e6e843", "e89543", "0f6ad0", "b35db6", "c45947", "9447c4", "4756c4"];

    /// <summary>The nine colours handed out in turn by <see cref="GetSequencialColor"/> (this world's copy).</summary>
    public static Color[] sequencialColors => State.SequencialColors ??= paletteTexts.Select(GetColorFromString).ToArray();

    /// <summary>
    /// Position of the colour handed out last, not of the next one; -1 stands before the first.
    /// Values below -1 would give GetSequencialColor a negative array index.
    /// </summary>
    public static int sequencialColorIndex
    {
        get => State.SequencialColorIndex;
        set => State.SequencialColorIndex = value;
    }

    public static Color WithR(this Color color, float r) => color with { R = r };
    public static Color WithG(this Color color, float g) => color with { G = g };
    public static Color WithB(this Color color, float b) => color with { B = b };
    public static Color WithA(this Color color, float a) => color with { A = a };

    /// <summary>Upper-case hexadecimal with at least two digits.</summary>
    public static string Dec_to_Hex(int value) => value.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes either letter case and throws on characters that are not hexadecimal.
    /// </summary>
    public static int Hex_to_Dec(string hex) => Convert.ToInt32(hex, 16);

    /// <summary>
    /// Rounds to the nearest of 255 steps, halves to even: 0.5 gives 127.5, then 128, then "80".
    /// The value is not clamped, so only channels from 0 to 1 keep to the two digits the
    /// fixed-position parser expects.
    /// </summary>
    public static string Dec01_to_Hex(float value) => Dec_to_Hex((int)MathF.Round(value * 255f, MidpointRounding.ToEven));

    public static float Hex_to_Dec01(string hex) => Hex_to_Dec(hex) / 255f;

    public static string GetStringFromColor(Color color) => GetStringFromColor(color.R, color.G, color.B);

    public static string GetStringFromColorWithAlpha(Color color) => GetStringFromColor(color.R, color.G, color.B, color.A);

    public static void GetStringFromColor(Color color, out string red, out string green, out string blue, out string alpha)
    {
        red = Dec01_to_Hex(color.R);
        green = Dec01_to_Hex(color.G);
        blue = Dec01_to_Hex(color.B);
        alpha = Dec01_to_Hex(color.A);
    }

    public static string GetStringFromColor(float r, float g, float b) => Dec01_to_Hex(r) + Dec01_to_Hex(g) + Dec01_to_Hex(b);

    public static string GetStringFromColor(float r, float g, float b, float a) => GetStringFromColor(r, g, b) + Dec01_to_Hex(a);

    /// <summary>RRGGBB, or RRGGBBAA when the text has eight characters or more (alpha 1 otherwise).</summary>
    public static Color GetColorFromString(string color)
    {
        // Digits are taken at fixed positions, so a leading sign such as # must be removed
        // beforehand, and fewer than six characters throw.
        float r = Hex_to_Dec01(color.Substring(0, 2));
        float g = Hex_to_Dec01(color.Substring(2, 2));
        float b = Hex_to_Dec01(color.Substring(4, 2));
        float a = color.Length >= 8 ? Hex_to_Dec01(color.Substring(6, 2)) : 1f;
        return new Color(r, g, b, a);
    }

    /// <summary>0 red, 0.5 yellow, 1 green.</summary>
    public static Color GetRedGreenColor(float value) =>
        value <= 0.5f ? new Color(1f, 2f * value, 0f, 1f) : new Color(1f - (value - 0.5f) * 2f, 1f, 0f, 1f);

    public static Color GetRandomColor()
    {
        float r = RandomRange(0f, 1f);
        float g = RandomRange(0f, 1f);
        float b = RandomRange(0f, 1f);
        return new Color(r, g, b, 1f);
    }

    /// <summary>
    /// The next call adds one before reading, so -1 makes it return element 0.
    /// </summary>
    public static void ResetSequencialColors() => sequencialColorIndex = -1;

    public static Color GetSequencialColor()
    {
        var palette = sequencialColors;
        // Advance first, then read; the remainder wraps the last position: (8 + 1) % 9 = 0.
        sequencialColorIndex = (sequencialColorIndex + 1) % palette.Length;
        return palette[sequencialColorIndex];
    }

    public static Color GetColor255(float red, float green, float blue, float alpha = 255) =>
        new(red / 255f, green / 255f, blue / 255f, alpha / 255f);

    /// <summary>
    /// Only the base colour's alpha counts; the tint's alpha is ignored.
    /// </summary>
    public static Color TintColor(Color baseColor, Color tint) =>
        new(baseColor.R * tint.R, baseColor.G * tint.G, baseColor.B * tint.B, baseColor.A);

    /// <summary>
    /// Sum over four channels, so opaque black against opaque white gives 3, not 1.
    /// </summary>
    public static float GetColorDifference(Color colorA, Color colorB) =>
        MathF.Abs(colorA.R - colorB.R) + MathF.Abs(colorA.G - colorB.G)
        + MathF.Abs(colorA.B - colorB.B) + MathF.Abs(colorA.A - colorB.A);

    /// <summary>
    /// The comparison is strict: with maxDiff 0 even identical colours are not similar.
    /// </summary>
    public static bool IsColorSimilar(Color colorA, Color colorB, float maxDiff) => GetColorDifference(colorA, colorB) < maxDiff;

    /// <summary>
    /// maxDiff counts 255ths for the whole sum, not per channel: three channels each 4 steps apart
    /// use up 12.
    /// </summary>
    public static bool IsColorSimilar255(Color colorA, Color colorB, int maxDiff) => GetColorDifference(colorA, colorB) < maxDiff / 255f;

    public static void SetTransparency(Image? p_image, float p_transparency)
    {
        if (p_image is null) return;
        p_image.Color = p_image.Color with { A = Color.ToByte(p_transparency) };
    }

    public static void MergeColorArrays(Color[] baseArray, Color[] overlay)
    {
        for (int i = 0; i < baseArray.Length; i++)
        {
            var o = overlay[i];
            if (o.A <= 0) continue;
            // An opaque overlay replaces the element whole, alpha included. Below that, colour
            // moves towards the overlay by its alpha while the alphas add up: red 0.2 under red 1
            // at alpha 0.25 becomes 0.4, and alpha 0.5 becomes 0.75.
            if (o.A >= 1) { baseArray[i] = o; continue; }
            var b = baseArray[i];
            baseArray[i] = new Color(b.R + (o.R - b.R) * o.A, b.G + (o.G - b.G) * o.A, b.B + (o.B - b.B) * o.A, b.A + o.A);
        }
    }

    public static void ReplaceColorArrays(Color[] baseArray, Color[] replaceArray, Color ignoreColor)
    {
        for (int i = 0; i < baseArray.Length; i++)
        {
            // ignoreColor is looked for in the base, not in the replacement: matching base
            // elements are the ones that stay.
            if (!SameColor(baseArray[i], ignoreColor)) baseArray[i] = replaceArray[i];
        }
    }

    private static bool SameColor(Color a, Color b)
    {
        // Squared distance against a squared limit, about 0.00001 apart, which absorbs float
        // rounding yet still separates colours one 255th apart.
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    public static void MaskColorArrays(Color[] baseArray, Color[] mask)
    {
        for (int i = 0; i < baseArray.Length; i++)
        {
            // Elements already fully transparent are skipped, so a mask cannot make them visible.
            if (baseArray[i].A > 0) baseArray[i] = baseArray[i] with { A = mask[i].A };
        }
    }

    public static void TintColorArray(Color[] baseArray, Color tint)
    {
        for (int i = 0; i < baseArray.Length; i++) baseArray[i] = TintColor(baseArray[i], tint);
    }

    public static void TintColorArrayInsideMask(Color[] baseArray, Color tint, Color[] mask)
    {
        for (int i = 0; i < baseArray.Length; i++)
        {
            float m = mask[i].A;
            if (m <= 0) continue;
            var b = baseArray[i];
            // The mask's alpha is the share of the tint applied: base red 0.8, tint red 0.5 and
            // mask 0.5 give 0.8 + (0.4 - 0.8) * 0.5 = 0.6.
            baseArray[i] = new Color(
                b.R + (b.R * tint.R - b.R) * m, b.G + (b.G * tint.G - b.G) * m, b.B + (b.B * tint.B - b.B) * m, b.A);
        }
    }
}
