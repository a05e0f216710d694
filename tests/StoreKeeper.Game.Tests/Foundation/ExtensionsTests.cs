/*
 * Pins down the helpers that turn money into text, typed text into a number and names into sprite
 * tags. The culture tests switch to German or Turkish rules, under which a careless conversion
 * would give other text, and restore the old culture in a finally block because it belongs to the
 * thread.
 */
using System.Globalization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class ExtensionsTests
{
    /// <summary>
    /// Rounding works on the value the double really holds. 0.125 is an exact half and goes to the
    /// even cent, 12, while 2.675 is stored slightly below and gives 2.67, and 0.005 slightly above
    /// and gives 0.01. The sign is chosen after rounding, so -0.004 shows none.
    /// </summary>
    [Theory]
    [InlineData(12.5, "$12.50")]
    [InlineData(1000.0, "$1000.00")]
    [InlineData(-3.456, "-$3.46")]
    [InlineData(0.0, "$0.00")]
    [InlineData(0.125, "$0.12")]
    [InlineData(0.135, "$0.14")]
    [InlineData(0.375, "$0.38")]
    [InlineData(2.675, "$2.67")]
    [InlineData(0.005, "$0.01")]
    [InlineData(0.015, "$0.01")]
    [InlineData(1.005, "$1.00")]
    [InlineData(-0.004, "$0.00")]
    [InlineData(-0.001, "$0.00")]
    [InlineData(3_000_000.0, "$3000000.00")]
    [InlineData(3_000_000.01, "$3000000.01")]
    [InlineData(-2.5, "-$2.50")]
    public void Money_text_rounds_half_to_even_and_signs_by_the_rounded_cents(double money, string expected)
    {
        Assert.Equal(expected, Extensions.ToMoneyText(money));
    }

    [Fact]
    public void Money_text_uses_a_point_whatever_the_culture_and_never_shows_a_negative_zero()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("-$1234.50", Extensions.ToMoneyText(-1234.5));
            Assert.Equal("$0.00", Extensions.ToMoneyText(-0.0));
            Assert.Equal(12.5, Extensions.TryParseToFloat("12,5"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A comma becomes a point, so "12,5" is 12.5 but "1,234.50" ends up with two points and gives
    /// 0. Only one tag is removed, so the closing tag in "&lt;b&gt;5&lt;/b&gt;" spoils the number.
    /// "1e400" overflows to infinity, which also gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0.0)]
    [InlineData(null, 0.0)]
    [InlineData("-", 0.0)]
    [InlineData("12,5", 12.5)]
    [InlineData("$12.50", 12.5)]
    [InlineData("-$5", -5.0)]
    [InlineData("  7  ", 7.0)]
    [InlineData("<color=#FF0000>7.25", 7.25)]
    [InlineData("$<b>3.5", 3.5)]
    [InlineData("<b>5</b>", 0.0)]
    [InlineData("5<", 0.0)]
    [InlineData("1,234.50", 0.0)]
    [InlineData("3000000.01", 3000000.01)]
    [InlineData("abc", 0.0)]
    [InlineData("NaN", 0.0)]
    [InlineData("Infinity", 0.0)]
    [InlineData("-Infinity", 0.0)]
    [InlineData("1e400", 0.0)]
    [InlineData("1e3", 1000.0)]
    [InlineData("(4)", -4.0)]
    public void Typed_money_parses_in_en_US_after_commas_dollar_and_one_tag_and_gives_0_when_not_finite(string? text, double expected)
    {
        Assert.Equal(expected, Extensions.TryParseToFloat(text));
    }

    [Fact]
    public void Random_and_truncated_text_never_throws_and_always_gives_a_finite_number()
    {
        var random = new Random(7);
        // The letters can spell NaN, Infinity and exponents, the inputs most likely to slip
        // through as non-finite numbers.
        const string alphabet = "0123456789.,$-+<>/#()eE aNIfinity\u221e";
        for (int i = 0; i < 5000; i++)
        {
            var chars = new char[random.Next(0, 12)];
            for (int j = 0; j < chars.Length; j++) chars[j] = alphabet[random.Next(alphabet.Length)];
            Assert.True(double.IsFinite(Extensions.TryParseToFloat(new string(chars))));
        }
    }

    [Fact]
    public void Sprite_tags_upper_case_without_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish upper-cases "i" to a dotted capital, which would change the icon's name
            // inside the tag.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.Equal("<sprite name=COIN_ICON>", Extensions.ToSprite("coin_icon"));
            Assert.Equal("<sprite=3>", Extensions.ToSprite(3));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
