/*
 * Paints patterns in two opaque colours and checks the raw four-byte pixels. One test compares
 * each sampled pixel with the one a whole period away, and the other looks for grout and face
 * colours at chosen points of a tile. Both read pixels through a helper that wraps coordinates, so
 * a comparison that runs past an edge continues on the opposite side.
 */
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Engine.Tests.Visuals;

/// <summary>Painted patterns: whole repeats, so a surface laid with them shows no seam, and grooves in the second colour.</summary>
public sealed class TexturePatternTests
{
    private static readonly Color Light = Color.FromBytes(200, 180, 160);
    private static readonly Color Dark = Color.FromBytes(40, 30, 20);

    /// <summary>
    /// The modulo lets a caller pass x or y beyond size: x = size + 2 reads column 2, which is what
    /// tests the seam. Alpha is left out and checked separately.
    /// </summary>
    private static (byte, byte, byte) Pixel(byte[] p, int size, int x, int y)
    {
        int i = ((y % size) * size + x % size) * 4;
        return (p[i], p[i + 1], p[i + 2]);
    }

    private static (byte, byte, byte) Bytes(Color c) => (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B));

    [Theory]
    [InlineData(PatternKind.Plain, 1, 1)]
    [InlineData(PatternKind.Checker, 4, 2)]
    [InlineData(PatternKind.Tiles, 7, 1)]
    [InlineData(PatternKind.Stripes, 5, 1)]
    [InlineData(PatternKind.Panels, 3, 1)]
    [InlineData(PatternKind.Planks, 8, 2)]
    [InlineData(PatternKind.Tiles, 40, 1)]
    public void A_pattern_repeats_exactly_across_and_down_the_texture_and_across_its_wrap(PatternKind kind, int repeats, int period)
    {
        var pattern = new TexturePattern(kind, Light, Dark, repeats);
        int size = pattern.Size;
        var pixels = pattern.Paint();
        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, size % repeats);
        Assert.True(size / repeats >= TexturePattern.MinPixelsPerRepeat);
        // A checker needs two cells to come back to the same colour, so 4 repeats with period 2
        // give a unit of half the texture.
        int unit = size / repeats * period;
        // Planks shift every other row by a quarter of the texture, so they repeat across by half of it.
        int across = kind == PatternKind.Planks ? size / 2 : unit;
        for (int y = 0; y < size; y += 3)
        for (int x = 0; x < size; x += 3)
        {
            Assert.Equal(Pixel(pixels, size, x, y), Pixel(pixels, size, x + across, y));
            if (kind != PatternKind.Planks) Assert.Equal(Pixel(pixels, size, x, y), Pixel(pixels, size, x, y + unit));
        }
    }

    [Fact]
    public void Tiles_have_grout_of_the_second_colour_along_their_edges_and_faces_of_the_first()
    {
        var pattern = new TexturePattern(PatternKind.Tiles, Light, Dark, 4);
        var pixels = pattern.Paint();
        int size = pattern.Size, unit = size / 4;
        // The grout lies on the last pixels of a tile, so unit - 1 is the right edge of the first
        // tile and 2 * unit - 1 the bottom edge of the second row.
        Assert.Equal(Bytes(Dark), Pixel(pixels, size, unit - 1, unit / 2));
        Assert.Equal(Bytes(Dark), Pixel(pixels, size, unit / 2, 2 * unit - 1));
        Assert.Equal(Bytes(Light), Pixel(pixels, size, unit / 2, unit / 2));
        Assert.All(Enumerable.Range(0, size * size), i => Assert.Equal(255, pixels[i * 4 + 3]));
    }
}
