using System.Globalization;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Half-to-even rounding to cents of the amount a double really holds: 2.675 is stored just below
/// 2.675 and gives 2.67, while an exact half such as 0.125 gives 0.12. (Scaling by 100 first would round
/// 267.49999999999997 up to 267.5 and then to 268.)
/// </summary>
public static class MoneyRounding
{
    public static double RoundToCents(double amount)
    {
        if (!double.IsFinite(amount) || Math.Abs(amount) >= 1e15) return Math.Round(amount, 2, MidpointRounding.ToEven);
        // The round-trip digits of a double are exact up to the decimal's 28 significant digits.
        decimal exact = decimal.Parse(amount.ToString("F28", CultureInfo.InvariantCulture), NumberStyles.Float,
            CultureInfo.InvariantCulture);
        return (double)Math.Round(exact, 2, MidpointRounding.ToEven);
    }
}
