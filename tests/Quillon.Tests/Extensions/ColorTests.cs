/*
 * Checks the colour helpers of QuillonExtensions: hex text in both directions, the red-green ramp,
 * the palette, similarity and tints, and the array operations. Most are plain calculations on
 * their arguments and run without a world. The palette test opens LibraryWorld instances because
 * its position is kept per world. The array helpers write into their first argument, so those
 * tests inspect the array they passed in.
 */
using StoreKeeper.Engine.UI;
using static Quillon.QuillonExtensions;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon.Tests.Extensions;

public class ColorTests
{
    /// <summary>
    /// Two digits are a minimum, not a width: 10 is padded to "0A", while 256 grows to "100"
    /// instead of being cut.
    /// </summary>
    [Theory]
    [InlineData(10, "0A")]
    [InlineData(255, "FF")]
    [InlineData(256, "100")]
    public void Decimal_to_hex_has_at_least_two_upper_case_digits(int value, string hex)
    {
        Assert.Equal(hex, Dec_to_Hex(value));
        Assert.Equal(value, Hex_to_Dec(hex.ToLowerInvariant()));
    }

    [Fact]
    public void Colours_to_text_round_half_to_even_and_back()
    {
        // 0.5 * 255 = 127.5 rounds to the even 128, hex 80.
        var c = new Color(1f, 0.5f, 0f, 1f);
        Assert.Equal("FF8000", GetStringFromColor(c));
        Assert.Equal("FF8000FF", GetStringFromColorWithAlpha(c));
        GetStringFromColor(new Color(0, 1, 0, 0.5f), out var r, out var g, out var b, out var a);
        Assert.Equal(("00", "FF", "00", "80"), (r, g, b, a));
        // Values above 1 are not clamped: 2 * 255 = 510, which is 1FE.
        Assert.Equal("1FE", Dec01_to_Hex(2f));

        var parsed = GetColorFromString("26a6d5");
        Assert.Equal(1f, parsed.A);
        Assert.Equal(0x26 / 255f, parsed.R);
        Assert.Equal(0x80 / 255f, GetColorFromString("26a6d580").A);
    }

    /// <summary>
    /// Red holds at 1 while green climbs over the first half, then green holds while red falls;
    /// 0.25 gives green 0.5 and 0.75 gives red 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Red_green_ramp(float value, float r, float g) =>
        Assert.Equal(new Color(r, g, 0, 1), GetRedGreenColor(value));

    [Fact]
    public void Palette_is_handed_out_in_turn_and_per_world()
    {
        using (new LibraryWorld())
        {
            ResetSequencialColors();
            // The palette has nine entries, so the tenth draw wraps round to the first.
            var ten = Enumerable.Range(0, 10).Select(_ => GetSequencialColor()).ToArray();
            Assert.Equal(sequencialColors, ten[..9]);
            Assert.Equal(GetColorFromString("26a6d5"), ten[9]);
            Assert.Equal(GetColorFromString("26a6d5"), ten[0]);
        }
        using (new LibraryWorld())
        {
            // The first world has just handed out ten colours, yet a new one starts at -1, before
            // the first entry.
            Assert.Equal(-1, sequencialColorIndex);
        }
    }

    [Fact]
    public void Similarity_and_tints()
    {
        var a = new Color(0.5f, 0.5f, 0.5f, 1f);
        // A difference of one step in 255 passes a limit of 3, but a difference of 3 itself does
        // not, so the limit is exclusive.
        Assert.True(IsColorSimilar255(a, a with { R = 0.5f + 1 / 255f }, 3));
        Assert.False(IsColorSimilar255(Color.Black, new Color(3 / 255f, 0, 0), 3));
        Assert.True(IsColorSimilar(a, a, 0.001f));
        // Tinting multiplies red, green and blue and keeps the base alpha, so the tint's alpha of
        // 0 has no effect.
        Assert.Equal(new Color(0.25f, 0.5f, 0f, 1f), TintColor(a, new Color(0.5f, 1f, 0f, 0f)));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), GetColor255(51, 102, 153, 204));

        var image = new Image { Color = new UiColor(10, 20, 30) };
        SetTransparency(image, 0.5f);
        Assert.Equal(new UiColor(10, 20, 30, 128), image.Color);
        SetTransparency(null, 0.5f);
    }

    [Fact]
    public void Colour_arrays_change_in_place()
    {
        // Three overlay alphas are covered. At 0.5, black and white meet at 0.5 and the alphas add
        // to 1.3 without clamping; at 0 the base stays; at 1 the overlay replaces it.
        var merged = new[] { new Color(0, 0, 0, 0.8f), new Color(1, 1, 1, 1), new Color(0, 0, 0, 1) };
        MergeColorArrays(merged, [new Color(1, 1, 1, 0.5f), new Color(0, 0, 0, 0), new Color(0.2f, 0.4f, 0.6f, 1)]);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1.3f), merged[0]);
        Assert.Equal(new Color(1, 1, 1, 1), merged[1]);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), merged[2]);

        var ignore = new Color(1, 0, 0, 1);
        // The ignored colour is matched with its alpha, so the half-transparent red is replaced
        // although its channels agree.
        var replaced = new[] { ignore, ignore with { A = 0.5f }, Color.Blue };
        ReplaceColorArrays(replaced, [Color.Green, Color.Green, Color.Green], ignore);
        Assert.Equal(new[] { ignore, Color.Green, Color.Green }, replaced);

        var masked = new[] { new Color(1, 1, 1, 1), new Color(1, 1, 1, 0) };
        MaskColorArrays(masked, [new Color(0, 0, 0, 0.3f), new Color(0, 0, 0, 0.9f)]);
        Assert.Equal(0.3f, masked[0].A);
        Assert.Equal(0f, masked[1].A);

        // A mask alpha of 0.5 applies half the tint: green goes from 1 halfway to 0.5, giving
        // 0.75. Where the mask is 0 the colour stays, and the colour's own alpha is kept.
        var tinted = new[] { new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0.5f) };
        TintColorArrayInsideMask(tinted, new Color(0, 0.5f, 1, 1), [new Color(0, 0, 0, 0.5f), new Color(0, 0, 0, 0)]);
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), tinted[0]);
        Assert.Equal(new Color(1, 1, 1, 0.5f), tinted[1]);
        TintColorArray(tinted, new Color(0.5f, 0.5f, 0.5f, 0));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), tinted[1]);
    }
}
