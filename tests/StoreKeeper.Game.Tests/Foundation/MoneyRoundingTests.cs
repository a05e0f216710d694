using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class MoneyRoundingTests
{
    [Theory]
    [InlineData(2.675, 267)]      // stored just below 2.675
    [InlineData(-2.675, -267)]
    [InlineData(0.125, 12)]       // an exact half goes to the even cent
    [InlineData(0.375, 38)]
    [InlineData(-0.125, -12)]
    [InlineData(0.135, 14)]       // stored just above
    [InlineData(1.005, 100)]      // stored just below
    [InlineData(0.1 + 0.2, 30)]
    [InlineData(0.7 + 0.2 + 0.1, 100)]
    [InlineData(-0.004, 0)]
    [InlineData(0.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(3_000_000.01, 300_000_001)]
    [InlineData(99_999_999_999.995, 9_999_999_999_999)] // stored just below the half
    public void Cents_round_half_to_even_on_the_value_the_double_really_holds(double amount, long cents)
    {
        Assert.Equal(cents, MoneyRounding.ToCents(amount));
        if (double.IsFinite(amount)) Assert.Equal(cents / 100.0, MoneyRounding.RoundToCents(amount));
    }

    [Fact]
    public void Cents_agree_with_rounding_the_exact_decimal_value_of_any_amount()
    {
        // The double's exact digits as a decimal, rounded half-to-even: slow but plainly right.
        static long Reference(double amount) =>
            (long)Math.Round(decimal.Parse(amount.ToString("F28", CultureInfo.InvariantCulture), NumberStyles.Float,
                CultureInfo.InvariantCulture) * 100m, MidpointRounding.ToEven);

        var random = new GameRandom(18);
        for (int i = 0; i < 20_000; i++)
        {
            // Cent amounts, half cents and sums of them, where the last bit decides.
            long cents = random.Range(-5_000_000, 5_000_000);
            double amount = (i % 3) switch
            {
                0 => cents / 100.0,
                1 => (cents + 0.5) / 100.0,
                _ => cents / 100.0 + random.Range(-99, 100) / 100.0,
            };
            Assert.True(Reference(amount) == MoneyRounding.ToCents(amount), $"{amount:R}");
        }
    }

    [Theory]
    [InlineData(12.5, "$12.50")]
    [InlineData(-3.456, "-$3.46")]
    [InlineData(-0.004, "$0.00")]   // no cents either way: never "-$0.00"
    [InlineData(-0.005, "-$0.01")]
    [InlineData(0.07, "$0.07")]
    [InlineData(1234567.8, "$1234567.80")]
    [InlineData(90.1 - (0.2 + 89.9), "$0.00")]
    [InlineData(1e14, "$100000000000000.00")]
    [InlineData(-1e14, "-$100000000000000.00")]
    public void Money_text_is_the_whole_cents(double amount, string text)
    {
        Assert.Equal(text, MoneyRounding.Text(amount));
        Assert.Equal("TOTAL " + text, MoneyRounding.Text(amount, "TOTAL "));
    }

    // The game's money boundaries: amounts reached by different float sums that are the same cents compare equal.
    [Theory]
    [InlineData(90.1, 90.1, true)]
    [InlineData(90.1, 0.2 + 89.9, true)]       // an order summed to a hair above the balance's cents
    [InlineData(0.2 + 89.9, 90.1, true)]
    [InlineData(0.7 + 0.2 + 0.1, 1.0, true)]   // a balance a hair below its cents still pays them
    [InlineData(1.0, 0.7 + 0.2 + 0.1, true)]
    [InlineData(90.09, 90.1, false)]
    [InlineData(0.0, 0.004, true)]             // less than a cent is no money
    [InlineData(-0.01, 0.0, false)]
    public void At_least_compares_whole_cents(double amount, double other, bool atLeast)
    {
        Assert.Equal(atLeast, MoneyRounding.AtLeast(amount, other));
        Assert.Equal(MoneyRounding.ToCents(amount) == MoneyRounding.ToCents(other), MoneyRounding.SameCents(amount, other));
    }

    [Theory]
    [InlineData(90.1, 0.2 + 89.9, 0.0)]
    [InlineData(10.0, 3.1, 6.9)]
    [InlineData(10.0, 0.7, 9.3)]
    [InlineData(5.0, 7.25, -2.25)]
    public void What_is_left_is_a_whole_number_of_cents(double amount, double spent, double left)
    {
        Assert.Equal(left, MoneyRounding.Left(amount, spent));
    }
}
