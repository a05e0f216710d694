using System.Globalization;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The game's one way of treating money as whole cents. Amounts are kept as doubles, but a double rarely holds a
/// cent amount exactly (0.7 + 8.95 is not 9.65), so every comparison of money and every money text goes through
/// <see cref="ToCents"/>: half-to-even rounding of the amount the double really holds. 2.675 is stored just
/// below 2.675 and gives 267 cents, while an exact half such as 0.125 gives 12. (Scaling by 100 and rounding
/// that would round 267.49999999999997 up to 267.5 and then to 268.)
/// </summary>
public static class MoneyRounding
{
    // Below this size a cent amount and its double's rounding error are both exact in a double (2^53 / 100 cents).
    private const double ExactLimit = 1e13;

    /// <summary>The amount in whole cents, half-to-even on the exact value of the double. Not a number gives 0.</summary>
    public static long ToCents(double amount)
    {
        if (double.IsNaN(amount)) return 0;
        if (Math.Abs(amount) >= ExactLimit)
        {
            double scaled = Math.Round(amount * 100.0, MidpointRounding.ToEven);
            return scaled >= long.MaxValue ? long.MaxValue : scaled <= long.MinValue ? long.MinValue : (long)scaled;
        }
        // Worked on the magnitude (half-to-even is symmetric), so the fraction below is exact.
        double magnitude = Math.Abs(amount);
        long cents = MagnitudeToCents(magnitude);
        return amount < 0 ? -cents : cents;
    }

    private static long MagnitudeToCents(double magnitude)
    {
        double product = magnitude * 100.0;
        // The error of that product, exactly: magnitude * 100 is product + error with no rounding at all.
        double error = Math.FusedMultiplyAdd(magnitude, 100.0, -product);
        double floor = Math.Floor(product);
        double fraction = product - floor;
        long whole = (long)floor;
        // The product's own rounding can move it onto the half only from within half an ulp, which the error holds.
        if (fraction < 0.5) return whole;
        if (fraction > 0.5) return whole + 1;
        if (error > 0) return whole + 1;
        if (error < 0) return whole;
        return (whole & 1) == 0 ? whole : whole + 1;
    }

    /// <summary>The nearest double to a whole number of cents.</summary>
    public static double FromCents(long cents) => cents / 100.0;

    /// <summary>The amount rounded half-to-even to cents, as a double (the nearest one to that cent amount).</summary>
    public static double RoundToCents(double amount)
    {
        if (!double.IsFinite(amount) || Math.Abs(amount) >= ExactLimit) return Math.Round(amount, 2, MidpointRounding.ToEven);
        return FromCents(ToCents(amount));
    }

    /// <summary>Whether two amounts are the same number of cents.</summary>
    public static bool SameCents(double a, double b) => ToCents(a) == ToCents(b);

    /// <summary>Whether <paramref name="amount"/> is at least <paramref name="other"/>, in whole cents.</summary>
    public static bool AtLeast(double amount, double other) => ToCents(amount) >= ToCents(other);

    /// <summary>What is left of an amount after spending another, in whole cents, so its sign agrees with
    /// <see cref="AtLeast"/> (a balance of 90.10 less an order of 90.10 leaves $0.00, never a hair below).</summary>
    public static double Left(double amount, double spent) => FromCents(ToCents(amount) - ToCents(spent));

    /// <summary>
    /// Money as the game shows it: whole cents as "0.00" with a point whatever the culture, no thousands
    /// grouping, "-$" before a negative number of cents and "$" otherwise (an amount that rounds to no cents is $0.00).
    /// </summary>
    public static string Text(double amount) => Text(amount, "");

    /// <summary>
    /// <paramref name="caption"/> and the amount as <see cref="Text(double)"/> shows it, in one string
    /// ("TOTAL $12.50" with the caption "TOTAL "): money texts change with every sale.
    /// </summary>
    public static string Text(double amount, string caption)
    {
        Span<char> buffer = stackalloc char[TextRoom(caption)];
        return new string(buffer[..Write(buffer, amount, caption)]);
    }

    /// <summary>Shows the money text of <see cref="Text(double, string)"/> on a label without making a string
    /// (the label keeps the characters): balances and totals change with every sale.</summary>
    public static void Show(StoreKeeper.Engine.UI.ICharacterText label, double amount, string caption = "")
    {
        Span<char> buffer = stackalloc char[TextRoom(caption)];
        label.SetText(buffer[..Write(buffer, amount, caption)]);
    }

    // Room for the caption, a sign, "$", the largest whole amount (a double's up to 309 digits) and the cents.
    private static int TextRoom(string caption) => caption.Length + 320;

    /// <summary>Writes the caption and the amount as money text; the characters written.</summary>
    private static int Write(Span<char> buffer, double amount, string caption)
    {
        caption.AsSpan().CopyTo(buffer);
        int length = caption.Length;
        if (!double.IsFinite(amount) || Math.Abs(amount) >= ExactLimit)
        {
            double rounded = Math.Round(amount, 2, MidpointRounding.ToEven);
            if (rounded < 0) buffer[length++] = '-';
            buffer[length++] = '$';
            Math.Abs(rounded).TryFormat(buffer[length..], out int digits, "0.00", CultureInfo.InvariantCulture);
            return length + digits;
        }
        long cents = ToCents(amount);
        if (cents < 0) buffer[length++] = '-';
        buffer[length++] = '$';
        ulong magnitude = (ulong)Math.Abs(cents);
        (magnitude / 100).TryFormat(buffer[length..], out int written, default, CultureInfo.InvariantCulture);
        length += written;
        buffer[length++] = '.';
        ulong fraction = magnitude % 100;
        buffer[length++] = (char)('0' + fraction / 10);
        buffer[length++] = (char)('0' + fraction % 10);
        return length;
    }
}
